using System.Runtime.CompilerServices;

namespace TapDuel.Bench;

/// <summary>Where the reliability harness finds the repository's content and the built game.</summary>
internal static class HarnessPaths
{
    public static string Repo([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    public static string Content => Path.Combine(Repo(), "content");

    /// <summary>The game executable's assembly from a Release build (scripts/test.sh builds it).</summary>
    public static string GameAssembly
    {
        get
        {
            var path = Path.Combine(Repo(), "src", "TapDuel", "bin", "Release", "net10.0", "TapDuel.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("build the game first: dotnet build TapDuel.slnx -c Release", path);
            return path;
        }
    }

    public static string Scratch(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-harness", what + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
