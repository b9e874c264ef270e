using System.Runtime.CompilerServices;

namespace TapDuel.Bench.Window;

internal static class BenchPaths
{
    /// <summary>The repository's content/ folder, found from this file's place.</summary>
    public static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));
}
