namespace TapDuel.Window.Tests;

/// <summary>
/// Unattended runs stopped by the game at the key moments around a fight: the K.O. over the victory
/// shot (level 1), the stage's gift, the skin offer it leads to and the bonus round's title card and
/// timing ring (level 4), and the evolution (level 10); each in a portrait window and in a landscape one.
/// </summary>
public sealed class StageMomentRuns : ScreenshotRuns
{
    public static readonly (string moment, int level)[] Moments =
    {
        ("ko", 1), ("gift", 4), ("offer", 4), ("bonus", 4), ("charge", 4), ("evolution", 10),
    };

    public StageMomentRuns() : base("moments")
    {
        var sizes = new[] { (w: GameScreenshotRuns.Width, h: GameScreenshotRuns.Height), (w: GameScreenshotRuns.LandscapeWidth, h: GameScreenshotRuns.LandscapeHeight) };
        Shoot(sizes.SelectMany(size => Moments.Select(m => new Job(
            size.w > size.h ? GameScreenshotRuns.Landscape(m.moment) : m.moment,
            new[]
            {
                "--size", $"{size.w}x{size.h}", "--frames", "8000", "--screenshot-when", m.moment,
                "--seed", "3", "--autoplay", "--level", m.level.ToString(),
            },
            290))));
    }
}
