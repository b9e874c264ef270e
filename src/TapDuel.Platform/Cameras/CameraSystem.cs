namespace TapDuel.Platform;

/// <summary>
/// Per-engine camera service. After every component's LateUpdate it moves the target groups, runs
/// each active virtual camera's pipeline, and lets each brain show the live camera.
/// </summary>
public sealed class CameraSystem : IFrameSystem
{
    private readonly Engine m_engine;
    private readonly List<VirtualCamera> m_cameras = new();
    private readonly List<CameraBrain> m_brains = new();
    private readonly List<TargetGroup> m_groups = new();
    private long m_stamp;

    public CameraSystem() => m_engine = Engine.Current;

    /// <summary>Width over height of the first brain's camera (portrait phone without one).</summary>
    public float OutputAspect
    {
        get
        {
            for (var i = 0; i < m_brains.Count; i++)
                if (m_brains[i].OutputCamera is { } cam) return cam.aspect;
            return (float)Camera.DefaultScreenWidth / Camera.DefaultScreenHeight;
        }
    }

    internal void Register(VirtualCamera c) { if (!m_cameras.Contains(c)) m_cameras.Add(c); }
    internal void Unregister(VirtualCamera c) => m_cameras.Remove(c);
    internal void Register(CameraBrain b) { if (!m_brains.Contains(b)) m_brains.Add(b); }
    internal void Unregister(CameraBrain b) => m_brains.Remove(b);
    internal void Register(TargetGroup g) { if (!m_groups.Contains(g)) m_groups.Add(g); }
    internal void Unregister(TargetGroup g) => m_groups.Remove(g);

    internal void Activated(VirtualCamera c)
    {
        Register(c);
        c.ActivationStamp = ++m_stamp;
    }

    /// <summary>The camera a brain would show now: highest priority, then the most recently switched on.</summary>
    public VirtualCamera? LiveCamera()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < m_cameras.Count; i++)
        {
            var c = m_cameras[i];
            if (!c.isActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                best = c;
        }
        return best;
    }

    public bool IsLive(VirtualCamera c)
    {
        for (var i = 0; i < m_brains.Count; i++)
            if (m_brains[i].IsLive(c)) return true;
        return false;
    }

    void IFrameSystem.LateUpdate()
    {
        var dt = m_engine.Clock.deltaTime;
        for (var i = 0; i < m_groups.Count; i++)
            if (m_groups[i].isActiveAndEnabled) m_groups[i].DoUpdate();
        for (var i = 0; i < m_cameras.Count; i++)
            if (m_cameras[i].isActiveAndEnabled) m_cameras[i].UpdateCameraState(dt);
        var live = LiveCamera();
        for (var i = 0; i < m_brains.Count; i++)
            if (m_brains[i].isActiveAndEnabled) m_brains[i].ManualUpdate(live, dt, m_engine.Clock.unscaledDeltaTime);
    }
}
