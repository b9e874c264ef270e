using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Base of the contact volumes. Colliders are triggers by default (the game only uses trigger
/// contacts); a contact needs a rigid body on at least one side, on the collider's object or a parent.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; } = true;

    /// <summary>The rigid body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider; empty at the object's position while it is inactive or disabled.</summary>
    public Bounds bounds => isActiveAndEnabled ? WorldShape().Bounds() : new Bounds(transform.position, Vector3.Zero);

    /// <summary>The point on (or in) the collider nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldShape().ClosestPoint(point);

    /// <summary>Where the ray first meets this collider, if within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!isActiveAndEnabled || !WorldShape().Raycast(ray.origin, ray.direction, maxDistance, out var d, out var n)) return false;
        hit = new RaycastHit(this, ray.GetPoint(d), n, d);
        return true;
    }

    internal abstract PhysicsShape WorldShape();

    // Colliders on a scaled object scale with it; spheres and capsules take the largest axis.
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
