using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Clock format and the utility library's own xorshift generator.</summary>
public static class Helper
{
    private static XorShiftState S => XorShiftState.For(typeof(Helper));

    public static int Randx { get => S.x; set => S.x = value; }
    public static int Randy { get => S.y; set => S.y = value; }
    public static int Randz { get => S.z; set => S.z = value; }
    public static int Randw { get => S.w; set => S.w = value; }
    public static bool hasSetRandSeed { get => S.hasSetRandSeed; set => S.hasSetRandSeed = value; }

    public static int GetARandomNumber()
    {
        var s = S;
        if (!s.hasSetRandSeed)
        {
            s.x = Rand.Range(int.MinValue, int.MaxValue);
            s.y = Rand.Range(int.MinValue, 131313212);
            s.z = Rand.Range(int.MinValue, 65014874);
            s.w = 0;
            s.hasSetRandSeed = true;
        }
        return s.Next();
    }

    /// <summary>"hh:mm:ss" from an hour on, else "mm:ss"; whole days are not shown.</summary>
    public static string ToHourFormat(long seconds)
    {
        // A countdown that ran past zero shows zero, not a time without its sign.
        if (seconds < 0) seconds = 0;
        var s = seconds % 60;
        var m = seconds / 60 % 60;
        if (seconds < 3600) return $"{m:00}:{s:00}";
        var h = seconds / 3600 % 24;
        return $"{h:00}:{m:00}:{s:00}";
    }
}
