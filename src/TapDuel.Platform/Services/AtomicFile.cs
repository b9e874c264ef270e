namespace TapDuel.Platform;

/// <summary>
/// Writes a file so that readers see either the old content or the new, never half of it: a
/// temporary file beside the target, flushed to disk, then renamed over it. The file keeps the
/// mode it had; a new file is private to the user.
/// </summary>
public static class AtomicFile
{
    /// <summary>Read and write for the user only.</summary>
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Search, read and write for the user only.</summary>
    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, byte[] data) => WriteAllBytes(path, data, null);

    /// <param name="beforeRename">Runs once the temporary file is on disk, just before it replaces the target.</param>
    public static void WriteAllBytes(string path, byte[] data, Action<string>? beforeRename)
    {
        var full = Path.GetFullPath(path);
        CreateFolder(Path.GetDirectoryName(full)!);
        var temp = TempPathFor(full);
        try
        {
            WriteFlushed(temp, data, ModeFor(full));
            beforeRename?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> (replacing it) and flushes it to disk.</summary>
    public static void WriteFlushed(string path, byte[] data, UnixFileMode mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        using var fs = new FileStream(path, options);
        fs.Write(data);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>The mode a new version of <paramref name="path"/> gets: the file's own, or private when it is new.</summary>
    public static UnixFileMode ModeFor(string path)
    {
        if (OperatingSystem.IsWindows()) return PrivateFile;
        try
        {
            return File.Exists(path) ? File.GetUnixFileMode(path) : PrivateFile;
        }
        catch (IOException)
        {
            return PrivateFile;
        }
        catch (UnauthorizedAccessException)
        {
            return PrivateFile;
        }
    }

    /// <summary>Creates a folder (and its parents) private to the user; an existing one is left as it is.</summary>
    public static void CreateFolder(string dir)
    {
        if (Directory.Exists(dir)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
        else Directory.CreateDirectory(dir, PrivateFolder);
    }

    /// <summary>A unique temporary name beside <paramref name="path"/>: hidden, ending in ".tmp".</summary>
    public static string TempPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");

    /// <summary>Removes the temporary files a crash left in <paramref name="dir"/>; returns how many went.</summary>
    public static int DeleteLeftoverTemps(string dir)
    {
        var removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(dir, "." + "*" + TempSuffix))
                if (TryDelete(temp)) removed++;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
