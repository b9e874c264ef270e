namespace TapDuel.Lab;

/// <summary>
/// One try at one level in one session: from the moment the level is entered (the fighter has
/// walked in, or the mini-game is on screen) to the moment the next level, or the same one again, is entered.
/// </summary>
public sealed class AttemptRecord
{
    public int level;
    public bool miniGame;
    /// <summary>The level was passed: the fight won (after a revive too) or the mini-game played out.</summary>
    public bool won;
    /// <summary>Game seconds from entering to the knock-out (or the end of the mini-game).</summary>
    public double fightSeconds;
    /// <summary>Real seconds the player spent, result screen and the next walk-in included.</summary>
    public double levelSeconds;
    public int taps;
    /// <summary>Sum of the damage shares (0.1 to 1) of the taps' stops.</summary>
    public double stopShareSum;
    public long coinsEarned;
    public long coinsSpent;
    /// <summary>Coins held when the attempt closed.</summary>
    public long coinsHeld;
    public int powerLevel;
    public int hpLevel;
    /// <summary>Power and HP levels gained during the attempt (bought, or given by an evolution).</summary>
    public int upgradesGained;
    /// <summary>Price of the cheaper of the next power and HP upgrades when the attempt closed.</summary>
    public long cheapestUpgrade;
    public int revives;
    public int adsRequested;
}
