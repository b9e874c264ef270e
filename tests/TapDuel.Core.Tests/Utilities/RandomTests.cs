/*
 * Checks the engine's Rand draws and the two xorshift generators in Helper and UtilityHandler.
 * Each generator keeps four static state words and a hasSetRandSeed flag. The first draw fills the
 * state while the flag is false, so a test that needs a known state sets the flag before it draws.
 * Starting a new TestEngine clears the state again, which keeps the tests independent of each
 * other.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class RandomTests
{
    /// <summary>
    /// A range with no values in it, whether equal bounds or 7 down to 2, returns the first
    /// argument. The others hold exactly one value below the upper bound.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 6)]
    [InlineData(-3, -2)]
    [InlineData(7, 2)]
    public void Integer_draws_exclude_the_upper_bound(int a, int b)
    {
        using var t = new TestEngine(seed: 3);
        for (var i = 0; i < 200; i++) Assert.Equal(a, Rand.Range(a, b));
    }

    [Fact]
    public void Integer_draws_cover_the_range_below_the_upper_bound()
    {
        using var t = new TestEngine(seed: 4);
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++) seen.Add(Rand.Range(0, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void Float_draws_stay_inside_both_bounds()
    {
        using var t = new TestEngine(seed: 5);
        Assert.Equal(2f, Rand.Range(2f, 2f));
        for (var i = 0; i < 500; i++)
        {
            var v = Rand.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
        }
    }

    [Fact]
    public void The_xorshift_step_follows_the_reference_examples()
    {
        using var t = new TestEngine();
        Helper.hasSetRandSeed = true;
        (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw) = (1, 0, 0, 0);
        // With x = 1, t = 1 ^ 2048 = 2049, and 2049 ^ (2049 >> 8) = 2049 ^ 8 = 2057. The state
        // words then shift down one place and the result becomes the new w.
        Assert.Equal(2057, Helper.GetARandomNumber());
        Assert.Equal((0, 0, 0, 2057), (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw));

        (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw) = (0, 0, 0, -256);
        // Here t is 0, so the result is w ^ (w >> 19). The right shift keeps the sign and turns
        // -256 into -1, and -256 ^ -1 is 255; an unsigned shift would give another number.
        Assert.Equal(255, Helper.GetARandomNumber());
    }

    [Fact]
    public void Both_generators_produce_the_same_sequence_from_the_same_state()
    {
        // Worked by hand from t = x ^ (x << 11); w' = t ^ (t >> 8) ^ w ^ (w >> 19).
        var expected = new[] { 2061, 6175, 4, 8224, 4194381 };
        using var t = new TestEngine();
        Helper.hasSetRandSeed = true;
        (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw) = (1, 2, 3, 4);
        UtilityHandler.hasSetRandSeed = true;
        (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (1, 2, 3, 4);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => Helper.GetARandomNumber()));
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => UtilityHandler.GetARandomNumber()));
        // After five draws the state holds the last four results, oldest first.
        Assert.Equal((6175, 4, 8224, 4194381), (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw));
    }

    [Fact]
    public void The_first_call_seeds_once_and_later_calls_never_reseed()
    {
        using var t = new TestEngine(seed: 9);
        Assert.False(Helper.hasSetRandSeed);
        Assert.False(UtilityHandler.hasSetRandSeed);
        Assert.Equal((0, 0, 0, 0), (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw));
        Helper.GetARandomNumber();
        UtilityHandler.GetARandomNumber();
        Assert.True(Helper.hasSetRandSeed);
        Assert.True(UtilityHandler.hasSetRandSeed);
        Assert.NotEqual((0, 0, 0, 0), (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw));
        (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (1, 0, 0, 0);
        // The state was replaced without touching the flag, so getting 2057 proves that this draw
        // used the given words and did not seed again.
        Assert.Equal(2057, UtilityHandler.GetARandomNumber());
    }

    [Fact]
    public void A_fresh_engine_starts_the_generators_from_nothing()
    {
        using (new TestEngine())
        {
            Helper.GetARandomNumber();
            Assert.True(Helper.hasSetRandSeed);
        }
        using var t = new TestEngine();
        Assert.False(Helper.hasSetRandSeed);
    }

    private static void State(int x, int y, int z, int w)
    {
        // Setting the flag keeps the next draw from seeding over the words assigned below.
        UtilityHandler.hasSetRandSeed = true;
        (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (x, y, z, w);
    }

    [Fact]
    public void Bounded_draws_follow_their_remainder_rule()
    {
        using var t = new TestEngine();
        State(1, 0, 0, 0); // next value 2057
        // The remainder is taken by the second argument itself, not by the distance between the
        // two: 2057 % 100 = 57, so the result is 10 + 57 + 1 = 68.
        Assert.Equal(10 + 2057 % 100 + 1, UtilityHandler.GetARandomNumber(10, 100));
        State(1, 0, 0, 0);
        // A second argument of 0 skips the remainder, and the whole draw is added: 5 + 2057 + 1 =
        // 2063.
        Assert.Equal(5 + 2057 + 1, UtilityHandler.GetARandomNumber(5, 0));
        State(1, 0, 0, 0);
        Assert.Equal(10L + 2057 % 100 + 1, UtilityHandler.GetARandomNumber(10L, 100L));
        State(1, 0, 0, 0);
        Assert.Equal(7, UtilityHandler.GetARandomNumber(7, 7));
        // Equal arguments return at once; the unchanged state shows that no draw was used up.
        Assert.Equal((1, 0, 0, 0), (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw));
    }

    [Fact]
    public void The_clamp_double_divides_a_second_draw_by_the_first()
    {
        using var t = new TestEngine();
        State(1, 0, 0, 0); // m = 2057, then r = 2057: 0 + (2057 % 2057) + 1 = 1
        // The first draw leaves the state at 0, 0, 0, 2057, so t is 0 and the second draw repeats
        // 2057. The expected value is divided as float and then widened, because a double division
        // would differ in the last digits and fail the exact comparison.
        Assert.Equal((double)(1f / 2057f), UtilityHandler.GetAClampDouble());
        State(0, 0, 0, 0); // an all-zero state draws 0: no division by zero
        Assert.Equal(0d, UtilityHandler.GetAClampDouble());
    }
}
