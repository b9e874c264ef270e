namespace TapDuel.Game;

/// <summary>The battle flow's states, in the order a level goes through them.</summary>
public enum GameState
{
    GoToNextLevel = 0,
    Upgrade = 1,
    Fight = 2,
    EndFight = 3,
}
