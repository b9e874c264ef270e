using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The charge-beam mini-game of every fourth level lives on its own stage; the battle only switches it and hands it the fighter.
public sealed partial class LevelSetup
{
    /// <summary>The stage's manager, or null when the scene has no mini-game stage (never creates a bare one).</summary>
    private static MiniGameManager? FindMiniGame()
    {
        if (MiniGameManager.HasInstance) return MiniGameManager.Ins;
        return FindObjectsOfType<MiniGameManager>(includeInactive: true).Count > 0 ? MiniGameManager.Ins : null;
    }

    private void SetupMiniGame(Player player)
    {
        var miniGame = FindMiniGame();
        if (miniGame is null)
        {
            Log.Error("GameManager - no mini-game stage in the scene; level " + (UserSaveData.Ins?.currentLevel ?? 0) + " cannot be played");
            return;
        }
        miniGame.SetupMiniGame(player);
    }

    private void SetMiniGameOn(bool on)
    {
        var miniGame = FindMiniGame();
        if (miniGame is not null && miniGame.gameObject.activeSelf != on) miniGame.gameObject.SetActive(on);
    }
}
