using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A camera placement the brain can show. Among the active virtual cameras the highest
/// <see cref="Priority"/> is live, and among equals the one switched on most recently, so switching a
/// camera off and on again makes it live. Each frame its body, aim and noise stages compute
/// <see cref="State"/>; the body and aim also move this object's transform (the noise does not).
/// </summary>
public sealed class VirtualCamera : MonoBehaviour
{
    private readonly CameraComponent?[] m_stages = new CameraComponent?[3];
    private CameraSystem? m_system;

    public int Priority = 10;
    public Transform? Follow;
    public Transform? LookAt;
    public LensSettings m_Lens = LensSettings.Default;

    /// <summary>What the camera shows this frame, noise included.</summary>
    public CameraState State { get; private set; }

    /// <summary>False right after the camera is switched on: the next update snaps instead of damping.</summary>
    public bool PreviousStateIsValid { get; set; }

    /// <summary>Order of the last switch-on; the newest wins among equal priorities.</summary>
    public long ActivationStamp { get; internal set; }

    internal CameraSystem System => m_system ??= Engine.Service<CameraSystem>();

    /// <summary>True when some brain shows this camera, alone or in a blend.</summary>
    public bool IsLive => System.IsLive(this);

    /// <summary>Puts a stage in place, replacing any stage of the same kind.</summary>
    public T AddCameraComponent<T>() where T : CameraComponent, new()
    {
        var c = new T { VirtualCamera = this };
        m_stages[(int)c.Stage] = c;
        return c;
    }

    public T? GetCameraComponent<T>() where T : CameraComponent
    {
        foreach (var s in m_stages)
            if (s is T t) return t;
        return null;
    }

    public void DestroyCameraComponent(CameraStage stage) => m_stages[(int)stage] = null;

    /// <summary>Jumps the camera to a pose; damping starts again from there.</summary>
    public void ForceCameraPosition(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        State = new CameraState(position, rotation, m_Lens.FieldOfView);
    }

    protected override void Awake() => System.Register(this);

    protected override void OnEnable()
    {
        PreviousStateIsValid = false;
        System.Activated(this);
        // Show where it stands at once, before its first pipeline update.
        State = new CameraState(transform.position, transform.rotation, m_Lens.FieldOfView);
    }

    protected override void OnDestroy() => System.Unregister(this);

    internal void UpdateCameraState(float deltaTime)
    {
        var state = new CameraState(transform.position, transform.rotation, m_Lens.FieldOfView);
        var valid = PreviousStateIsValid;
        m_stages[(int)CameraStage.Body]?.Mutate(ref state, deltaTime, valid);
        m_stages[(int)CameraStage.Aim]?.Mutate(ref state, deltaTime, valid);
        transform.SetPositionAndRotation(state.position, state.rotation);
        m_stages[(int)CameraStage.Noise]?.Mutate(ref state, deltaTime, valid);
        State = state;
        PreviousStateIsValid = true;
    }
}
