namespace TapDuel.Platform;

/// <summary>The data folder cannot be used at start-up; the message is one line for the player.</summary>
public sealed class DataFolderException(string message) : Exception(message);

/// <summary>Makes sure the data folder exists, is a folder, and takes new files, before anything is kept in it.</summary>
public static class DataFolder
{
    /// <summary>Exit code of the executable when the data folder cannot be used at start-up.</summary>
    public const int ExitCode = 4;

    /// <summary>The full path of a usable data folder (created private to the user when missing); throws <see cref="DataFolderException"/> otherwise.</summary>
    public static string Prepare(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataFolderException("the data folder path is empty");
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Unusable(path, e.Message);
        }
        if (File.Exists(full)) throw Unusable(full, "it is a file, not a folder");
        try
        {
            AtomicFile.CreateFolder(full);
            // Creating an empty file shows that new files can be made here, without needing free space.
            var probe = Path.Combine(full, $".write-probe.{Environment.ProcessId}.tmp");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Unusable(full, e is UnauthorizedAccessException ? "no permission to write there" : e.Message);
        }
        return full;
    }

    private static DataFolderException Unusable(string path, string why) =>
        new($"the data folder {Shorten(path)} cannot be used: {why} (choose another with --data-dir or {AppPaths.DataDirVariable})");

    // A path of thousands of characters would bury the reason.
    private static string Shorten(string path) => path.Length <= 200 ? path : path[..100] + "..." + path[^60..];
}
