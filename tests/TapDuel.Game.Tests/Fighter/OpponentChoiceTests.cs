/*
 * Checks how the computer opponent chooses its blow and when it strikes. CompBlowFromTable maps a
 * turn and a draw from 1 to 100 to hits and a power range, and ChooseCompBlow uses that result on
 * normal levels but ties it to the user's last blow on onboarding levels. Both are called with
 * explicit draws, so the counts are exact. The last test plays a real turn on a FighterRig
 * instead.
 */
namespace TapDuel.Game.Tests;

public class OpponentChoiceTests
{
    [Theory]
    [InlineData(1, 1, 3, 0.25f, 0.35f)]
    [InlineData(1, 9, 3, 0.25f, 0.35f)]
    [InlineData(1, 10, 4, 0.35f, 0.45f)]
    [InlineData(1, 19, 4, 0.35f, 0.45f)]
    [InlineData(1, 20, 5, 0.45f, 0.55f)]
    [InlineData(1, 100, 5, 0.45f, 0.55f)]
    [InlineData(2, 9, 2, 0.15f, 0.24f)]
    [InlineData(2, 10, 3, 0.25f, 0.34f)]
    [InlineData(5, 39, 4, 0.35f, 0.44f)]
    [InlineData(8, 40, 5, 0.45f, 0.55f)]
    [InlineData(3, 19, 3, 0.25f, 0.34f)]
    [InlineData(3, 20, 4, 0.35f, 0.44f)]
    [InlineData(6, 29, 4, 0.35f, 0.44f)]
    [InlineData(9, 30, 5, 0.45f, 0.55f)]
    [InlineData(4, 9, 2, 0.15f, 0.24f)]
    [InlineData(4, 29, 3, 0.25f, 0.34f)]
    [InlineData(7, 30, 4, 0.35f, 0.44f)]
    [InlineData(10, 49, 4, 0.35f, 0.44f)]
    [InlineData(10, 50, 5, 0.45f, 0.55f)]
    public void The_table_picks_hits_and_power_by_turn_and_draw(int turn, int a, int hits, float min, float max)
    {
        // The draw limits are inclusive at the upper band: on turn 2 a draw of 9 gives two hits
        // and 10 gives three.
        var blow = Player.CompBlowFromTable(turn, a);
        Assert.Equal(new CompBlow(hits, min, max), blow);
    }

    [Fact]
    public void A_first_turn_on_a_normal_level_hits_five_times_in_81_draws_of_100()
    {
        var five = 0;
        for (var a = 1; a <= 100; a++)
        {
            var b = Player.ChooseCompBlow(1, a, currentLevel: 6, onboardingLevel: 6, lastPlayerPower: 0.5f, lastPlayerTotalHit: 1);
            if (b.hits == 5)
            {
                five++;
                Assert.Equal(0.45f, b.minPower);
                Assert.Equal(0.55f, b.maxPower);
            }
        }
        // On turn 1 the table gives five hits for draws 20 to 100, which is 81 values.
        Assert.Equal(81, five);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void On_onboarding_levels_the_opponent_follows_the_users_last_blow(int level)
    {
        var four = 0;
        for (var a = 1; a <= 100; a++)
        {
            var b = Player.ChooseCompBlow(1, a, level, 6, lastPlayerPower: 0.5f, lastPlayerTotalHit: 5);
            Assert.True(b.minPower <= 0.3f + 1e-6f);
            Assert.True(b.maxPower <= 0.4f + 1e-6f);
            Assert.InRange(b.hits, 4, 5);
            if (b.hits == 4) four++;
        }
        // Draws 1 to 89 fall below the limit of 90 and give one hit fewer than the user's five;
        // the other 11 keep all five.
        Assert.Equal(89, four);
    }

    [Theory]
    [InlineData(0.1f, 1, 1, 0.06f, 0.08f)]
    [InlineData(0.9f, 3, 2, 0.06f, 0.08f)]
    [InlineData(1f, 2, 1, 0f, 0f)]
    public void The_onboarding_power_is_capped_by_how_near_the_middle_the_user_stopped(float last, int lastHits, int hits, float min, float max)
    {
        // a = 50 is below "less" (90): one hit fewer, clamped to at least one.
        var b = Player.ChooseCompBlow(2, 50, 1, 6, last, lastHits);
        Assert.Equal(hits, b.hits);
        // Stops at 0.1 and 0.9 are equally far from the middle at 0.5 and share one cap, while a
        // stop at 1 is as far off as possible and leaves no power.
        Assert.Equal(min, b.minPower, 4);
        Assert.Equal(max, b.maxPower, 4);
    }

    [Fact]
    public void Level_six_is_no_longer_onboarding()
    {
        // Onboarding covers levels strictly below onboardingLevel, so the user's single last hit
        // has no influence and the table's five hits stand.
        var b = Player.ChooseCompBlow(1, 50, 6, 6, lastPlayerPower: 0.5f, lastPlayerTotalHit: 1);
        Assert.Equal(new CompBlow(5, 0.45f, 0.55f), b);
    }

    [Fact]
    public void The_opponent_attacks_three_seconds_into_its_ready_turn_whatever_the_taunts()
    {
        using var rig = new FighterRig(21);
        var at = -1f;
        GameEvent.Ins!.onEnemyDoingCombo += () => at = TapDuel.Platform.Time.realtimeSinceStartup;
        // Starts the count at zero so that ActiveTurn makes this turn 1.
        rig.P2.turnCount = 0;
        var start = TapDuel.Platform.Time.realtimeSinceStartup;
        rig.P2.ActiveTurn();
        Assert.True(rig.StepUntil(() => at >= 0f, 5f));
        Assert.InRange(at - start, 3f, 3.1f);
        Assert.True(rig.P2.isDoingCombo);
        Assert.Equal(1, rig.P2.turnCount);

        // The combo plays out and the turn is handed over; the user's fighter took what was dealt.
        Assert.True(rig.StepUntil(() => !rig.P2.isMyTurn, 20f));
        Assert.NotEmpty(rig.DameOnMe);
        // The reported damage must add up to exactly the HP lost from 1000.
        Assert.Equal(1000 - rig.DameOnMe.Sum(), rig.P1.currentHP);
    }
}
