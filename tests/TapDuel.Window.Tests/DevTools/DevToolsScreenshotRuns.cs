namespace TapDuel.Window.Tests;

/// <summary>
/// Level 1 at the user's first turn, four ways: cheats on by option, on by environment, off, and the
/// dojo under its second lighting variant (the first two runs show the first).
/// </summary>
public sealed class DevToolsScreenshotRuns : ScreenshotRuns
{
    public const int Width = 540;
    public const int Height = 960;

    public static readonly (string name, string[] args, bool envCheats)[] Runs =
    {
        ("cheats", new[] { "--cheats", "--lighting", "day" }, false),
        ("env", new[] { "--lighting", "day" }, true),
        ("plain", Array.Empty<string>(), false),
        ("dusk", new[] { "--lighting", "dusk" }, false),
    };

    public DevToolsScreenshotRuns() : base("devtools") =>
        Shoot(Runs.Select(run => new Job(
            run.name,
            new[] { "--size", $"{Width}x{Height}", "--frames", "3000", "--screenshot-when", "turn", "--seed", "3" }.Concat(run.args).ToArray(),
            200,
            env =>
            {
                if (run.envCheats) env["TAPDUEL_CHEATS"] = "1";
                else env.Remove("TAPDUEL_CHEATS");
            })));
}
