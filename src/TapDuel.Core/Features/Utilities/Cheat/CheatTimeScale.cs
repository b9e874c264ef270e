using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The cheat panel's pause and speed as holds on the engine's time scale: the pause is a freeze of
/// its own and the speed a scale hold, so neither fights a freeze someone else holds (an ad's) and
/// releasing one never undoes another's.
/// </summary>
public static class CheatTimeScale
{
    public const string PAUSE_OWNER = "cheat pause";
    public const string SPEED_OWNER = "cheat time scale";

    private static TimeScaleOwner Owner => Engine.Current.TimeScale;

    public static bool IsPaused => Owner.Holds(PAUSE_OWNER);

    public static void Pause() => Owner.Freeze(PAUSE_OWNER);

    public static void Resume() => Owner.Release(PAUSE_OWNER);

    /// <summary>Game speed; 1 drops the hold so other owners' slow motions apply as if the panel were not there.</summary>
    public static void SetSpeed(float scale)
    {
        var owner = Owner;
        if (MathF.Abs(scale - 1f) < 0.0001f) owner.Release(SPEED_OWNER);
        else owner.Scale(SPEED_OWNER, scale);
    }
}
