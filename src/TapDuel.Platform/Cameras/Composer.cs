using System.Numerics;

namespace TapDuel.Platform;

/// <summary>Aim that turns the camera toward its look-at target (plus an offset), with damping.</summary>
public sealed class Composer : CameraComponent
{
    public Vector3 m_TrackedObjectOffset;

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
        var desired = Quat.LookRotation(dir);
        var k = DampFactor(MathF.Max(m_HorizontalDamping, m_VerticalDamping), deltaTime, previousValid);
        state.rotation = Quaternion.Normalize(Quaternion.Slerp(state.rotation, desired, k));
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
