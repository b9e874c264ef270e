using TapDuel.Core;

namespace TapDuel.Game;

// The battle manager, when the fighter is in a battle scene; a fighter on its own (the skin
// showcase, tests) has none and does not create one.
public partial class Player
{
    private static GameManager? Manager => GameManager.HasInstance ? GameManager.Ins : null;

    partial void LinkFocusCam(PlayerPos pos) => Manager?.FocusCam(pos);

    partial void LinkIsVisible(ref bool visible)
    {
        if (Manager is { } gm) visible = gm.IsPlayerVisisble(this);
    }

    partial void LinkSwitchGameState(GameState state) => Manager?.SwitchGameState(state);

    partial void LinkHideCombHitCount() => Manager?.HideCombHitCount();

    partial void LinkShowPowerBar() => Manager?.ShowPowerBar();

    partial void LinkActiveTurn(PlayerPos pos) => Manager?.ActiveTurn(pos);

    partial void LinkLastHitAnims(ref List<AnimData>? list)
    {
        if (Manager is { } gm) list = gm.GetLastHitAnimList();
    }

    partial void LinkShakeCamera(float strength, float duration) => Manager?.ShakeCamera(strength, duration);

    partial void LinkLastPlayerBlow(ref float power, ref int totalHit)
    {
        if (Manager is not { } gm) return;
        power = gm.lastPlayerPower;
        totalHit = gm.lastPlayerTotalHit;
    }

    partial void LinkOnboardingLevel(ref int level) => level = GameManager.LEVEL_ONBOARDING;
}
