namespace TapDuel.Window.Tests;

/// <summary>The user's turn on the arena (level 13, past the first twelve) in a portrait and a landscape window.</summary>
public sealed class ArenaScreenshotRuns : ScreenshotRuns
{
    public const int Level = 13;

    public ArenaScreenshotRuns() : base("arena")
    {
        var sizes = new[] { (w: GameScreenshotRuns.Width, h: GameScreenshotRuns.Height), (w: GameScreenshotRuns.LandscapeWidth, h: GameScreenshotRuns.LandscapeHeight) };
        Shoot(sizes.Select(size => new Job(
            size.w > size.h ? GameScreenshotRuns.Landscape("turn") : "turn",
            new[] { "--size", $"{size.w}x{size.h}", "--frames", "6000", "--screenshot-when", "turn", "--seed", "3", "--autoplay", "--level", Level.ToString() },
            290)));
    }
}
