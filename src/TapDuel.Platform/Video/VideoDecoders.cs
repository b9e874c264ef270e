namespace TapDuel.Platform;

/// <summary>
/// The decoders an engine's video players started. Disposing the engine ends any still running, so
/// an engine that goes away without quitting (a test, a tool) leaves no decoder process behind.
/// </summary>
public sealed class VideoDecoders : IClosesWithEngine
{
    private readonly HashSet<FfmpegDecoder> m_live = new();
    private readonly object m_lock = new();

    public static VideoDecoders For(Engine engine)
    {
        if (engine.TryGetService<VideoDecoders>(out var d)) return d;
        d = new VideoDecoders();
        engine.SetService(d);
        return d;
    }

    public int Count
    {
        get { lock (m_lock) return m_live.Count; }
    }

    public void Add(FfmpegDecoder decoder)
    {
        lock (m_lock) m_live.Add(decoder);
    }

    public void Remove(FfmpegDecoder decoder)
    {
        lock (m_lock) m_live.Remove(decoder);
    }

    public void Dispose()
    {
        FfmpegDecoder[] all;
        lock (m_lock)
        {
            all = m_live.ToArray();
            m_live.Clear();
        }
        foreach (var d in all) d.Dispose();
    }
}
