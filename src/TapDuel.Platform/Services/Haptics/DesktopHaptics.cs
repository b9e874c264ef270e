namespace TapDuel.Platform;

/// <summary>
/// Haptics of a desktop, which has no vibration motor: every request is written to the log
/// ("Haptic - LightImpact", "Haptic - Vibrate") and kept in <see cref="played"/>.
/// </summary>
public sealed class DesktopHaptics : IHapticsBackend
{
    public const string VibrateName = "Vibrate";
    public const string LogPrefix = "Haptic - ";

    /// <summary>Most entries kept; the oldest go first.</summary>
    public const int MaxKept = 1000;

    // Names and log lines are made once, so a buzz per hit builds no strings.
    private static readonly string[] Names = [.. Enum.GetNames<HapticPattern>(), VibrateName];
    private static readonly string[] Lines = Array.ConvertAll(Names, n => LogPrefix + n);

    /// <summary>What was played, oldest first: the pattern's name or "Vibrate".</summary>
    public List<string> played { get; } = new();

    public void Play(HapticPattern pattern)
    {
        var i = (int)pattern;
        if (i < 0 || i >= Names.Length - 1) Log.Warning(LogPrefix + "unknown pattern " + i);
        else Record(i);
    }

    public void Vibrate() => Record(Names.Length - 1);

    private void Record(int i)
    {
        if (played.Count >= MaxKept) played.RemoveAt(0);
        played.Add(Names[i]);
        Log.Info(Lines[i]);
    }
}
