namespace TapDuel.Window.Tests;

/// <summary>
/// Unattended runs of level 1, each stopped by the game itself when it reaches a moment (the user's
/// turn, a combo landing, the result screen) rather than after a frame count that shifts with timings;
/// each moment in a portrait window and in a landscape one.
/// </summary>
public sealed class GameScreenshotRuns : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    public const int LandscapeWidth = 1280;
    public const int LandscapeHeight = 720;
    public static readonly string[] Moments = { "turn", "combo", "result" };

    public GameScreenshotRuns()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Dir = Path.Combine(Path.GetTempPath(), "tapduel-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        // Started a moment apart: windows opened at the same instant have been seen to miss the display.
        var sizes = new[] { (Width, Height), (LandscapeWidth, LandscapeHeight) };
        var runs = sizes.SelectMany(size => Moments.Select(m => (m, size))).Select((job, i) => Task.Run(() =>
        {
            Thread.Sleep(i * 1500);
            return Run(job.m, job.size.Item1, job.size.Item2);
        })).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) Shots[r.Result.moment] = r.Result;
    }

    /// <summary>The key of a moment in the landscape window.</summary>
    public static string Landscape(string moment) => moment + "@landscape";

    public string Dir { get; }
    public Dictionary<string, (string moment, GameProcess.Result result, Png? image)> Shots { get; } = new();

    private (string moment, GameProcess.Result result, Png? image) Run(string moment, int width, int height)
    {
        var key = width > height ? Landscape(moment) : moment;
        var shot = Path.Combine(Dir, key + ".png");
        // --frames is only the limit: a level takes about 2000 frames.
        var result = GameProcess.Run(new[]
        {
            "--size", $"{width}x{height}", "--frames", "6000", "--screenshot-when", moment, "--screenshot", shot,
            "--data-dir", Path.Combine(Dir, "data-" + key), "--seed", "3", "--autoplay",
        }, timeoutSeconds: 290);
        return (key, result, File.Exists(shot) ? Png.Read(shot) : null);
    }

    public GameProcess.Result Result(string moment) => Shots[moment].result;

    public Png Image(string moment)
    {
        var (_, result, image) = Shots[moment];
        return image ?? throw new Xunit.Sdk.XunitException($"no screenshot for '{moment}'; exit {result.ExitCode}\n{result.Stdout}\n{result.Stderr}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
