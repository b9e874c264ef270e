using System.Globalization;

namespace TapDuel.Lab;

/// <summary>
/// The line that tells how far a run is: sessions done, levels passed per second and the time left.
/// On a terminal it rewrites itself in place; into a file or a pipe it writes a line every few seconds.
/// </summary>
public sealed class ProgressLine(TextWriter output, long totalLevels)
{
    private const double PipeEverySeconds = 5;

    private readonly bool m_inPlace = ReferenceEquals(output, Console.Error) && !Console.IsErrorRedirected
                                      || ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected;
    private double m_lastWritten = double.NegativeInfinity;

    public void Update(int sessionsDone, long levelsPassed, double seconds)
    {
        if (!m_inPlace && seconds - m_lastWritten < PipeEverySeconds) return;
        Write(Text(sessionsDone, levelsPassed, seconds));
        m_lastWritten = seconds;
    }

    public void Finish(int sessionsDone, long levelsPassed, double seconds)
    {
        var text = $"balance lab: {sessionsDone} sessions, {levelsPassed} levels passed in {Duration(seconds)} ({Rate(levelsPassed, seconds)} levels/s)";
        Write(text);
        if (m_inPlace) output.WriteLine();
    }

    /// <summary>The progress text; the time left assumes every session plays all its levels.</summary>
    public string Text(int sessionsDone, long levelsPassed, double seconds)
    {
        var rate = seconds > 0 ? levelsPassed / seconds : 0;
        var left = rate > 0 ? Duration(Math.Max(0, totalLevels - levelsPassed) / rate) : "?";
        return $"balance lab: {sessionsDone} sessions done, {levelsPassed}/{totalLevels} levels, {Rate(levelsPassed, seconds)} levels/s, about {left} left";
    }

    private void Write(string text)
    {
        if (m_inPlace) output.Write("\r" + text.PadRight(100));
        else output.WriteLine(text);
        output.Flush();
    }

    private static string Rate(long levels, double seconds) => (seconds > 0 ? levels / seconds : 0).ToString("0.0", CultureInfo.InvariantCulture);

    public static string Duration(double seconds)
    {
        var s = (int)Math.Round(seconds);
        return s >= 60 ? $"{s / 60}m {s % 60:00}s" : $"{s}s";
    }
}
