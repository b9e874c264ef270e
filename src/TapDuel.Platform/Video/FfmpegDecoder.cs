using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace TapDuel.Platform;

/// <summary>
/// One ffmpeg run turning a video address into raw RGBA frames of a fixed size. A worker thread
/// reads whole frames into a double buffer; the newest one is taken from the main thread. A
/// watchdog ends the run when the first frame is late, frames stop coming, or the byte cap is
/// reached. The process is started with an argument list and only the http, https, tcp and tls
/// protocols; it is killed on <see cref="Dispose"/>, and at the latest when our process exits.
/// </summary>
public sealed class FfmpegDecoder : IDisposable
{
    private static readonly ConcurrentDictionary<FfmpegDecoder, byte> s_live = new();

    static FfmpegDecoder()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var d in s_live.Keys) d.Dispose();
        };
    }

    private readonly object m_lock = new();
    private readonly Process m_process;
    private readonly Thread m_reader;
    private readonly Timer m_watchdog;
    private readonly VideoSettings m_settings;
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private byte[] m_back;
    private byte[] m_ready;
    private bool m_hasNew;
    private long m_lastFrameAt;
    private long m_bytes;
    private volatile string? m_failure;
    private volatile bool m_ended;
    private string m_lastError = "";
    private int m_disposed;

    private FfmpegDecoder(Process process, VideoSettings settings)
    {
        m_process = process;
        ProcessId = process.Id;
        m_settings = settings;
        FrameBytes = settings.Width * settings.Height * 4;
        m_back = new byte[FrameBytes];
        m_ready = new byte[FrameBytes];
        m_reader = new Thread(ReadFrames) { IsBackground = true, Name = "video decoder" };
        m_watchdog = new Timer(_ => Watch(), null, 100, 100);
    }

    /// <summary>Decoders whose process has not been ended yet (all engines).</summary>
    public static int LiveCount => s_live.Count;

    public int FrameBytes { get; }
    /// <summary>Whole frames read so far.</summary>
    public int FramesDecoded { get; private set; }
    public bool Prepared => Volatile.Read(ref m_lastFrameAt) > 0 || FramesDecoded > 0;
    /// <summary>Why the run ended early (time-out, cap, decoder error), or null.</summary>
    public string? Failure => m_failure;
    /// <summary>The decoder reached the end of the video (or failed).</summary>
    public bool Ended => m_ended;
    public int ProcessId { get; }

    /// <summary>The decoder's arguments for an address (http or https only, checked by the caller).</summary>
    public static IReadOnlyList<string> Arguments(string url, VideoSettings s)
    {
        var w = s.Width.ToString(CultureInfo.InvariantCulture);
        var h = s.Height.ToString(CultureInfo.InvariantCulture);
        return new[]
        {
            "-nostdin", "-hide_banner", "-loglevel", "error",
            "-protocol_whitelist", "http,https,tcp,tls",
            "-rw_timeout", ((long)s.NetworkTimeout.TotalMicroseconds).ToString(CultureInfo.InvariantCulture),
            "-re",
            "-t", s.MaxDuration.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture),
            "-i", url,
            "-an", "-sn", "-dn",
            "-vf", $"scale={w}:{h}:force_original_aspect_ratio=decrease,pad={w}:{h}:(ow-iw)/2:(oh-ih)/2,format=rgba",
            "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        };
    }

    /// <summary>Starts decoding; null (and <paramref name="error"/>) when the decoder cannot be started.</summary>
    public static FfmpegDecoder? Start(string url, VideoSettings settings, out string? error)
    {
        error = null;
        var start = new ProcessStartInfo(settings.FfmpegPath)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in Arguments(url, settings)) start.ArgumentList.Add(a);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            error = $"the video decoder ({settings.FfmpegPath}) could not be started: {e.Message}";
            return null;
        }
        if (process is null)
        {
            error = "the video decoder did not start";
            return null;
        }
        process.StandardInput.Close();
        var decoder = new FfmpegDecoder(process, settings);
        s_live[decoder] = 0;
        process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) decoder.m_lastError = e.Data.Length > 300 ? e.Data[..300] : e.Data; };
        process.BeginErrorReadLine();
        decoder.m_reader.Start();
        return decoder;
    }

    /// <summary>Copies the newest frame, if one came since the last call, into <paramref name="target"/>.</summary>
    public bool TakeNewest(Span<byte> target)
    {
        lock (m_lock)
        {
            if (!m_hasNew) return false;
            m_ready.AsSpan().CopyTo(target);
            m_hasNew = false;
            return true;
        }
    }

    private void ReadFrames()
    {
        try
        {
            var stream = m_process.StandardOutput.BaseStream;
            while (true)
            {
                var filled = 0;
                while (filled < FrameBytes)
                {
                    var n = stream.Read(m_back, filled, FrameBytes - filled);
                    if (n == 0) { End(null); return; }
                    filled += n;
                }
                lock (m_lock)
                {
                    (m_back, m_ready) = (m_ready, m_back);
                    m_hasNew = true;
                    FramesDecoded++;
                }
                Volatile.Write(ref m_lastFrameAt, Math.Max(1, m_clock.ElapsedTicks));
                if ((m_bytes += FrameBytes) >= m_settings.MaxDecodedBytes)
                {
                    End($"more than {m_settings.MaxDecodedBytes} decoded bytes");
                    return;
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            End(m_disposed != 0 ? null : "the decoder's output broke: " + e.Message);
        }
    }

    private void Watch()
    {
        if (m_ended) return;
        var last = Volatile.Read(ref m_lastFrameAt);
        var now = m_clock.Elapsed;
        if (last == 0 && now > m_settings.PrepareTimeout) End($"no picture after {m_settings.PrepareTimeout.TotalSeconds:0.#} s");
        else if (last > 0 && now - TimeSpan.FromTicks((long)(last * (TimeSpan.TicksPerSecond / (double)Stopwatch.Frequency))) > m_settings.StallTimeout)
            End($"no new picture for {m_settings.StallTimeout.TotalSeconds:0.#} s");
    }

    private void End(string? failure)
    {
        if (m_ended) return;
        if (failure is null && FramesDecoded == 0)
        {
            // Wait briefly for the exit code: a decoder that read nothing failed, and says why on stderr.
            m_process.WaitForExit(2000);
            failure = "the decoder gave no picture" + (m_lastError.Length > 0 ? ": " + m_lastError : "");
        }
        m_failure = failure;
        m_ended = true;
        Kill();
    }

    private void Kill()
    {
        m_watchdog.Dispose();
        try
        {
            if (!m_process.HasExited) m_process.Kill(entireProcessTree: true);
            m_process.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or ObjectDisposedException) { }
        s_live.TryRemove(this, out _);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref m_disposed, 1) != 0) return;
        m_ended = true;
        Kill();
        m_process.Dispose();
    }
}
