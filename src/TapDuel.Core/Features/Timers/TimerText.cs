namespace TapDuel.Core;

/// <summary>
/// The countdown text of a number of seconds ("01:30s", "02:00:00s"). Texts under an hour are made
/// once and kept; a timer widget makes those of its whole countdown when it is bound, so a running
/// countdown writes no new strings.
/// </summary>
public static class TimerText
{
    private static readonly string?[] s_underAnHour = new string?[3600];

    /// <summary>Makes the texts from 0 to <paramref name="seconds"/> (at most an hour's worth).</summary>
    public static void Prepare(long seconds)
    {
        var last = Math.Min(seconds, s_underAnHour.Length - 1);
        for (var i = 0L; i <= last; i++) _ = Of(i);
    }

    public static string Of(long seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds >= s_underAnHour.Length) return Helper.ToHourFormat(seconds) + "s";
        return s_underAnHour[seconds] ??= Helper.ToHourFormat(seconds) + "s";
    }
}
