using TapDuel.Core;
using static TapDuel.Game.GameManager;

namespace TapDuel.Game;

/// <summary>The battle's haptics: the table of <see cref="HAPTIC_EVENT"/>s and its rate limit.</summary>
public sealed class BattleHaptics : GameManagerPart
{
    private HapticObj[]? m_hapticTypes;

    /// <summary>One entry per <see cref="HAPTIC_EVENT"/>, indexed by its value.</summary>
    public HapticObj[] HAPTIC_TYPES => m_hapticTypes ??= BuildHapticTable(HapticManager.UtcNow);

    public static HapticObj[] BuildHapticTable(DateTime now)
    {
        const HapticType light = HapticType.LightImpact, medium = HapticType.MediumImpact;
        return new[]
        {
            new HapticObj(light, 0f, now),   // HIT
            new HapticObj(medium, 0f, now),  // HIT_POWER_UP
            new HapticObj(light, 0f, now),   // DOWN_NO_BOOSTER
            new HapticObj(medium, 0f, now),  // DOWN_KO
            new HapticObj(medium, 0f, now),  // KO_NO_BOOSTER
            new HapticObj(medium, 0f, now),  // POWER_UP
            new HapticObj(light, 0.05f, now), // MONEY_ADD
            new HapticObj(medium, 0f, now),  // UNLOCK_SKIN
            new HapticObj(medium, 0f, now),  // EVOLUTION
            new HapticObj(light, 0f, now),   // KAME_CHARGE
            new HapticObj(light, 0.5f, now), // KAME_HIT
            new HapticObj(medium, 0f, now),  // KAME_PLANET_EXPLODE
        };
    }

    /// <summary>Builds the table (its times start now) and listens for the hub's haptic requests.</summary>
    public void Register(GameEvent hub)
    {
        _ = HAPTIC_TYPES;
        hub.onHaptic += OnHaptic;
    }

    /// <summary>
    /// Plays the event's haptic unless it played less than its minimum delay ago (dropped, not queued);
    /// a zero delay always plays, even twice in one frame.
    /// </summary>
    public void OnHaptic(HAPTIC_EVENT hapticEvent)
    {
        var table = HAPTIC_TYPES;
        var i = (int)hapticEvent;
        if (i < 0 || i >= table.Length) return;
        var row = table[i];
        var now = HapticManager.UtcNow;
        if (row.hapticDelay > 0f && row.lastTimeHaptic.AddSeconds(row.hapticDelay) >= now) return;
        row.lastTimeHaptic = now;
        HapticManager.Ins?.DoHaptic(row.hapticType, false);
    }
}
