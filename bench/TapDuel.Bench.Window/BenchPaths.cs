using System.Runtime.CompilerServices;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench.Window;

/// <summary>What every window benchmark needs before and around its run.</summary>
internal static class BenchPaths
{
    /// <summary>The repository's content/ folder, found from this file's place.</summary>
    public static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    /// <summary>
    /// The game's autoplay set up to play fights only: no trips to the wheel and the shop screens on
    /// the first turn, no boosts for a full-screen ad (the bar sweeps under their dialogs and ads).
    /// </summary>
    public static void StartFightsOnlyAutoplay(Engine engine)
    {
        var autoplay = GameStartup.StartAutoplay(engine);
        autoplay.useShopScreens = false;
        autoplay.rewardedChance = 0f;
    }

    /// <summary>The machine's load averages (1, 5, 15 minutes), written beside every figure.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "n/a"; }
        catch (UnauthorizedAccessException) { return "n/a"; }
    }
}
