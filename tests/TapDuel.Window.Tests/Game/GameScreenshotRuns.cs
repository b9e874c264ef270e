namespace TapDuel.Window.Tests;

/// <summary>
/// Unattended runs of level 1, each stopped by the game itself when it reaches a moment (the user's
/// turn, a combo landing, the result screen) rather than after a frame count that shifts with timings;
/// each moment in a portrait window and in a landscape one.
/// </summary>
public sealed class GameScreenshotRuns : ScreenshotRuns
{
    public const int Width = 540;
    public const int Height = 960;
    public const int LandscapeWidth = 1280;
    public const int LandscapeHeight = 720;
    public static readonly string[] Moments = { "turn", "combo", "result" };

    public GameScreenshotRuns() : base("game")
    {
        var sizes = new[] { (w: Width, h: Height), (w: LandscapeWidth, h: LandscapeHeight) };
        // --frames is only the limit: a level takes about 2000 frames.
        Shoot(sizes.SelectMany(size => Moments.Select(moment => new Job(
            size.w > size.h ? Landscape(moment) : moment,
            new[] { "--size", $"{size.w}x{size.h}", "--frames", "6000", "--screenshot-when", moment, "--seed", "3", "--autoplay" },
            290))));
    }

    /// <summary>The key of a moment in the landscape window.</summary>
    public static string Landscape(string moment) => moment + "@landscape";
}
