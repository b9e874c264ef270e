using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Aim that turns the camera toward its look-at target (plus an offset), with damping, so the target
/// stands at <see cref="m_ScreenX"/> across the picture (the middle by default).
/// </summary>
public sealed class Composer : CameraComponent
{
    public Vector3 m_TrackedObjectOffset;

    /// <summary>Where across the picture the target stands: 0 the left edge, 0.5 the middle, 1 the right edge.</summary>
    public float m_ScreenX = 0.5f;

    /// <summary>Seconds to turn 99 % of the way toward the target; 0 turns at once.</summary>
    public float m_HorizontalDamping = 0.5f;
    public float m_VerticalDamping = 0.5f;

    public override CameraStage Stage => CameraStage.Aim;

    internal override void Mutate(ref CameraState state, float deltaTime, bool previousValid)
    {
        var target = LookAtTarget;
        if (target is null) return;
        var dir = target.position + m_TrackedObjectOffset - state.position;
        if (dir.LengthSquared() < 1e-10f) return;
        var desired = Quat.LookRotation(Composed(dir));
        var k = DampFactor(MathF.Max(m_HorizontalDamping, m_VerticalDamping), deltaTime, previousValid);
        state.rotation = Quaternion.Normalize(Quaternion.Slerp(state.rotation, desired, k));
    }

    // The view direction that puts a target seen along dir at m_ScreenX: turned about the world's up
    // by the horizontal angle between the picture's middle and that place.
    private Vector3 Composed(Vector3 dir)
    {
        if (MathF.Abs(m_ScreenX - 0.5f) < 1e-4f) return dir;
        var tanHalf = MathF.Tan(VirtualCamera.m_Lens.FieldOfView * 0.5f * Mathf.Deg2Rad) * VirtualCamera.System.OutputAspect;
        var across = Math.Clamp(m_ScreenX, 0f, 1f) * 2f - 1f;
        var yaw = -MathF.Atan(across * tanHalf);
        return Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }
}

/// <summary>Aim that always looks straight at the look-at target.</summary>
public sealed class HardLookAt : CameraComponent
{
    public override CameraStage Stage => CameraStage.Aim;

    internal override void Mutate(ref CameraState state, float deltaTime, bool previousValid)
    {
        var target = LookAtTarget;
        if (target is null) return;
        var dir = target.position - state.position;
        if (dir.LengthSquared() > 1e-10f) state.rotation = Quat.LookRotation(dir);
    }
}
