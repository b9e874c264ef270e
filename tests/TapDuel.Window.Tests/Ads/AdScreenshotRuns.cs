namespace TapDuel.Window.Tests;

/// <summary>
/// Unattended runs (seed 3) stopped by the game at its ad moments. In both window shapes: a rewarded ad
/// just up, an interstitial once it offers its close (the player then declines every offer, so the level
/// ends with one), the bottom banner during a level-2 fight and the native panel on the level-2 result
/// screen. In the portrait window also the rewarded ad three seconds on, the interstitial before its
/// close, a level-1 fight (no banner yet) and a result screen with ads off.
/// </summary>
public sealed class AdScreenshotRuns : IDisposable
{
    public sealed record Job(string key, string moment, int level, bool declinesOffers = false, bool adsOff = false);

    public static readonly Job[] BothShapes =
    {
        new("rewarded", "rewarded", 1),
        new("interstitial-close", "interstitial-close", 1, declinesOffers: true),
        new("banner", "turn", 2),
        new("native", "result", 2),
    };

    public static readonly Job[] PortraitOnly =
    {
        new("rewarded-late", "rewarded-late", 1),
        new("interstitial", "interstitial", 1, declinesOffers: true),
        new("first-level", "turn", 1),
        new("ads-off", "result", 2, adsOff: true),
    };

    /// <summary>Windows open at once: a dozen side by side on a busy machine run past any sane time limit.</summary>
    private const int AtOnce = 4;

    public AdScreenshotRuns()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Dir = Path.Combine(Path.GetTempPath(), "tapduel-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        var jobs = BothShapes.SelectMany(j => new[] { (j, false), (j, true) }).Concat(PortraitOnly.Select(j => (j, false))).ToArray();
        // Started a moment apart: windows opened at the same instant have been seen to miss the display.
        using var slots = new SemaphoreSlim(AtOnce);
        var runs = jobs.Select((job, i) => Task.Run(() =>
        {
            Thread.Sleep(Math.Min(i, AtOnce) * 1500);
            slots.Wait();
            try { return Run(job.Item1, job.Item2); }
            finally { slots.Release(); }
        })).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) Shots[r.Result.key] = r.Result;
    }

    public string Dir { get; }
    public Dictionary<string, (string key, GameProcess.Result result, Png? image)> Shots { get; } = new();

    private (string key, GameProcess.Result result, Png? image) Run(Job job, bool landscape)
    {
        var key = landscape ? GameScreenshotRuns.Landscape(job.key) : job.key;
        var (width, height) = landscape
            ? (GameScreenshotRuns.LandscapeWidth, GameScreenshotRuns.LandscapeHeight)
            : (GameScreenshotRuns.Width, GameScreenshotRuns.Height);
        var shot = Path.Combine(Dir, key + ".png");
        var args = new List<string>
        {
            "--size", $"{width}x{height}", "--frames", "8000", "--screenshot-when", job.moment, "--screenshot", shot,
            "--data-dir", Path.Combine(Dir, "data-" + key), "--seed", "3", "--autoplay", "--level", job.level.ToString(),
        };
        if (job.adsOff) args.AddRange(new[] { "--ads", "off" });
        var result = GameProcess.Run(args, env =>
        {
            // The unattended player takes no offer with an ad, so the level ends with an interstitial.
            if (job.declinesOffers) env["TAPDUEL_AUTOPLAY_REWARDED"] = "0";
            env.Remove("TAPDUEL_ADS");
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
