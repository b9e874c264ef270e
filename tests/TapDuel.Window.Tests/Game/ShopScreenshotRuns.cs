namespace TapDuel.Window.Tests;

/// <summary>
/// Four unattended runs of level 1 with extra coins, each stopped by the game on a shop screen: the
/// goals with a claimed goal, the wheel mid-turn and after its prize, the skin shop after a buy.
/// </summary>
public sealed class ShopScreenshotRuns : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    public static readonly string[] Moments = { "goals", "wheel-turn", "wheel-prize", "shop" };

    public ShopScreenshotRuns()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Dir = Path.Combine(Path.GetTempPath(), "tapduel-shop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        // Started a moment apart: windows opened at the same instant have been seen to miss the display.
        var runs = Moments.Select((m, i) => Task.Run(() =>
        {
            Thread.Sleep(i * 1500);
            return Run(m);
        })).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) Shots[r.Result.moment] = r.Result;
    }

    public string Dir { get; }
    public Dictionary<string, (string moment, GameProcess.Result result, Png? image)> Shots { get; } = new();

    private (string moment, GameProcess.Result result, Png? image) Run(string moment)
    {
        var shot = Path.Combine(Dir, moment + ".png");
        var result = GameProcess.Run(new[]
        {
            "--size", $"{Width}x{Height}", "--frames", "6000", "--screenshot-when", moment, "--screenshot", shot,
            "--data-dir", Path.Combine(Dir, "data-" + moment), "--seed", "3", "--autoplay", "--coins", "1500",
        }, timeoutSeconds: 290);
        return (moment, result, File.Exists(shot) ? Png.Read(shot) : null);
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
