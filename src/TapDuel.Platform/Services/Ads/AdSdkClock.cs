namespace TapDuel.Platform;

/// <summary>Steps the SDK stand-ins' workers with the engine's frame, at the start of each frame.</summary>
public sealed class AdSdkClock : IFrameSystem
{
    private readonly Engine m_engine;
    private readonly List<SdkThread> m_threads = new();

    private AdSdkClock(Engine engine) => m_engine = engine;

    public static AdSdkClock For(Engine engine)
    {
        if (engine.TryGetService<AdSdkClock>(out var clock)) return clock;
        clock = new AdSdkClock(engine);
        engine.SetService(clock);
        return clock;
    }

    public void Add(SdkThread thread) => m_threads.Add(thread);

    /// <summary>Whether an SDK worker ran anything at the start of this frame.</summary>
    public bool RanThisFrame { get; private set; }

    public void BeginFrame()
    {
        var now = (double)m_engine.Clock.realtimeSinceStartup;
        var ran = false;
        for (var i = 0; i < m_threads.Count; i++) ran |= m_threads[i].Tick(now);
        RanThisFrame = ran;
    }
}
