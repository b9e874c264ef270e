/*
 * Guards the shipped settings against broken references and unusable values. Start registers the
 * game's content on a fresh engine, after which the setting singletons hold the real goals,
 * wheels, timers and items. The tests only read this data, so a failure points to the content
 * rather than to a sequence of play.
 */
using TapDuel.Core;

namespace TapDuel.Game.Tests;

/// <summary>The shipped goals, timers and wheels against the rest of the shipped content.</summary>
public class ShippedEconomyContentTests
{
    private static TestEngine Start()
    {
        var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        return t;
    }

    /// <summary>
    /// A reward carries a reference to either a currency or an item, and only the one matching its
    /// type has to resolve.
    /// </summary>
    private static bool Resolves(RewardConfig r) =>
        r.type == RewardType.Currency ? r.CurrencyConfig is not null : r.ItemConfig is not null;

    [Fact]
    public void The_goals_come_in_groups_with_a_chain_coin_and_item_rewards_and_every_reference_resolved()
    {
        using var t = Start();
        var groups = AchievementSetting.Ins!.groups;
        var goals = groups.SelectMany(g => g.achievements).ToList();
        Assert.True(groups.Count >= 2);
        Assert.True(goals.Count >= 8);
        // Checked from both ends: the group named by groupId must exist and must also list the
        // goal.
        Assert.All(goals, g => Assert.Contains(groups, x => x.id == g.groupId && x.achievements.Contains(g)));
        // At least one goal must be unlocked by another existing goal, otherwise there is no
        // chain.
        Assert.Contains(goals, g => goals.Any(o => o.id == g.unlockById));
        Assert.Contains(goals, g => g.rewards.Any(r => r.type == RewardType.Item));
        Assert.Contains(goals, g => g.rewards.Any(r => r.type == RewardType.Currency));
        Assert.All(goals.SelectMany(g => g.rewards), r => Assert.True(Resolves(r)));
        Assert.All(goals.Select(g => g.require).Where(r => r.type == RequireType.UserItem), r => Assert.NotNull(ItemSetting.Ins!.Find(r.requireId)));
        Assert.All(goals.Select(g => g.require).Where(r => r.type == RequireType.UserCurrency), r => Assert.NotNull(CurrencySetting.Ins!.Find(r.requireId)));
        Assert.Equal(goals.Count, goals.Select(g => g.id).Distinct().Count());
    }

    [Fact]
    public void The_free_wheel_has_six_prizes_or_more_and_a_cooldown_and_the_coin_wheel_a_premium_period()
    {
        using var t = Start();
        var spins = SpinSetting.Ins!.spins;
        // Single also demands that there be exactly one wheel of each kind, so adding another
        // wheel breaks this test.
        var free = Assert.Single(spins, s => s.watchAd);
        var paid = Assert.Single(spins, s => !s.watchAd);
        Assert.True(free.spinItems.Count >= 6);
        Assert.NotNull(TimerSetting.Ins!.Find(free.freeSpinTimer));
        Assert.NotNull(TimerSetting.Ins.Find(paid.premiumSpinTimer));
        Assert.True(paid.premiumCost.value > paid.cost.value);
        foreach (var wheel in spins)
        {
            Assert.All(wheel.spinItems, p => Assert.True(Resolves(p.reward) && p.icon is not null && p.ratio > 0, p.name));
            // The chances shown add up to the weights drawn.
            var total = wheel.spinItems.Sum(p => p.ratio);
            // ratioPercent is a fraction of 1, not of 100: weights 1 and 3 would give 0.25 and
            // 0.75.
            Assert.All(wheel.spinItems, p => Assert.Equal(p.ratio / (double)total, p.ratioPercent, 3));
        }
    }

    [Fact]
    public void Every_skin_is_for_sale_for_coins()
    {
        using var t = Start();
        var skins = ItemSetting.Ins!.FindAllByType(ItemType.PlayerSkin);
        Assert.NotEmpty(skins);
        // A maxAmount of 0 would leave a skin priced but impossible to own, so at least 1 is
        // required.
        Assert.All(skins, s => Assert.True(s.price.currency == CurrencySetting.CASH && s.price.value > 0 && s.maxAmount >= 1, s.name));
    }
}
