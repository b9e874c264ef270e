namespace TapDuel.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log: info, warning and error lines to the console and to a log file.</summary>
public sealed class PlatformLog : IDisposable
{
    private readonly object m_lock = new();
    private readonly bool m_toConsole;
    private StreamWriter? m_file;

    internal PlatformLog(string filePath, bool toConsole)
    {
        FilePath = filePath;
        m_toConsole = toConsole;
        try
        {
            m_file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"log file {filePath} cannot be opened: {e.Message}");
        }
    }

    public string FilePath { get; }

    /// <summary>Switches the whole log on or off.</summary>
    public bool enabled { get; set; } = true;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Every line written while enabled; kept so tests and tools can read what happened.</summary>
    public List<(LogLevel level, string text)> Lines { get; } = new();

    /// <summary>Cap on <see cref="Lines"/>, so a long run does not grow without end.</summary>
    public int MaxKeptLines { get; set; } = 5000;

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
            if (m_file is not null) WriteLine(m_file, stamp[..n], level, text);
            if (m_toConsole) WriteLine(level == LogLevel.Info ? Console.Out : Console.Error, stamp[..n], level, text);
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
            m_file?.Dispose();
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
