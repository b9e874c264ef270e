using TapDuel.Core;
using TapDuel.Game;

namespace TapDuel.Bench;

/// <summary>Phases of a level as the level-sim benchmark counts them.</summary>
public enum SimPhase
{
    Boot,
    WalkIn,
    Upgrade,
    BarSweep,
    Combo,
    FightOther,
    EndFight,
    MiniGame,
}

/// <summary>
/// Reads the running game between frames: which phase a frame starts in, and when a new level
/// starts (a walk-in, or a mini-game level being set up).
/// </summary>
public sealed class LevelProbe
{
    public int walkIns;
    public readonly List<string> levelNames = new() { "boot" };

    private GameState m_lastState = (GameState)(-1);
    private bool m_lastMiniGame;

    public SimPhase Phase()
    {
        if (!GameManager.HasInstance) return SimPhase.Boot;
        var gm = GameManager.Ins!;
        if (gm.isPLayingMiniGame) return SimPhase.MiniGame;
        switch (gm.currentState)
        {
            case GameState.GoToNextLevel: return SimPhase.WalkIn;
            case GameState.EndFight: return SimPhase.EndFight;
        }
        var bar = gm.powerBar;
        if (bar is not null && bar.startMove && bar.gameObject.activeInHierarchy) return SimPhase.BarSweep;
        // The flag stays up after a combo until that fighter's next turn, so only the fighter on turn counts.
        var user = gm.GetPlayer(PlayerPos.Player1);
        var enemy = gm.GetPlayer(PlayerPos.Player2);
        if (user is { isMyTurn: true, isDoingCombo: true } || enemy is { isMyTurn: true, isDoingCombo: true }) return SimPhase.Combo;
        return gm.currentState == GameState.Upgrade ? SimPhase.Upgrade : SimPhase.FightOther;
    }

    /// <summary>The level the user record is on, for the per-level table.</summary>
    public string LevelLabel()
    {
        var save = UserSaveData.Ins;
        if (save is null || !GameManager.HasInstance) return "boot";
        return GameManager.Ins!.isPLayingMiniGame ? $"level {save.currentLevel} mini-game" : $"level {save.currentLevel} fight";
    }

    /// <summary>Call after each frame: counts level starts.</summary>
    public void Observe()
    {
        if (!GameManager.HasInstance) return;
        var gm = GameManager.Ins!;
        var started = (gm.currentState == GameState.GoToNextLevel && m_lastState != GameState.GoToNextLevel)
            || (gm.isPLayingMiniGame && !m_lastMiniGame);
        m_lastState = gm.currentState;
        m_lastMiniGame = gm.isPLayingMiniGame;
        if (!started) return;
        walkIns++;
        levelNames.Add(LevelLabel());
    }
}
