using System.Numerics;

namespace TapDuel.Platform;

public enum LightType { Directional, Point }

/// <summary>A light; the renderer uses the sun (a directional light) for simple diffuse shading.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    public float intensity { get; set; } = 1f;

    /// <summary>The direction the light travels: its object's forward.</summary>
    public Vector3 direction => transform.forward;
}
