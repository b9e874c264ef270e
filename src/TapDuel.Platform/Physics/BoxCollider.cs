using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> (object space), turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    internal override PhysicsShape WorldShape()
    {
        var s = transform.lossyScale;
        var half = new Vector3(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y), MathF.Abs(size.Z * s.Z)) * 0.5f;
        return PhysicsShape.Box(transform.TransformPoint(center), transform.rotation, half);
    }
}
