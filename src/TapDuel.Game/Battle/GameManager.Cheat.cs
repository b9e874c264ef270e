using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The cheat panel's level and camera buttons. (With cheats on the ad glue, BattleAds, pays rewarded
// requests at once and skips interstitials and banners.)
public partial class GameManager
{
    private CheatLevelStageBtn? m_cheatStage;

    /// <summary>Chains the panel's buttons to the level jump and the hub's camera switch (once per panel).</summary>
    private void ChainCheatPanel()
    {
        if (!CheatManager.HasInstance) return;
        var stage = CheatManager.Ins!.cheatLevelStage;
        if (stage is null || ReferenceEquals(stage, m_cheatStage)) return;
        m_cheatStage = stage;
        stage.onApply += OnCheatApplyLevel;
        stage.onChangeCam += RaiseCheatChangeCam;
    }

    protected override void OnDestroy()
    {
        UnchainCheatPanel();
        base.OnDestroy();
    }

    private void UnchainCheatPanel()
    {
        if (m_cheatStage is null) return;
        m_cheatStage.onApply -= OnCheatApplyLevel;
        m_cheatStage.onChangeCam -= RaiseCheatChangeCam;
        m_cheatStage = null;
    }

    private void OnCheatApplyLevel(int level)
    {
        Log.Info("GameManager - cheat panel jumps to level " + level);
        JumpToLevel(level);
        Save.Save();
    }

    private static void RaiseCheatChangeCam() => GameEvent.Ins?.RaiseChangeCam();

    /// <summary>Typing a level into the cheat panel must not also press the development keys.</summary>
    internal static bool IsTyping() =>
        EventSystem.current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };
}
