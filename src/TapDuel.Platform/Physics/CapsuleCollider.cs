/*
 * Turns the object-space settings into a world-space segment with a radius, worked out afresh on
 * each call, so the base class's bounds and ray queries follow the current transform.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A capsule along one object axis (<see cref="direction"/>: 0 = X, 1 = Y, 2 = Z); <see cref="height"/>
/// includes both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public int direction { get; set; } = 1;

    internal override PhysicsShape WorldShape()
    {
        var s = transform.lossyScale;
        var axisLocal = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var axisScale = MathF.Abs(direction switch { 0 => s.X, 2 => s.Z, _ => s.Y });
        // The radius takes the larger scale of the two axes across the capsule, since its
        // cross-section stays round.
        var radiusScale = direction switch
        {
            0 => MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)),
            2 => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
            _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
        };
        var r = radius * radiusScale;
        // Height 2 and radius 0.5 at scale 1 leave a half segment of 0.5. When the height is no
        // more than the diameter, this is 0 and the shape is a ball.
        var halfSegment = MathF.Max(0f, height * axisScale * 0.5f - r);
        var c = transform.TransformPoint(center);
        var axis = Vector3.Transform(axisLocal, transform.rotation) * halfSegment;
        return PhysicsShape.Capsule(c - axis, c + axis, r);
    }
}
