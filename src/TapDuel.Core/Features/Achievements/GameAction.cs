namespace TapDuel.Core;

/// <summary>
/// Counted game actions. The two clicks are the framework's own; the rest are what the game reports
/// from play (a won level, a landed combo, a mini-game play, a wheel turn, a bought skin).
/// </summary>
public enum GameAction
{
    RightClick = 0,
    LeftClick = 1,
    LevelWon = 2,
    ComboLanded = 3,
    MiniGamePlayed = 4,
    WheelSpun = 5,
    SkinBought = 6,
}
