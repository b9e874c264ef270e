/*
 * Covers the life of a goal in UserAchievement. DoAchieve raises the progress of active, unclaimed
 * goals; DoClaim pays the rewards of a goal that reached its target and activates the goals
 * waiting for it. Goals are installed with UseGoals before the record is read. Currency goals
 * follow the balance instead of actions, and their tests touch AchievementHandler.Ins first so
 * that it is there to pass balance changes on. Restarts are played by opening a second TestEngine
 * on the same folder.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.EconomyFixtures;

namespace TapDuel.Core.Tests;

public class AchievementTests
{
    /// <summary>
    /// The waiting goal is tried in the same group as the claimed one and in another, because
    /// unlocking must not depend on a shared group.
    /// </summary>
    [Theory]
    [InlineData(GroupA)]
    [InlineData(GroupB)]
    public void A_goal_waiting_for_another_starts_inactive_and_joins_the_active_list_when_that_goal_is_claimed(int waitingGroup)
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, 1), rewards: Cash(5)), Goal(11, waitingGroup, Action(GameAction.LevelWon, 3), unlockBy: 10));
        var record = UserAchievement.Ins!;
        var added = new List<int>();
        record.onAchievementAdded += a => added.Add(a.id);
        Assert.False(record.FindById(11)!.active);
        Assert.DoesNotContain(record.FindAllActive(), a => a.id == 11);

        record.DoAchieve(GameAction.LevelWon, 1);
        Assert.True(record.DoClaim(10));

        Assert.Equal([11], added);
        Assert.Contains(record.FindActiveByGroup(waitingGroup), a => a.id == 11);
        Assert.Equal(5, UserCurrency.Ins!.Cash!.Value);
    }

    [Fact]
    public void Actions_count_only_for_active_unclaimed_goals_and_an_uncounted_action_changes_nothing()
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, Action(GameAction.ComboLanded, 2)), Goal(11, GroupA, Action(GameAction.ComboLanded, 2), unlockBy: 10));
        var record = UserAchievement.Ins!;
        var heard = new RecordingObserver();
        record.Subcribe(heard);
        // Clears the call made on subscribing and the dirty flag, so the next checks see only what
        // the uncounted action does.
        heard.calls.Clear();
        record.dirty = false;

        record.DoAchieve(GameAction.SkinBought, 1);
        Assert.Empty(heard.calls);
        Assert.False(record.dirty);

        // Only goal 10 is active, so it gets the 2 and goal 11 gets nothing. After the claim the
        // roles swap: the next action leaves the claimed goal at 2 and brings goal 11 to 1.
        record.DoAchieve(GameAction.ComboLanded, 2);
        Assert.True(record.DoClaim(10));
        record.DoAchieve(GameAction.ComboLanded, 1);
        Assert.Equal(2, record.FindById(10)!.progress);
        Assert.Equal(1, record.FindById(11)!.progress);
        Assert.True(record.dirty);
        // Goal 10 was already claimed, and goal 11 stands at 1 of 2.
        Assert.False(record.DoClaim(10));
        Assert.False(record.DoClaim(11));
    }

    [Fact]
    public void Loading_the_record_again_lists_each_goal_once_and_counts_an_action_once()
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, 5)));
        var record = UserAchievement.Ins!;
        // Loading must rebuild the lists and not add to them. A goal listed twice would count the
        // single win below twice and reach 2.
        record.OnLoad();
        record.DoAchieve(GameAction.LevelWon, 1);
        Assert.Equal(1, record.FindById(10)!.progress);
        Assert.Single(record.FindByGroup(GroupA));
    }

    [Fact]
    public void A_goal_whose_config_is_gone_is_kept_but_never_listed_counted_or_claimed()
    {
        var dir = TestEngine.NewDataDir();
        try
        {
            using (var first = new TestEngine(dataDir: dir))
            {
                UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, 1)), Goal(11, GroupA, Action(GameAction.LevelWon, 1)));
                UserAchievement.Ins!.DoAchieve(GameAction.LevelWon, 1);
                // Saved explicitly, because counting an action only marks the record dirty and the
                // next engine reads from disk.
                UserAchievement.Ins.Save();
            }
            using var second = new TestEngine(dataDir: dir);
            UseGoals(Goal(11, GroupA, Action(GameAction.LevelWon, 1)));
            var record = UserAchievement.Ins!;
            Assert.NotNull(record.FindById(10));
            Assert.DoesNotContain(record.FindAllActive(), a => a.id == 10);
            // Goal 10 was saved at 1 of 1 and would be claimable, but without a config it is
            // refused. It also stays at 1 when another win is counted.
            Assert.False(record.DoClaim(10));
            record.DoAchieve(GameAction.LevelWon, 1);
            Assert.Equal(1, record.FindById(10)!.progress);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_currency_goal_keeps_the_highest_balance_reached_and_an_unlocked_one_starts_from_the_balance()
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, HoldCash(100)), Goal(11, GroupA, HoldCash(1000), unlockBy: 10));
        // Reading the instance brings the handler to life; the balance changes below reach the
        // goals through it.
        _ = AchievementHandler.Ins;
        var cash = UserCurrency.Ins!.Cash!;
        cash.AddValue(150, true);
        cash.AddValue(-120, true);
        // The balance went to 150 and then down to 30, and the goal keeps the peak. Goal 11 was
        // locked during that time, so on unlocking it takes the present balance of 30 and not the
        // peak.
        Assert.Equal(150, UserAchievement.Ins!.FindById(10)!.progress);
        Assert.True(UserAchievement.Ins.DoClaim(10));
        Assert.Equal(30, UserAchievement.Ins.FindById(11)!.progress);
    }

    [Fact]
    public void A_balance_written_quietly_and_announced_without_scopes_still_counts_for_a_currency_goal()
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, HoldCash(500)));
        _ = AchievementHandler.Ins;
        // The result screen's way of paying: add without a notification, then one for everybody.
        UserCurrency.Ins!.Cash!.AddValue(1000, false);
        // An empty scope list has to be taken as news about everything. Read as news about
        // nothing, it would leave the goal without the 1000.
        UserCurrency.Ins.SaveAndNotify(Array.Empty<string>());
        Assert.Equal(1000, UserAchievement.Ins!.FindById(10)!.progress);
    }

    [Fact]
    public void A_claim_survives_a_kill_right_after_it_and_pays_exactly_once()
    {
        var dir = TestEngine.NewDataDir();
        try
        {
            using (var first = new TestEngine(dataDir: dir))
            {
                UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, 1), rewards: Cash(70)));
                UserAchievement.Ins!.DoAchieve(GameAction.LevelWon, 1);
                Assert.True(UserAchievement.Ins.DoClaim(10));
                // Disposed without the quit save: a kill.
            }
            using var second = new TestEngine(dataDir: dir);
            UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, 1), rewards: Cash(70)));
            // The claimed flag and the payment must both be on disk when DoClaim returns. With
            // only one of them written, a restart would either lose the 70 or allow it to be
            // claimed again.
            Assert.True(UserAchievement.Ins!.FindById(10)!.claimed);
            Assert.False(UserAchievement.Ins.DoClaim(10));
            Assert.Equal(70, UserCurrency.Ins!.Cash!.Value);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
