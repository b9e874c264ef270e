/*
 * Derives a mini-game level's planet count, timings and rewards. All rest on the planet count,
 * which grows every third level, and fly and hit phases get equal time.
 */
namespace TapDuel.Game;

/// <summary>The charge-beam mini-game's session and reward formulas.</summary>
public partial class GameConfig
{
    /// <summary>n: planets of a level before the cap; three consecutive levels share a count.</summary>
    private static int RawPlanetCount(int level) => level / 3 + (level % 3 == 0 ? 0 : 1);

    private int CappedPlanetCount(int level) => Math.Min(RawPlanetCount(level), 6);

    public int GetCurrentPlanetCount(int currentMiniGameLevel, bool isRound)
    {
        var n = RawPlanetCount(currentMiniGameLevel);
        return isRound ? Math.Min(n, 6) : n;
    }

    private float TimePerPlanet(int level)
    {
        var m = CappedPlanetCount(level);
        var t = maxSession * 0.5f / maximumPlanet;
        // Short levels stretch to minSession: by default t is 2.5 s, so one planet would last 5 s
        // and t becomes 7.5. At level 0, m is 0 and must not divide.
        if (m > 0 && t * m * 2f < minSession) t = minSession * 0.5f / m;
        return t;
    }

    public (float flyTime, float hitTime) GetFlyTimeAndHitTimeForEachPlanet(int currentMiniGameLevel)
    {
        var t = TimePerPlanet(currentMiniGameLevel);
        return (t, t);
    }

    public float GetTotalSession(int currentMiniGameLevel) =>
        2f * TimePerPlanet(currentMiniGameLevel) * Math.Min(CappedPlanetCount(currentMiniGameLevel), maximumPlanet);

    public float GetTotalFlytime(int currentMiniGameLevel) =>
        TimePerPlanet(currentMiniGameLevel) * CappedPlanetCount(currentMiniGameLevel);

    public long GetReward(int planetIndex, int currentMiniGameLevel)
    {
        var level = currentMiniGameLevel;
        var m = CappedPlanetCount(level);
        if (planetIndex < m - 1) return 3 * basePlanetReward;
        // Past the cap the last planet's pay still climbs one base per level: by default 600 at
        // level 18, then 200 * (19 - 18 + 3) = 800.
        if (RawPlanetCount(level) > maximumPlanet) return basePlanetReward * (level - 3 * maximumPlanet + 3);
        var r = level % 3 == 0 ? 3 : level % 3;
        return basePlanetReward * r;
    }

    /// <summary>
    /// The last planet falls only on multiples of three: levels 4 and 5 destroy index 0 alone,
    /// level 6 both.
    /// </summary>
    public bool IsCanDestroyPlanet(int planetIndex, int currentMiniGameLevel) =>
        currentMiniGameLevel % 3 == 0 || planetIndex < CappedPlanetCount(currentMiniGameLevel) - 1;
}
