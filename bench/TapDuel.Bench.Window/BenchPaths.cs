using System.Runtime.CompilerServices;
using TapDuel.Core;

namespace TapDuel.Bench.Window;

/// <summary>What every window benchmark needs before and around its run.</summary>
internal static class BenchPaths
{
    /// <summary>The repository's content/ folder, found from this file's place.</summary>
    public static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    /// <summary>Same as the executable's --level: the user record starts at that level.</summary>
    public static void StartAt(int level)
    {
        var save = UserSaveData.Ins;
        if (save is null) return;
        save.currentLevel = level;
        save.currentStageProcess = level - 1;
        save.currentMiniGamePlayed = (level - 1) / 4;
        save.Save();
    }

    /// <summary>The machine's load averages (1, 5, 15 minutes), written beside every figure.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "n/a"; }
        catch (UnauthorizedAccessException) { return "n/a"; }
    }
}
