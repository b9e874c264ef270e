using System.Diagnostics;

namespace TapDuel.TestSupport;

/// <summary>A short real video (a moving test pattern) made with ffmpeg once per test run.</summary>
public static class TestVideo
{
    private static readonly Lazy<byte[]> s_threeSeconds = new(() => Make(3));

    /// <summary>A 3 s, 320x180, 30 fps H.264 video (its colours turn round once every 3 s) with its index at the front (playable while downloading).</summary>
    public static byte[] ThreeSeconds => s_threeSeconds.Value;

    public static byte[] Make(int seconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"tapduel-testvideo-{Guid.NewGuid():N}.mp4");
        var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
        {
            "-nostdin", "-hide_banner", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc=size=320x180:rate=30:duration={seconds},hue=H=2*PI*t/3",
            "-c:v", "libx264", "-preset", "ultrafast", "-pix_fmt", "yuv420p", "-movflags", "+faststart", path,
        }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(true); throw new TimeoutException("ffmpeg did not make the test video in time"); }
        if (p.ExitCode != 0) throw new InvalidOperationException("ffmpeg could not make the test video: " + err.Result);
        try { return File.ReadAllBytes(path); }
        finally { File.Delete(path); }
    }
}
