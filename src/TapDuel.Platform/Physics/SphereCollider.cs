using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A ball around <see cref="center"/> (object space), scaled by the object's largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    internal override PhysicsShape WorldShape()
    {
        var c = transform.TransformPoint(center);
        return PhysicsShape.Capsule(c, c, radius * MaxAbs(transform.lossyScale));
    }
}
