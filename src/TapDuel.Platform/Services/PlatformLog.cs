namespace TapDuel.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: info, warning and error lines to the console and to a log file. The file
/// rotates at <see cref="MaxFileBytes"/> (two older files kept). The log never ends the game: a
/// file that cannot be written (full disk, lost permission) is reported once on the console and
/// tried again later.
/// </summary>
public sealed class PlatformLog : IDisposable
{
    /// <summary>Size at which the file moves to ".1" (and ".1" to ".2") and a new one starts.</summary>
    public const long MaxFileBytes = 5 * 1024 * 1024;

    /// <summary>Older files kept beside the current one.</summary>
    public const int KeptFiles = 2;

    /// <summary>Lines written to the console alone after the file failed, before it is opened again.</summary>
    public const int ReopenAfterLines = 500;

    private readonly object m_lock = new();
    private readonly bool m_toConsole;
    internal long maxFileBytes = MaxFileBytes;
    private StreamWriter? m_file;
    private long m_fileBytes;
    private int m_linesSinceFailure;
    private bool m_fileFailed;

    public PlatformLog(string filePath, bool toConsole)
    {
        FilePath = filePath;
        m_toConsole = toConsole;
        Open();
    }

    public string FilePath { get; }

    /// <summary>Switches the whole log on or off.</summary>
    public bool enabled { get; set; } = true;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Whether the log file is being written (false after a failure, until it opens again).</summary>
    public bool WritesFile => m_file is not null;

    /// <summary>The usual cap on <see cref="Lines"/>.</summary>
    public const int DefaultMaxKeptLines = 5000;

    /// <summary>
    /// Every line written while enabled; kept so tests and tools can read what happened. Made at its
    /// full size, so lines written in play never grow it.
    /// </summary>
    public List<(LogLevel level, string text)> Lines { get; } = new(DefaultMaxKeptLines);

    /// <summary>Cap on <see cref="Lines"/>, so a long run does not grow without end.</summary>
    public int MaxKeptLines { get; set; } = DefaultMaxKeptLines;

    public void Write(LogLevel level, string text)
    {
        if (!enabled) return;
        lock (m_lock)
        {
            if (level == LogLevel.Warning) WarningCount++;
            if (level == LogLevel.Error) ErrorCount++;
            if (Lines.Count >= MaxKeptLines) Lines.RemoveRange(0, MaxKeptLines / 2);
            Lines.Add((level, text));
            // The line is written in pieces, so logging allocates no copy of the text.
            Span<char> stamp = stackalloc char[24];
            DateTime.UtcNow.TryFormat(stamp, out var n, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            ToFile(stamp[..n], level, text);
            if (m_toConsole) ToConsole(level == LogLevel.Info ? Console.Out : Console.Error, stamp[..n], level, text);
        }
    }

    private static void WriteLine(TextWriter w, ReadOnlySpan<char> stamp, LogLevel level, string text)
    {
        w.Write(stamp);
        w.Write(' ');
        w.Write(Tag(level));
        w.Write(' ');
        w.WriteLine(text);
        w.Flush();
    }

    public bool Contains(string fragment)
    {
        lock (m_lock) return Lines.Exists(l => l.text.Contains(fragment, StringComparison.Ordinal));
    }

    private void ToFile(ReadOnlySpan<char> stamp, LogLevel level, string text)
    {
        if (m_file is null)
        {
            if (!m_fileFailed || ++m_linesSinceFailure < ReopenAfterLines) return;
            Open();
            if (m_file is null) return;
        }
        try
        {
            if (m_fileBytes >= maxFileBytes) Rotate();
            WriteLine(m_file!, stamp, level, text);
            m_fileBytes += stamp.Length + text.Length + 10;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failed(e);
        }
    }

    private void Open()
    {
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = AtomicFile.PrivateFile;
            var stream = new FileStream(FilePath, options);
            m_fileBytes = stream.CanSeek ? stream.Length : 0;
            m_file = new StreamWriter(stream) { AutoFlush = false };
            if (m_fileFailed) ToConsole(Console.Error, $"log file {FilePath} is written again");
            m_fileFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed(e);
        }
    }

    // Reported once per spell of failures; the lines go on to the console and the kept list.
    private void Failed(Exception e)
    {
        var first = !m_fileFailed;
        m_fileFailed = true;
        m_linesSinceFailure = 0;
        try { m_file?.Dispose(); } catch (IOException) { } catch (ObjectDisposedException) { }
        m_file = null;
        if (first) ToConsole(Console.Error, $"log file {FilePath} cannot be written ({e.Message}); logging to the console only for now");
    }

    private void Rotate()
    {
        m_file!.Dispose();
        m_file = null;
        for (var i = KeptFiles; i >= 1; i--)
        {
            var from = i == 1 ? FilePath : $"{FilePath}.{i - 1}";
            if (File.Exists(from)) File.Move(from, $"{FilePath}.{i}", overwrite: true);
        }
        Open();
        if (m_file is null) throw new IOException("the log file could not be opened again after rotation");
    }

    private static void ToConsole(TextWriter writer, ReadOnlySpan<char> stamp, LogLevel level, string text)
    {
        try { WriteLine(writer, stamp, level, text); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    private static void ToConsole(TextWriter writer, string line)
    {
        try { writer.WriteLine(line); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warn]",
        _ => "[error]",
    };

    public void Dispose()
    {
        lock (m_lock)
        {
            try { m_file?.Dispose(); } catch (IOException) { } catch (ObjectDisposedException) { }
            m_file = null;
        }
    }
}

/// <summary>Static access to the running engine's log.</summary>
public static class Log
{
    public static bool enabled
    {
        get => Engine.Current.Log.enabled;
        set => Engine.Current.Log.enabled = value;
    }

    /// <summary>Whether a line written now goes anywhere; lets callers skip building costly text.</summary>
    public static bool writes => !Engine.HasCurrent || Engine.Current.Log.enabled;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        if (Engine.HasCurrent) Engine.Current.Log.Write(level, text);
        else if (level == LogLevel.Info) Console.Out.WriteLine(text);
        else Console.Error.WriteLine(text);
    }
}
