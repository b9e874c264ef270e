namespace TapDuel.Window.Tests;

/// <summary>
/// Unattended runs (seed 3) stopped by the game at its ad moments. In both window shapes: a rewarded ad
/// just up, an interstitial once it offers its close (the player then declines every offer, so the level
/// ends with one), the bottom banner during a level-2 fight and the native panel on the level-2 result
/// screen. In the portrait window also the rewarded ad three seconds on, the interstitial before its
/// close, a level-1 fight (no banner yet) and a result screen with ads off.
/// </summary>
public sealed class AdScreenshotRuns : ScreenshotRuns
{
    public sealed record Moment(string key, string moment, int level, bool declinesOffers = false, bool adsOff = false);

    public static readonly Moment[] BothShapes =
    {
        new("rewarded", "rewarded", 1),
        new("interstitial-close", "interstitial-close", 1, declinesOffers: true),
        new("banner", "turn", 2),
        new("native", "result", 2),
    };

    public static readonly Moment[] PortraitOnly =
    {
        new("rewarded-late", "rewarded-late", 1),
        new("interstitial", "interstitial", 1, declinesOffers: true),
        new("first-level", "turn", 1),
        new("ads-off", "result", 2, adsOff: true),
    };

    /// <summary>Windows open at once: a dozen side by side on a busy machine run past any sane time limit.</summary>
    private const int AtOnce = 4;

    /// <summary>A level-2 result is about 2,500 frames: on a machine loaded far past its cores a window run has taken over 290 s.</summary>
    private const int TimeoutSeconds = 600;

    public AdScreenshotRuns() : base("ads")
    {
        var jobs = BothShapes.SelectMany(m => new[] { JobFor(m, false), JobFor(m, true) }).Concat(PortraitOnly.Select(m => JobFor(m, false)));
        Shoot(jobs, atOnce: AtOnce);
    }

    private static Job JobFor(Moment m, bool landscape)
    {
        var size = landscape
            ? $"{GameScreenshotRuns.LandscapeWidth}x{GameScreenshotRuns.LandscapeHeight}"
            : $"{GameScreenshotRuns.Width}x{GameScreenshotRuns.Height}";
        var args = new List<string>
        {
            "--size", size, "--frames", "8000", "--screenshot-when", m.moment, "--seed", "3", "--autoplay", "--level", m.level.ToString(),
        };
        if (m.adsOff) args.AddRange(new[] { "--ads", "off" });
        return new Job(landscape ? GameScreenshotRuns.Landscape(m.key) : m.key, args, TimeoutSeconds, env =>
        {
            // The unattended player takes no offer with an ad, so the level ends with an interstitial.
            if (m.declinesOffers) env["TAPDUEL_AUTOPLAY_REWARDED"] = "0";
            else env.Remove("TAPDUEL_AUTOPLAY_REWARDED");
            env.Remove("TAPDUEL_ADS");
        });
    }
}
