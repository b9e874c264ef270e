namespace TapDuel.Lab;

// The shape of report.json. Means are per session that played the level unless the name says
// "perAttempt"; rates are shares from 0 to 1. Everything here follows from the seed alone (no
// wall-clock figures), so two runs of the same seed give the same file.

public sealed class LabReport
{
    public string config = "";
    public string configSha256 = "";
    public int seed;
    public int sessions;
    public int levels;
    public int maxAttemptsPerLevel;
    /// <summary>Whether anything in the game answered a rewarded-ad request (false: the ad buttons do nothing yet).</summary>
    public bool rewardedAdsAvailable;
    public List<ProfileReport> profiles = new();
    public List<SessionSummary> sessionTotals = new();
}

public sealed class ProfileReport
{
    public string name = "";
    public string description = "";
    public bool aims;
    public double timingErrorSeconds;
    public bool buysUpgrades;
    public bool watchesAds;
    public bool usesShop;
    public int sessions;
    public int sessionsDone;
    public int sessionsStuck;
    public int sessionsStalled;
    public double levelsPassed;
    /// <summary>Wins over all fight attempts.</summary>
    public double fightWinRate;
    public double realMinutes;
    public double coinsEarned;
    public double coinsSpent;
    public double powerLevel;
    public double hpLevel;
    public List<LevelStats> levelStats = new();
    public List<StageStats> stages = new();
}

public sealed class LevelStats
{
    public int level;
    /// <summary>"fight" or "minigame".</summary>
    public string kind = "";
    /// <summary>Sessions that played the level.</summary>
    public int sessions;
    public int attempts;
    public int wins;
    public int losses;
    /// <summary>Wins per attempt.</summary>
    public double winRate;
    /// <summary>Share of the sessions that passed the level at their first attempt.</summary>
    public double firstTryWinRate;
    public double attemptsPerSession;
    public double fightSecondsPerAttempt;
    /// <summary>Real seconds the player spent on the level, every attempt, result screen and walk-in included.</summary>
    public double levelSeconds;
    public double tapsPerAttempt;
    /// <summary>Mean damage share of the taps' stops: 1 in the middle of the bar, 0.1 at the ends.</summary>
    public double stopShare;
    public double coinsEarned;
    public double coinsSpent;
    /// <summary>Coins held when the level was left.</summary>
    public double coinsHeld;
    /// <summary>Price of the cheaper next upgrade when the level was left.</summary>
    public double cheapestUpgrade;
    public double upgradesGained;
    public double powerLevel;
    public double hpLevel;
    public double revives;
    public double adsRequested;
}

public sealed class StageStats
{
    /// <summary>1 for levels 1-4, 2 for levels 5-8, ...</summary>
    public int stage;
    public int firstLevel;
    public int lastLevel;
    /// <summary>Sessions that passed all the stage's levels.</summary>
    public int sessions;
    public double realMinutes;
    public double attempts;
}

public sealed class SessionSummary
{
    public int index;
    public string profile = "";
    public int seed;
    /// <summary>"done", "stuck" or "stalled".</summary>
    public string end = "";
    public int endLevel;
    public int levelsPassed;
    public int attempts;
    public int losses;
    public double fightSeconds;
    public double realSeconds;
    public long coinsAtStart;
    public long coinsEarned;
    public long coinsSpent;
    public long coinsEnd;
    public int powerLevel;
    public int hpLevel;
    public int revives;
    public int adsRequested;
    public int taps;
    public long frames;
}
