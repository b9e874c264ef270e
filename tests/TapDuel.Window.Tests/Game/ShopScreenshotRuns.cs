namespace TapDuel.Window.Tests;

/// <summary>
/// Four unattended runs of level 1 with extra coins, each stopped by the game on a shop screen: the
/// goals with a claimed goal, the wheel mid-turn and after its prize, the skin shop after a buy.
/// </summary>
public sealed class ShopScreenshotRuns : ScreenshotRuns
{
    public const int Width = 540;
    public const int Height = 960;
    public static readonly string[] Moments = { "goals", "wheel-turn", "wheel-prize", "shop" };

    public ShopScreenshotRuns() : base("shop") =>
        Shoot(Moments.Select(moment => new Job(moment, new[]
        {
            "--size", $"{Width}x{Height}", "--frames", "6000", "--screenshot-when", moment, "--seed", "3", "--autoplay", "--coins", "1500",
        }, 290)));
}
