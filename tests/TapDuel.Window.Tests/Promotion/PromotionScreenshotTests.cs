/*
 * Runs the real game against a local HTTP server that plays both the promotion and the geolocation
 * service, then judges the pictures it leaves behind. The server must have its answers registered
 * before the game starts, and environment variables point the game at it. Of the pictures taken
 * every 120 frames, those showing both the card and the two HP bars are kept, and the first and
 * last of them are compared inside the video's rectangle to prove that the video moves.
 */
using System.Text.Json;
using TapDuel.TestSupport;
using static TapDuel.Window.Tests.PixelRegion;
using static TapDuel.Window.Tests.ScreenColours;

namespace TapDuel.Window.Tests;

/// <summary>
/// The fight with the promotion panel playing: the game against a promotion server and a
/// geolocation service on 127.0.0.1 serving a real short video, pictures taken frames apart.
/// </summary>
public sealed class PromotionScreenshotTests
{
    /// <summary>
    /// The pixel regions below are absolute coordinates for this window size, so a new size means
    /// measuring them again.
    /// </summary>
    private const int Width = 540, Height = 960;
    // Where the card's video sits in a 540x960 window (the card is at the left edge, below the power bar).
    private const int VideoX0 = 16, VideoX1 = 130, VideoY0 = 385, VideoY1 = 445;

    /// <summary>
    /// The last condition keeps greys out: (50, 50, 60) is within the three ranges, but 60 is not
    /// above 50 + 20.
    /// </summary>
    private static bool CardNavy(int r, int g, int b) => r is > 15 and < 60 && g is > 18 and < 65 && b is > 45 and < 100 && b > r + 20;

    [Fact]
    public void The_panel_plays_the_video_over_the_fight_clear_of_the_bars()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        using var server = new LocalHttpListener();
        const string group = "com.tapduel.game";
        server.ServeText("/geo", """{"status":"success","country":"Vietnam"}""");
        // The doubled slash is part of the path, and the tracking path whose hits are counted
        // below has it too. The location equals the country answered by /geo, and the igp entry
        // names the package whose details are served next.
        server.ServeText("/promotion/api//get-igp-gameGroup/" + group, JsonSerializer.Serialize(new[]
        {
            new { igp = new[] { "com.tapduel.runner" }, _id = "c1", package = group, gameGroupPackage = group, location = "Vietnam" },
        }));
        // The video path is relative: resolved against the /promotion/ base address it gives
        // /promotion/videos/runner.mp4, the path the clip is served under.
        server.ServeText("/promotion/api//get-igp-details/com.tapduel.runner", JsonSerializer.Serialize(new
        {
            id = "g1",
            package = "com.tapduel.runner",
            gameName = "Tap Runner",
            gamePromotion = "Run, jump, tap!",
            iosLink = "https://apps.apple.com/app/tap-runner",
            androidLink = "https://play.google.com/store/apps/details?id=com.tapduel.runner",
            video = new[] { "./videos/runner.mp4" },
        }));
        server.ServeText("/promotion/api//tracking-igp", "ok", "text/plain");
        server.Serve("/promotion/videos/runner.mp4", TestVideo.Make(10), "video/mp4");

        var dir = Path.Combine(Path.GetTempPath(), "tapduel-promo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "promo.png");
            // 600 frames with a picture every 120 allow about five pictures. The fresh data
            // directory keeps saved progress from other runs out of the fight.
            var result = GameProcess.Run(new[]
            {
                "--size", $"{Width}x{Height}", "--frames", "600", "--screenshot-every", "120", "--screenshot", shot,
                "--data-dir", Path.Combine(dir, "data"), "--seed", "3",
            }, env =>
            {
                env["TAPDUEL_PROMOTION_URL"] = server.BaseUrl + "/promotion/";
                env["TAPDUEL_GEO_URL"] = server.BaseUrl + "/geo";
            }, timeoutSeconds: 200);
            // Copies for looking at.
            var keep = Environment.GetEnvironmentVariable("TAPDUEL_KEEP_SHOTS");
            // Copied before the checks, so the pictures of a failing run can be looked at too.
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (var f in Directory.GetFiles(dir, "promo-*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            }
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
            Assert.Contains("Video should play", result.Stdout);
            Assert.True(server.Hits("/promotion/api//tracking-igp") >= 1);

            // At start-up the card may show before the fight's HUD; the fight's pictures have both.
            var frames = Directory.GetFiles(dir, "promo-*.png").Order().Select(Png.Read).Where(p => ShowsCard(p) && BarsVisible(p)).ToList();
            // With a single picture, first and last would be the same one and could not differ.
            // Sorting by file name puts the earliest and the latest at the two ends.
            Assert.True(frames.Count >= 2, $"the card shows over the fight in {frames.Count} pictures");
            var first = frames[0];
            var last = frames[^1];
            Assert.True(Differs(first, last) > 500, "the video's picture moves between the pictures");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The region holds 126 x 120 = 15120 pixels, so about 8 % of it must be card navy.
    /// </summary>
    private static bool ShowsCard(Png p) => CountPixels(p, 10, 136, 378, 498, CardNavy) > 1200;

    /// <summary>
    /// Counts the pixels of the video's rectangle (114 x 60 = 6840) that changed clearly. The
    /// channel differences are summed and must exceed 60, so a shift of 20 in each channel, as from
    /// compression noise, does not count.
    /// </summary>
    private static int Differs(Png a, Png b)
    {
        var n = 0;
        for (var y = VideoY0; y < VideoY1; y++)
            for (var x = VideoX0; x < VideoX1; x++)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) n++;
            }
        return n;
    }

    // The green opponent bar and the red user bar near the top.
    private static bool BarsVisible(Png p) => CountPixels(p, 20, 520, 185, 215, HpGreen) > 500 && CountPixels(p, 20, 520, 185, 215, HpRed) > 500;
}
