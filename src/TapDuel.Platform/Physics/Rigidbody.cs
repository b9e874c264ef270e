using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A body the physics world moves. Kinematic bodies move only when code moves them; dynamic ones
/// fall with gravity, keep their velocity and rest on solid (non-trigger) static or kinematic
/// colliders. There is no bounce, friction or spin, and dynamic bodies pass through each other.
/// </summary>
public sealed class Rigidbody : Component
{

    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public float mass { get; set; } = 1f;

    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag { get; set; }

    public Vector3 velocity { get; set; }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/>; contacts are tested at the next fixed step.</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    /// <summary>Adds an impulse-like change: velocity += force / mass × fixed step (dynamic bodies only).</summary>
    public void AddForce(Vector3 force)
    {
        if (isKinematic || mass <= 0f) return;
        velocity += force / mass * Time.fixedDeltaTime;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (isKinematic) return;
        var v = velocity;
        if (useGravity) v += gravity * dt;
        if (drag > 0f) v *= MathF.Max(0f, 1f - drag * dt);
        velocity = v;
        if (v != Vector3.Zero) transform.position += v * dt;
    }
}
