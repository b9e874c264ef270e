using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One touch notification: where the finger is, how far it moved and the camera ray through it.</summary>
public struct TouchData
{
    /// <summary>Screen point, pixels from the bottom-left.</summary>
    public Vector2 touchPoint;
    /// <summary>(point − last point) × the handler's sensitivity.</summary>
    public Vector3 deltaTranslation;
    /// <summary>Centimetres moved since the last point.</summary>
    public float deltaCM;
    public Ray ray;
}
