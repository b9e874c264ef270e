using System.Numerics;

namespace TapDuel.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are pixels from the bottom-left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public Vector2 rawPosition;
    public TouchPhase phase;
    public int tapCount;
    public float deltaTime;

    /// <summary>True for the tap the Space key makes; it reaches tap areas only.</summary>
    public bool isSynthetic;
}
