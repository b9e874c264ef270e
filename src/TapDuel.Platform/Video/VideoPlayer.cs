using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TapDuel.Platform;

/// <summary>
/// Plays a video from an http or https address into <see cref="texture"/> (show it with a
/// <see cref="RawImage"/>). <see cref="Prepare"/> starts the decoder; the player is prepared when
/// the first picture has arrived. The newest decoded picture is copied into the texture once per
/// frame on the main thread. Stopping, disabling (hiding), destroying and quitting end the decoder.
/// A video that cannot be decoded never becomes prepared; the reason is logged once per run.
/// </summary>
public sealed class VideoPlayer : MonoBehaviour
{
    private FfmpegDecoder? m_decoder;
    private Texture2D? m_texture;
    private bool m_reportedFailure;

    public string url { get; set; } = "";
    public bool isLooping { get; set; } = true;
    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    /// <summary>Pictures copied into the texture since the last prepare.</summary>
    public int frame { get; private set; }
    /// <summary>Why the last preparation or playback ended early, or null.</summary>
    public string? lastError { get; private set; }
    public VideoSettings settings { get; set; } = VideoSettings.Default;
    /// <summary>Main-thread time spent taking the last picture, for the benchmarks.</summary>
    public TimeSpan lastUploadTime { get; private set; }

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>The picture, sized by <see cref="settings"/>.</summary>
    public Texture2D texture => m_texture is { } t && t.width == settings.Width && t.height == settings.Height
        ? t : m_texture = new Texture2D(settings.Width, settings.Height, "video");

    /// <summary>Whether a decoder process is running for this player.</summary>
    public bool isDecoding => m_decoder is { Ended: false };

    /// <summary>The running decoder's process id (0 when none), so tests can see it end.</summary>
    public int decoderProcessId => m_decoder?.ProcessId ?? 0;

    /// <summary>Starts fetching and decoding <see cref="url"/>; a running decode is ended first.</summary>
    public void Prepare()
    {
        EndDecoder();
        isPrepared = false;
        isPlaying = false;
        frame = 0;
        lastError = null;
        if (!UrlOpener.IsOpenable(url, out _))
        {
            Fail($"video '{url}' not played: only http and https addresses are played");
            return;
        }
        StartDecoder();
    }

    public void Play()
    {
        if (!isPrepared && m_decoder is null) Prepare();
        isPlaying = true;
    }

    public void Stop()
    {
        EndDecoder();
        isPlaying = false;
        isPrepared = false;
    }

    protected override void Update()
    {
        var decoder = m_decoder;
        if (decoder is null) return;
        if (!isPrepared && decoder.Prepared)
        {
            TakePicture(decoder);
            isPrepared = true;
            prepareCompleted?.Invoke(this);
        }
        else if (isPlaying)
        {
            TakePicture(decoder);
        }
        if (!decoder.Ended) return;
        var failure = decoder.Failure;
        EndDecoder();
        if (failure is not null) Fail(failure);
        else if (isLooping && isPlaying) Restart();
    }

    private void TakePicture(FfmpegDecoder decoder)
    {
        var started = Stopwatch.GetTimestamp();
        var tex = texture;
        if (!decoder.TakeNewest(MemoryMarshal.AsBytes(tex.pixels.AsSpan()))) return;
        tex.Apply();
        frame++;
        lastUploadTime = Stopwatch.GetElapsedTime(started);
    }

    // The next round of a looping video; the last picture stays up meanwhile.
    private void Restart() => StartDecoder();

    private void StartDecoder()
    {
        m_decoder = FfmpegDecoder.Start(url, settings, out var error);
        if (m_decoder is null) Fail(error ?? "the video decoder did not start");
        else VideoDecoders.For(Engine).Add(m_decoder);
    }

    private void Fail(string why)
    {
        lastError = why;
        isPlaying = false;
        if (!m_reportedFailure || isPrepared) Log.Warning("video: " + why);
        m_reportedFailure = true;
        errorReceived?.Invoke(this, why);
    }

    private void EndDecoder()
    {
        if (m_decoder is null) return;
        m_decoder.Dispose();
        VideoDecoders.For(Engine).Remove(m_decoder);
        m_decoder = null;
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
    protected override void OnApplicationQuit() => Stop();
}
