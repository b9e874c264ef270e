namespace TapDuel.Game;

/// <summary>The two sides of a fight.</summary>
public enum PlayerPos
{
    Player1 = 0,
    Player2 = 1,
}
