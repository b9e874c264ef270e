using System.Numerics;

namespace TapDuel.Platform;

/// <summary>How a body reads its follow offset.</summary>
public enum BindingMode
{
    /// <summary>Offset in the target's own space: the camera turns with the target.</summary>
    LockToTarget = 0,
    /// <summary>Offset turned by the target's heading only, so the camera stays level.</summary>
    LockToTargetWithWorldUp = 1,
    /// <summary>Offset in world axes: the target's rotation is ignored.</summary>
    WorldSpace = 2,
}

/// <summary>Body that keeps the camera at a fixed offset from its follow target, with per-axis damping.</summary>
public class Transposer : CameraComponent
{
    public BindingMode m_BindingMode = BindingMode.LockToTargetWithWorldUp;
    public Vector3 m_FollowOffset = new(0f, 0f, -10f);

    /// <summary>Seconds to close 99 % of the gap along world X, Y and Z; 0 follows rigidly.</summary>
    public float m_XDamping = 1f;
    public float m_YDamping = 1f;
    public float m_ZDamping = 1f;

    public override CameraStage Stage => CameraStage.Body;

    internal override void Mutate(ref CameraState state, float deltaTime, bool previousValid)
    {
        var target = FollowTarget;
        if (target is null) return;
        var desired = DesiredPosition(target);
        state.position = Damp(state.position, desired, deltaTime, previousValid);
    }

    protected virtual Vector3 DesiredPosition(Transform target) => target.position + Orient(target, m_FollowOffset);

    protected Vector3 Orient(Transform target, Vector3 offset) => m_BindingMode switch
    {
        BindingMode.LockToTarget => Vector3.Transform(offset, target.rotation),
        BindingMode.LockToTargetWithWorldUp => Vector3.Transform(offset, Quat.Euler(0f, Heading(target), 0f)),
        _ => offset,
    };

    protected static float Heading(Transform target)
    {
        var f = target.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    protected Vector3 Damp(Vector3 current, Vector3 desired, float dt, bool previousValid)
    {
        var d = desired - current;
        return current + new Vector3(
            d.X * DampFactor(m_XDamping, dt, previousValid),
            d.Y * DampFactor(m_YDamping, dt, previousValid),
            d.Z * DampFactor(m_ZDamping, dt, previousValid));
    }
}

/// <summary>The heading of an orbit, in degrees; the bias turns the camera around the target.</summary>
public struct OrbitHeading
{
    public float m_Bias;
}

/// <summary>Body that circles the follow target at a radius and height; <c>m_Heading.m_Bias</c> sets where on the circle.</summary>
public sealed class OrbitalTransposer : Transposer
{
    public OrbitHeading m_Heading;
    public float m_Radius = 10f;
    public float m_Height = 2f;

    public OrbitalTransposer() => m_BindingMode = BindingMode.WorldSpace;

    protected override Vector3 DesiredPosition(Transform target)
    {
        var yaw = m_Heading.m_Bias + (m_BindingMode == BindingMode.WorldSpace ? 0f : Heading(target));
        m_FollowOffset = new Vector3(0f, m_Height, -m_Radius);
        return target.position + Vector3.Transform(m_FollowOffset, Quat.Euler(0f, yaw, 0f));
    }
}

/// <summary>
/// Body for a <see cref="TargetGroup"/>: keeps the direction of the follow offset but backs off as far
/// as needed for the group's bounding sphere to fill at most <see cref="m_GroupFramingSize"/> of the view.
/// </summary>
public sealed class GroupFramingTransposer : Transposer
{
    /// <summary>Share of the narrower view angle the group may fill (0..1].</summary>
    public float m_GroupFramingSize = 0.8f;
    public float m_MinimumDistance = 1f;
    public float m_MaximumDistance = 5000f;

    protected override Vector3 DesiredPosition(Transform target)
    {
        var offset = Orient(target, m_FollowOffset);
        var len = offset.Length();
        var dir = len > 1e-5f ? offset / len : -Vec.forward;
        var group = target.gameObject.GetComponent<TargetGroup>();
        var distance = len;
        if (group is not null && !group.IsEmpty)
        {
            var sphere = group.Sphere;
            var tanHalf = MathF.Tan(VirtualCamera.m_Lens.FieldOfView * 0.5f * Mathf.Deg2Rad);
            var aspect = VirtualCamera.System.OutputAspect;
            if (aspect < 1f) tanHalf *= aspect; // the horizontal angle is the narrower one
            var halfAngle = MathF.Atan(tanHalf * Mathf.Clamp(m_GroupFramingSize, 0.01f, 1f));
            distance = MathF.Max(len, sphere.radius / MathF.Sin(halfAngle));
            return sphere.position + dir * Mathf.Clamp(distance, m_MinimumDistance, m_MaximumDistance);
        }
        return target.position + dir * Mathf.Clamp(distance, m_MinimumDistance, m_MaximumDistance);
    }
}
