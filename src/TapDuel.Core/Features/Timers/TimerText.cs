namespace TapDuel.Core;

/// <summary>
/// The countdown text of a number of seconds ("01:30s", "02:00:00s"). Texts under an hour are made
/// once and kept, so a running countdown writes no new strings.
/// </summary>
public static class TimerText
{
    private static readonly string?[] s_underAnHour = new string?[3600];

    public static string Of(long seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds >= s_underAnHour.Length) return Helper.ToHourFormat(seconds) + "s";
        return s_underAnHour[seconds] ??= Helper.ToHourFormat(seconds) + "s";
    }
}
