using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>One row of the haptic table: the kind played, its minimum spacing and when it last played.</summary>
public sealed class HapticObj
{
    public HapticType hapticType;
    public float hapticDelay;
    public DateTime lastTimeHaptic;

    public HapticObj(HapticType hapticType, float hapticDelay, DateTime lastTimeHaptic)
    {
        this.hapticType = hapticType;
        this.hapticDelay = hapticDelay;
        this.lastTimeHaptic = lastTimeHaptic;
    }
}
