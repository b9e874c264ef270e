namespace TapDuel.Window.Tests;

/// <summary>
/// Unattended runs stopped by the game at the key moments around a fight: the K.O. over the victory
/// shot (level 1), the stage's gift, the skin offer it leads to and the bonus round's title card and
/// timing ring (level 4), and the evolution (level 10); each in a portrait window and in a landscape one.
/// </summary>
public sealed class StageMomentRuns : IDisposable
{
    public static readonly (string moment, int level)[] Moments =
    {
        ("ko", 1), ("gift", 4), ("offer", 4), ("bonus", 4), ("charge", 4), ("evolution", 10),
    };

    public StageMomentRuns()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Dir = Path.Combine(Path.GetTempPath(), "tapduel-moments-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        var sizes = new[] { (GameScreenshotRuns.Width, GameScreenshotRuns.Height), (GameScreenshotRuns.LandscapeWidth, GameScreenshotRuns.LandscapeHeight) };
        // Started a moment apart: windows opened at the same instant have been seen to miss the display.
        var runs = sizes.SelectMany(size => Moments.Select(m => (m, size))).Select((job, i) => Task.Run(() =>
        {
            Thread.Sleep(i * 1500);
            return Run(job.m.moment, job.m.level, job.size.Item1, job.size.Item2);
        })).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) Shots[r.Result.key] = r.Result;
    }

    public string Dir { get; }
    public Dictionary<string, (string key, GameProcess.Result result, Png? image)> Shots { get; } = new();

    private (string key, GameProcess.Result result, Png? image) Run(string moment, int level, int width, int height)
    {
        var key = width > height ? GameScreenshotRuns.Landscape(moment) : moment;
        var shot = Path.Combine(Dir, key + ".png");
        var result = GameProcess.Run(new[]
        {
            "--size", $"{width}x{height}", "--frames", "8000", "--screenshot-when", moment, "--screenshot", shot,
            "--data-dir", Path.Combine(Dir, "data-" + key), "--seed", "3", "--autoplay", "--level", level.ToString(),
        }, timeoutSeconds: 290);
        return (key, result, File.Exists(shot) ? Png.Read(shot) : null);
    }

    public GameProcess.Result Result(string key) => Shots[key].result;

    public Png Image(string key)
    {
        var (_, result, image) = Shots[key];
        return image ?? throw new Xunit.Sdk.XunitException($"no screenshot for '{key}'; exit {result.ExitCode}\n{result.Stdout}\n{result.Stderr}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
