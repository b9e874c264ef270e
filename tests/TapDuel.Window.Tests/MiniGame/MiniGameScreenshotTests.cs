using static TapDuel.Window.Tests.PixelRegion;

namespace TapDuel.Window.Tests;

/// <summary>
/// Three runs of the game from level 4 (the mini-game) with the unattended player, stopped at the
/// charge, in the asteroid belt and while a planet is drilled; fixed steps make each frame the same moment.
/// </summary>
public sealed class MiniGameRuns : ScreenshotRuns
{
    public const int Width = 540;
    public const int Height = 960;
    // The unattended player reads the title card for 1.2 s (72 frames) before its first press.
    public const int ChargeFrame = 352;
    public const int BeltFrame = 712;
    public const int DrillFrame = 972;

    /// <summary>
    /// The flight's opening shot, between the firing bursts and the cut to the chase camera: the beam
    /// climbs out of the sky shot while the camera shakes over the fighter.
    /// </summary>
    public const int OpeningFrom = 460;
    public const int OpeningTo = 510;
    public const int OpeningStep = 5;
    public static readonly string[] Openings = { "opening", GameScreenshotRuns.Landscape("opening") };

    // One after the other: several windows opening at once on one virtual display may be refused.
    public MiniGameRuns() : base("minigame") =>
        Shoot(new[] { ChargeFrame, BeltFrame, DrillFrame }.Select(frames => new Job(frames.ToString(), new[]
        {
            "--size", $"{Width}x{Height}", "--frames", frames.ToString(), "--seed", "3", "--level", "4", "--autoplay",
        }, 240)).Concat(Openings.Select(key => new Job(key, new[]
        {
            "--size", key == Openings[0] ? $"{Width}x{Height}" : $"{GameScreenshotRuns.LandscapeWidth}x{GameScreenshotRuns.LandscapeHeight}",
            "--frames", OpeningTo.ToString(), "--screenshot-every", OpeningStep.ToString(), "--seed", "3", "--level", "4", "--autoplay",
        }, 240))), oneAfterTheOther: true);

    public Png Image(int frame) => Image(frame.ToString());

    /// <summary>The frame <paramref name="frame"/> of the run <paramref name="key"/>, kept by its --screenshot-every.</summary>
    public Png Every(string key, int frame)
    {
        var path = Path.Combine(Dir, $"{key}-{frame:D6}.png");
        var result = Result(key);
        return File.Exists(path) ? Png.Read(path) : throw new Xunit.Sdk.XunitException($"no frame {frame} of '{key}'; exit {result.ExitCode}\n{result.Stderr}");
    }
}

public sealed class MiniGameScreenshotTests : IClassFixture<MiniGameRuns>
{
    private readonly MiniGameRuns m_runs;

    public MiniGameScreenshotTests(MiniGameRuns runs) => m_runs = runs;

    private static bool Cyan(int r, int g, int b) => b > 200 && g > 170 && r < 150;

    private static bool Gold(int r, int g, int b) => r > 220 && g > 170 && b < 90;

    [Fact]
    public void The_charge_shows_the_fighter_under_a_day_sky_with_the_timing_ring()
    {
        var image = m_runs.Image(MiniGameRuns.ChargeFrame);
        var sky = Count(image, 0, 1, 0, 0.1, (r, g, b) => b > 180 && b > r + 60);
        Assert.True(sky > image.Width * image.Height / 10 * 0.8, $"top band is not day sky: {sky}");
        // The ring in the middle of the screen, and the gold target at its centre.
        var ring = Count(image, 0.15, 0.85, 0.25, 0.65, Cyan);
        Assert.True(ring > 1500, $"only {ring} ring pixels");
        var target = Count(image, 0.4, 0.6, 0.38, 0.5, Gold);
        Assert.True(target > 150, $"only {target} target pixels");
    }

    [Fact]
    public void The_flight_through_the_belt_shows_space_the_beam_and_asteroids()
    {
        var image = m_runs.Image(MiniGameRuns.BeltFrame);
        var dark = Count(image, 0, 1, 0.2, 0.3, (r, g, b) => r + g + b < 90);
        Assert.True(dark > image.Width * image.Height / 10 * 0.6, $"the sky has not turned to space: {dark}");
        var beam = Count(image, 0.25, 0.75, 0.6, 1.0, (r, g, b) => b > 200 && g > 150);
        Assert.True(beam > 20000, $"only {beam} beam pixels");
        var rocks = Count(image, 0, 1, 0.2, 0.9, (r, g, b) => Math.Abs(r - g) < 25 && Math.Abs(g - b) < 30 && r > 70 && r < 200);
        Assert.True(rocks > 1500, $"only {rocks} asteroid pixels");
        var coins = Count(image, 0, 0.4, 0, 0.08, Gold);
        Assert.True(coins > 300, $"only {coins} pixels of the coin total");
    }

    [Theory]
    [InlineData("opening")]
    [InlineData("opening@landscape")]
    public void The_flights_opening_shot_keeps_the_fighters_feet_above_the_banner(string key)
    {
        // The shake of the firing, and the camera's way from the fighter up to the beam, once dragged
        // the fighter's legs under the banner.
        for (var frame = MiniGameRuns.OpeningFrom; frame <= MiniGameRuns.OpeningTo; frame += MiniGameRuns.OpeningStep)
            StageMomentTests.AssertFeetAboveTheBanner(m_runs.Every(key, frame), $"{key} frame {frame}");
    }

    [Fact]
    public void A_drilled_planet_fills_the_view_with_sparks_and_coin_labels()
    {
        var image = m_runs.Image(MiniGameRuns.DrillFrame);
        // A big lit body around the head, not the dark of space.
        var planet = Count(image, 0.1, 0.9, 0.3, 0.7, (r, g, b) => r + g + b > 150 && !(b > 200 && g > 150));
        Assert.True(planet > 40000, $"only {planet} planet pixels");
        var sparks = Count(image, 0.2, 0.8, 0.45, 0.75, (r, g, b) => r > 200 && g > 120 && b < 120);
        Assert.True(sparks > 300, $"only {sparks} spark and label pixels");
    }
}
