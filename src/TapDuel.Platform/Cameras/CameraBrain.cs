namespace TapDuel.Platform;

/// <summary>
/// Sits on the object of a real <see cref="Camera"/> and shows the live virtual camera through it,
/// blending over <see cref="m_DefaultBlend"/> when the live camera changes (or over the blend
/// <see cref="m_CustomBlends"/> sets for that pair of cameras). It runs after every
/// component's LateUpdate. Blends count game time (they freeze while the time scale is 0) unless
/// <see cref="m_IgnoreTimeScale"/> is set.
/// </summary>
public sealed class CameraBrain : MonoBehaviour
{
    private readonly CameraBlend m_blend = new();
    private CameraSystem? m_system;
    private Camera? m_camera;
    private bool m_blending;

    public BlendDefinition m_DefaultBlend = new(BlendStyle.EaseInOut, 2f);
    public bool m_IgnoreTimeScale;

    /// <summary>Blends for particular pairs of cameras, in place of the default; none by default.</summary>
    public CameraBlenderSettings? m_CustomBlends;

    public BlendDefinition DefaultBlend { get => m_DefaultBlend; set => m_DefaultBlend = value; }

    /// <summary>Seconds of the default blend.</summary>
    public float defaultBlendTime { get => m_DefaultBlend.m_Time; set => m_DefaultBlend.m_Time = value; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }
    public bool IsBlending => m_blending;

    /// <summary>The blend in progress, or null.</summary>
    public CameraBlend? ActiveBlend => m_blending ? m_blend : null;

    public CameraBlend? activeBlend => ActiveBlend;

    /// <summary>What the brain showed last frame.</summary>
    public CameraState CurrentState { get; private set; }

    public Camera? OutputCamera => m_camera is not null && !m_camera.IsDestroyed ? m_camera : m_camera = GetComponent<Camera>();

    /// <summary>True when <paramref name="vcam"/> is shown, alone or as either side of the blend.</summary>
    public bool IsLive(VirtualCamera vcam) =>
        ActiveVirtualCamera == vcam || (m_blending && (m_blend.CamA == vcam || m_blend.CamB == vcam));

    protected override void Awake()
    {
        m_system = Engine.Service<CameraSystem>();
        m_system.Register(this);
        var t = transform;
        CurrentState = new CameraState(t.position, t.rotation, OutputCamera?.fieldOfView ?? 60f);
    }

    protected override void OnDestroy() => m_system?.Unregister(this);

    internal void ManualUpdate(VirtualCamera? live, float scaledDt, float unscaledDt)
    {
        var dt = m_IgnoreTimeScale ? unscaledDt : scaledDt;
        if (live != ActiveVirtualCamera)
        {
            var previous = ActiveVirtualCamera;
            ActiveVirtualCamera = live;
            var blend = previous is null || live is null ? m_DefaultBlend : BlendBetween(previous, live);
            if (live is null || previous is null || blend.IsCut) m_blending = false;
            else StartBlend(previous, blend);
        }
        else if (m_blending)
        {
            m_blend.TimeInBlend += dt;
            if (m_blend.IsComplete) m_blending = false;
        }

        if (live is null) return;
        var state = live.State;
        if (m_blending)
        {
            var from = m_blend.CamA is { } a && a.isActiveAndEnabled ? a.State : m_blend.fromSnapshot;
            state = CameraState.Lerp(from, state, m_blend.BlendWeight);
        }
        Apply(state);
    }

    private BlendDefinition BlendBetween(VirtualCamera from, VirtualCamera to) =>
        m_CustomBlends?.BlendFor(from.name, to.name, m_DefaultBlend) ?? m_DefaultBlend;

    private void StartBlend(VirtualCamera previous, BlendDefinition blend)
    {
        // A blend that starts mid-blend begins from what is on screen now.
        var fromMidBlend = m_blending;
        m_blend.fromSnapshot = CurrentState;
        m_blend.CamA = fromMidBlend ? null : previous;
        m_blend.CamB = ActiveVirtualCamera;
        m_blend.Definition = blend;
        m_blend.TimeInBlend = 0f;
        m_blending = true;
    }

    private void Apply(in CameraState state)
    {
        CurrentState = state;
        transform.SetPositionAndRotation(state.position, state.rotation);
        var cam = OutputCamera;
        if (cam is not null) cam.fieldOfView = state.fieldOfView;
    }
}
