/*
 * Pins the numbers that a default GameConfig produces for damage, hit points, prices and the
 * planet mini-game. Each expected value is written out, so changing a default or a formula shows
 * up here as a failing row. Only the opponent's damage is random, and that test alone creates an
 * engine.
 */
namespace TapDuel.Game.Tests;

public class GameConfigTests
{
    private static GameConfig Defaults() => new();

    /// <summary>
    /// Each level adds 10 to the base of 100, plus a quadratic part cut to a whole number: level 4
    /// is 100 + 30 + 1 and level 7 is 100 + 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 110)]
    [InlineData(3, 120)]
    [InlineData(4, 131)]
    [InlineData(5, 142)]
    [InlineData(6, 153)]
    [InlineData(7, 165)]
    public void Damage_grows_linearly_plus_a_truncated_quadratic(int level, long expected) =>
        Assert.Equal(expected, Defaults().GetDameAtLevel(level));

    [Fact]
    public void Hp_prices_and_opponent_hp_follow_their_formulas()
    {
        var c = Defaults();
        Assert.Equal(150, c.GetHpAtLevel(1));
        Assert.Equal(240, c.GetHpAtLevel(10));
        Assert.Equal(c.GetHpAtLevel(1), c.GetCompHpAtLevel(1));
        // Both sides start at 150, but the opponent gains 14 per level against the player's 10:
        // 276 against 240 at level 10.
        Assert.Equal(150 + 14 * 9, c.GetCompHpAtLevel(10));
        Assert.Equal(30, c.GetUpgradeDamePrice(3));
        Assert.Equal(50, c.GetUpgradeHpPrice(5));
    }

    [Fact]
    public void Opponent_damage_stays_within_ten_of_the_curve()
    {
        // Created with a fixed seed, so that the draws below can be repeated.
        using var t = new TestEngine(seed: 7);
        var c = Defaults();
        var seen = new HashSet<long>();
        for (var i = 0; i < 500; i++)
        {
            var d = c.GetCompDameAtLevel(5);
            // The curve gives 142 at level 5, so the range is 142 - 10 to 142 + 10. Both ends are
            // inclusive, as the two checks after the loop require.
            Assert.InRange(d, 132, 152);
            seen.Add(d);
        }
        Assert.Contains(132L, seen);
        Assert.Contains(152L, seen);
    }

    /// <summary>
    /// A planet is added every three levels, up to six. The phase is 7.5 seconds divided by the
    /// planet count, but not below 2.5, so a session lasts 15 seconds with up to three planets and
    /// 30 with six.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 7.5f)]
    [InlineData(3, 1, 7.5f)]
    [InlineData(4, 2, 3.75f)]
    [InlineData(6, 2, 3.75f)]
    [InlineData(7, 3, 2.5f)]
    [InlineData(16, 6, 2.5f)]
    [InlineData(30, 6, 2.5f)]
    public void Mini_game_planet_count_and_phase_time(int level, int planets, float phase)
    {
        var c = Defaults();
        Assert.Equal(planets, c.GetCurrentPlanetCount(level, isRound: true));
        var (fly, hit) = c.GetFlyTimeAndHitTimeForEachPlanet(level);
        Assert.Equal(phase, fly, 4);
        Assert.Equal(phase, hit, 4);
        Assert.Equal(2 * phase * planets, c.GetTotalSession(level), 4);
        Assert.Equal(phase * planets, c.GetTotalFlytime(level), 4);
    }

    /// <summary>
    /// Planet indexes start at 0, and planet p first appears at level 3p + 1. It pays 200 more per
    /// level; planet 0 stops at 600, while planet 5, the last, appears at 16 and has reached 6 ×
    /// 200 at level 21.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 200)]
    [InlineData(0, 2, 400)]
    [InlineData(0, 3, 600)]
    [InlineData(0, 4, 600)]
    [InlineData(1, 4, 200)]
    [InlineData(5, 21, 1200)]
    public void Mini_game_rewards(int planet, int level, long expected) =>
        Assert.Equal(expected, Defaults().GetReward(planet, level));

    /// <summary>
    /// Planet p can be destroyed from level 3 × (p + 1) on: planet 0 from level 3, and still at 4,
    /// planet 1 from level 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 3, true)]
    [InlineData(0, 4, true)]
    [InlineData(1, 4, false)]
    [InlineData(1, 6, true)]
    public void Only_the_third_level_of_a_count_destroys_its_last_planet(int planet, int level, bool expected) =>
        Assert.Equal(expected, Defaults().IsCanDestroyPlanet(planet, level));

    /// <summary>
    /// The square of 46,341 is 2,147,488,281, just above the largest 32-bit integer, so squaring in
    /// int would wrap at these levels and break the growth.
    /// </summary>
    [Theory]
    [InlineData(46_343)]
    [InlineData(1_000_000)]
    public void Damage_and_hp_keep_growing_at_the_highest_levels_without_overflow(int level)
    {
        var c = Defaults();
        Assert.True(c.GetDameAtLevel(level) > c.GetDameAtLevel(level - 1));
        Assert.True(c.GetDameAtLevel(level - 1) > 0);
        Assert.True(c.GetHpAtLevel(level) > c.GetHpAtLevel(level - 1));
        Assert.True(c.GetCompHpAtLevel(level) > c.GetCompHpAtLevel(level - 1));
    }
}
