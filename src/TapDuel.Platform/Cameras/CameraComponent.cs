namespace TapDuel.Platform;

/// <summary>The pipeline stage a camera component fills; a virtual camera holds at most one of each.</summary>
public enum CameraStage
{
    Body = 0,
    Aim = 1,
    Noise = 2,
}

/// <summary>
/// One stage of a virtual camera's pipeline: the body places it, the aim turns it, the noise shakes
/// it. Added with <see cref="VirtualCamera.AddCameraComponent{T}"/>.
/// </summary>
public abstract class CameraComponent
{
    public VirtualCamera VirtualCamera { get; internal set; } = null!;
    public abstract CameraStage Stage { get; }

    /// <summary>The follow target, or null once it has been destroyed.</summary>
    public Transform? FollowTarget => EngineObject.IsAlive(VirtualCamera.Follow) ? VirtualCamera.Follow : null;
    public Transform? LookAtTarget => EngineObject.IsAlive(VirtualCamera.LookAt) ? VirtualCamera.LookAt : null;

    /// <summary>Changes <paramref name="state"/> for this frame; <paramref name="previousValid"/> is false right after the camera was switched on, when damping must snap.</summary>
    internal abstract void Mutate(ref CameraState state, float deltaTime, bool previousValid);

    /// <summary>Fraction of the remaining distance to cover this frame so that 99 % is covered in <paramref name="dampTime"/>.</summary>
    protected static float DampFactor(float dampTime, float deltaTime, bool previousValid)
    {
        if (!previousValid || dampTime <= 0f || deltaTime < 0f) return 1f;
        return 1f - MathF.Exp(-4.60517f * deltaTime / dampTime);
    }
}
