using System.ComponentModel;
using System.Diagnostics;

namespace TapDuel.Services;

/// <summary>
/// The promoted games' short videos. Made with ffmpeg (a moving test picture, 3 s, 320x180, H.264
/// with its index at the front) into the data folder the first time one is asked for, then served
/// from there. Only the names the server's games list are made.
/// </summary>
internal sealed class PromotionVideos
{
    private static readonly Dictionary<string, string> s_sources = new(StringComparer.Ordinal)
    {
        ["runner.mp4"] = "testsrc2=size=320x180:rate=30:duration=3",
        ["puzzle.mp4"] = "testsrc=size=320x180:rate=30:duration=3,hue=H=2*PI*t/3",
    };

    private readonly string m_dir;
    private readonly SemaphoreSlim m_gate = new(1, 1);

    public PromotionVideos(string dataDir) => m_dir = Path.Combine(dataDir, "videos");

    /// <summary>The file of a known video, made if missing; null for an unknown name or when ffmpeg is not there.</summary>
    public async Task<string?> FileAsync(string name, CancellationToken ct)
    {
        if (!s_sources.TryGetValue(name, out var source)) return null;
        var file = Path.Combine(m_dir, name);
        if (File.Exists(file)) return file;
        await m_gate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            if (File.Exists(file)) return file;
            Directory.CreateDirectory(m_dir);
            var temp = file + ".part.mp4";
            var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-nostdin", "-hide_banner", "-loglevel", "error", "-y", "-f", "lavfi", "-i", source,
                "-c:v", "libx264", "-preset", "ultrafast", "-pix_fmt", "yuv420p", "-movflags", "+faststart", temp })
                start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            if (p is null) return null;
            var errors = p.StandardError.ReadToEndAsync(ct);
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
            timeout.CancelAfter(TimeSpan.FromSeconds(30));
            try { await p.WaitForExitAsync(timeout.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { p.Kill(true); return null; }
            if (p.ExitCode != 0) { Console.Error.WriteLine("promotion video not made: " + await errors.ConfigureAwait(false)); return null; }
            File.Move(temp, file, true);
            return file;
        }
        catch (Win32Exception)
        {
            Console.Error.WriteLine("promotion videos need ffmpeg (scripts/setup.sh installs it)");
            return null;
        }
        finally
        {
            m_gate.Release();
        }
    }
}
