namespace TapDuel.Game;

// The haptic members the game reaches on the manager, kept by the haptics component.
public partial class GameManager
{
    public HapticObj[] HAPTIC_TYPES => Haptics.HAPTIC_TYPES;

    public static HapticObj[] BuildHapticTable(DateTime now) => BattleHaptics.BuildHapticTable(now);

    public void OnHaptic(HAPTIC_EVENT hapticEvent) => Haptics.OnHaptic(hapticEvent);
}
