/*
 * Checks the spin wheel from the weighted draw to payment, cooldown, premium period and restart.
 * Each test that needs a wheel starts a TestEngine, installs prizes with Use, builds a widget with
 * Wheel and then calls Spin or the draw methods directly. A spin pays its prize when it starts and
 * the turn follows as animation, so balances are checked right after Spin and turn state after
 * eight seconds of frames. Tests with a single prize know the result in advance.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.EconomyFixtures;
using static TapDuel.Core.Tests.SpinRig;

namespace TapDuel.Core.Tests;

public class SpinTests
{
    /// <summary>
    /// Sorted ascending, the weights 10, 30 and 60 have running totals 10, 40 and 100. Draw 9 is
    /// below 10 and picks weight 10, draw 10 is not below 10 and moves on to weight 30, and draw 40
    /// moves on to weight 60. Draw 100 exceeds no total, so nothing is picked.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 30)]
    [InlineData(35, 30)]
    [InlineData(40, 60)]
    [InlineData(99, 60)]
    [InlineData(100, -1)]
    public void A_draw_falls_on_the_first_prize_whose_running_total_of_ascending_weights_exceeds_it(long draw, int weight)
    {
        using var t = new TestEngine();
        // The prizes are given out of order on purpose: taken in list order, draw 0 would fall on
        // weight 60 instead of 10.
        Use(Prize(1, 60, 60), Prize(2, 10, 10), Prize(3, 30, 30));
        var picked = Wheel(FreeWheel).PickByDraw(draw);
        // A missing prize is turned into -1, which none of the configured weights uses.
        Assert.Equal(weight, picked?.Config?.ratio ?? -1);
    }

    [Fact]
    public void Prizes_of_weight_zero_or_less_are_never_drawn()
    {
        using var t = new TestEngine();
        Use(Prize(1, 5, 0), Prize(2, 6, -5), Prize(3, 7, 50));
        var wheel = Wheel(FreeWheel);
        for (var i = 0; i < 200; i++) Assert.Equal(3, wheel.CalculateSelectedItem()!.spinItemId);
        // Only the weight of 50 counts, so valid draws run from 0 to 49 and 50 is the first one
        // past the end.
        Assert.Null(wheel.PickByDraw(50));
    }

    [Fact]
    public void One_hundred_thousand_seeded_draws_match_the_weights()
    {
        // The fixed seed makes the counts the same on each run, so the statistical check below
        // cannot fail by chance now and then.
        using var t = new TestEngine(seed: 20261224);
        int[] weights = { 30, 25, 18, 12, 8, 4, 3 };
        // Ids start at 1 and follow the array order, which lets the loop below use id - 1 as the
        // index into counts.
        Use(weights.Select((w, i) => Prize(i + 1, w, w)).ToArray());
        var wheel = Wheel(FreeWheel);
        const int draws = 100_000;
        var counts = new int[weights.Length];
        for (var i = 0; i < draws; i++) counts[wheel.CalculateSelectedItem()!.spinItemId - 1]++;
        var total = weights.Sum();
        // Sums (count - expected)² / expected over the prizes. The weights add up to 100, so
        // weight 30 expects 30,000 draws and weight 3 expects 3,000. A count of 30,300 for the
        // first would add 300² / 30,000 = 3.
        var chiSquare = weights.Select((w, i) => Math.Pow(counts[i] - draws * (double)w / total, 2) / (draws * (double)w / total)).Sum();
        // 16.812 is the chi-square value a fair draw exceeds with probability 0.01 at 6 degrees of freedom.
        Assert.True(chiSquare < 16.812, $"chi-square {chiSquare:0.00} for counts {string.Join(",", counts)}");
    }

    [Fact]
    public void The_free_wheel_pays_its_first_spin_as_it_starts_and_then_spins_only_after_a_watched_ad()
    {
        var clock = Clock();
        using var t = new TestEngine(wall: clock);
        Use(Prize(1, 40, 1));
        var wheel = Wheel(FreeWheel);
        Assert.True(wheel.FreeSpinReady);

        Assert.True(wheel.Spin());
        // The prize is already credited while the wheel is still turning.
        Assert.Equal(40, Balance());
        Assert.True(wheel.FreeTimer!.Running);
        Assert.True(wheel.Turning);
        t.Seconds(8f);
        Assert.False(wheel.spining);
        // Kept to show at the end that a spin earned by an ad leaves the running cooldown as it
        // was.
        var cooldownEnd = wheel.FreeTimer.EndTime;

        // In the cooldown and with nobody to show an ad: no spin, no buttons for one.
        Assert.False(wheel.Spin());
        Assert.False(wheel.adButton!.gameObject.activeSelf);
        Assert.False(wheel.spinButton!.gameObject.activeSelf);

        var answer = false;
        // The handler plays the ad provider and reports whether the ad was watched. It captures
        // the variable, not its value, so setting answer to true later changes what the next ad
        // reports.
        wheel.onRequestAd += done => done(answer);
        wheel.UpdateUI();
        Assert.True(wheel.adButton.gameObject.activeSelf);
        // True means here that the request was taken up, not that a prize was won: the ad is
        // answered with false, so the balance stays at 40 and no turn begins.
        Assert.True(wheel.Spin());
        Assert.Equal(40, Balance());
        Assert.False(wheel.spining);
        Assert.True(wheel.adButton.gameObject.activeSelf);

        answer = true;
        Assert.True(wheel.Spin());
        Assert.Equal(80, Balance());
        Assert.Equal(cooldownEnd, wheel.FreeTimer.EndTime);
    }

    [Fact]
    public void A_spin_in_the_premium_period_costs_the_premium_price_and_pays_three_times_until_the_period_ends()
    {
        var clock = Clock();
        using var t = new TestEngine(wall: clock);
        Use(Prize(1, 100, 1));
        // The starting 100 covers the normal price of 10 for the first spin.
        UserCurrency.Ins!.Cash!.AddValue(100, true);
        var wheel = Wheel(PaidWheel);

        Assert.True(wheel.Spin());
        // The price is taken and the prize added in the same call: 100 - 10 + 100 = 190. This
        // first spin is still at the normal price and pays once; the premium period is running
        // after its turn.
        Assert.Equal(100 - 10 + 100, Balance());
        t.Seconds(8f);
        Assert.True(wheel.PremiumRunning);
        Assert.Equal("300", wheel.spinItems[0].amountText!.text);
        Assert.True(wheel.Spin());
        // The premium price of 25 replaces the normal 10, and the prize of 100 counts three times:
        // 190 - 25 + 300 = 465.
        Assert.Equal(190 - 25 + 300, Balance());
        t.Seconds(8f);

        // The period has passed but nobody checked it yet: it no longer counts.
        clock.Advance(TimeSpan.FromSeconds(61));
        // Started stays true past the end time until the timer is checked, so the price must
        // depend on whether the period is still running, not on Started alone.
        Assert.True(wheel.PremiumTimer!.Started);
        Assert.True(wheel.Spin());
        Assert.Equal(465 - 10 + 100, Balance());
    }

    [Fact]
    public void A_spin_that_cannot_be_paid_for_is_refused_and_closing_during_a_turn_loses_nothing()
    {
        using var t = new TestEngine(wall: Clock());
        Use(Prize(1, 100, 1));
        var wheel = Wheel(PaidWheel);
        Assert.False(wheel.spinButton!.interactable);
        Assert.False(wheel.Spin());
        Assert.Equal(0, Balance());
        Assert.False(wheel.Turning);

        // Exactly the price of one spin, so a balance equal to the cost must be enough.
        UserCurrency.Ins!.Cash!.AddValue(10, true);
        Assert.True(wheel.Spin());
        // Deactivating the object in mid-turn ends the turn at once. The balance is 10 - 10 + 100
        // = 100, so the prize is neither lost nor paid a second time.
        wheel.gameObject.SetActive(false);
        Assert.False(wheel.spining);
        Assert.False(wheel.Turning);
        Assert.Equal(100, Balance());
    }

    [Fact]
    public void A_spin_survives_a_kill_during_its_turn_paid_once_and_its_free_spin_used()
    {
        var dir = TestEngine.NewDataDir();
        var clock = Clock();
        try
        {
            using (var first = Restart(dir, clock))
            {
                Use(Prize(1, 40, 1));
                Assert.True(Wheel(FreeWheel).Spin());
                // Ten frames leave the wheel in the middle of its turn when the engine is
                // disposed.
                first.Frames(10);
            }
            // Declared inside the try block, so this engine is disposed before the finally block
            // deletes its data folder.
            using var second = Restart(dir, clock);
            Use(Prize(1, 40, 1));
            var wheel = Wheel(FreeWheel);
            Assert.Equal(40, Balance());
            Assert.True(wheel.FreeTimer!.Running);
            // The cooldown started by the first run still holds, and no ad handler is attached, so
            // there is no way to spin.
            Assert.False(wheel.Spin());
            Assert.Equal(40, Balance());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_stopped_turn_reports_its_prize_and_the_biggest_prize_is_known()
    {
        using var t = new TestEngine(wall: Clock());
        Use(Prize(1, 40, 1), Prize(2, 500, 1));
        var wheel = Wheel(FreeWheel);
        var ended = new List<int>();
        wheel.onEnded += p => ended.Add(p.spinItemId);
        // Passing an item fixes the result. With two equal weights a drawn spin could end on
        // either prize.
        Assert.True(wheel.Spin(wheel.spinItems[1]));
        t.Seconds(8f);
        Assert.Equal([2], ended);
        Assert.Equal(500, Balance());
        Assert.True(wheel.Config!.IsBiggestReward(2));
        Assert.False(wheel.Config.IsBiggestReward(1));
    }

    /// <summary>
    /// The halves tell the rounding rules apart: 2.5 goes down to 2 and 3.5 goes up to 4, both to
    /// the even neighbour, while rounding halves up would give 3 for the first. The factor is
    /// applied to the amount, as in 500 × 3 = 1,500.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1f, "2")]
    [InlineData(3.5, 1f, "4")]
    [InlineData(1000, 1f, "1,000")]
    [InlineData(500, 3f, "1,500")]
    public void A_prize_amount_is_rounded_half_to_even_with_group_separators(double amount, float multiply, string text) =>
        Assert.Equal(text, UISpinItem.AmountText(amount, multiply));

    /// <summary>
    /// The argument is a fraction, not a percentage, whatever its name says: 0.25 reads as 25% and
    /// 100 as 10000%. One-digit results are padded, so 0.05 gives 05%.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, "25.00%")]
    [InlineData(100f, true, "10000.00%")]
    [InlineData(0.05f, false, "05%")]
    public void A_chance_reads_as_a_percentage_with_two_integer_digits(float ratioPercent, bool decimals, string text) =>
        Assert.Equal(text, UISpinInfo.PercentText(ratioPercent, decimals));
}
