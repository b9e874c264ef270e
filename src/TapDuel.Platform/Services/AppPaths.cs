namespace TapDuel.Platform;

/// <summary>Where the game keeps its data and finds its shipped content.</summary>
public static class AppPaths
{
    public const string AppFolderName = "TapDuel";
    public const string DataDirVariable = "TAPDUEL_DATA_DIR";

    /// <summary>TAPDUEL_DATA_DIR when set, else the XDG data folder for "TapDuel".</summary>
    public static string DefaultDataDir()
    {
        var overridden = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, AppFolderName);
    }

    /// <summary>The content folder next to the program, or the repository's content/ when run from a build tree.</summary>
    public static string FindContentDir()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "TapDuel.slnx"))) return candidate;
        }
        return beside;
    }
}
