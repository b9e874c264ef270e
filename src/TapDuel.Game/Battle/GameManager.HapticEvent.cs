/*
 * Defines the haptic keys that GameEvent.RaiseHaptic carries and OnHaptic forwards; explicit
 * numbers keep each value fixed if members are reordered.
 */
using TapDuel.Core;

namespace TapDuel.Game;

public partial class GameManager : SingletonMono<GameManager>
{
    /// <summary>Happenings that play a haptic.</summary>
    public enum HAPTIC_EVENT
    {
        HIT = 0,
        HIT_POWER_UP = 1,
        DOWN_NO_BOOSTER = 2,
        DOWN_KO = 3,
        KO_NO_BOOSTER = 4,
        POWER_UP = 5,
        MONEY_ADD = 6,
        UNLOCK_SKIN = 7,
        EVOLUTION = 8,
        KAME_CHARGE = 9,
        KAME_HIT = 10,
        KAME_PLANET_EXPLODE = 11,
    }
}
