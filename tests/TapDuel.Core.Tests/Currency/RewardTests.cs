/*
 * Checks how RewardHandler pays out rewards: currency rewards change the user's balance, item
 * rewards go to the inventory, and observers are told the scope of what changed before the records
 * are written. An applier registered for a reward type takes the place of the usual payment. Each
 * test runs in its own TestEngine, which has to exist before CashReward looks up the currency id.
 */
namespace TapDuel.Core.Tests;

public class RewardTests
{
    private sealed class Recorder : IObserver
    {
        public readonly List<string> scopes = new();
        /// <summary>
        /// Stores one joined entry for each notification, so the list shows both how many calls
        /// came and which scopes they carried.
        /// </summary>
        public void OnNotify(IObservable data, string[] s) => scopes.Add(string.Join(",", s));
    }

    private const int SkinId = 501;

    private static void UseOneSkin() =>
        ItemSetting.Use(new ItemSetting { items = [new ItemConfig { id = SkinId, name = "Skin", type = ItemType.PlayerSkin }] });

    private static RewardConfig CashReward(double amount) =>
        new() { type = RewardType.Currency, rewardId = CurrencySetting.Ins!.Find("Cash")!.id, amount = amount };

    [Fact]
    public void A_currency_and_an_item_reward_notify_their_scopes_then_write_both_records()
    {
        using var t = new TestEngine();
        UseOneSkin();
        var cashObserver = new Recorder();
        var itemObserver = new Recorder();
        UserCurrency.Ins!.Cash!.Subscibe(cashObserver);
        UserInventory.Ins!.Subcribe(itemObserver, SkinId.ToString());
        // Subscribing can itself trigger a call, so both lists are emptied to hold only what Apply
        // causes.
        cashObserver.scopes.Clear();
        itemObserver.scopes.Clear();
        // Marked dirty by hand so that a cleared flag afterwards shows that Apply wrote the
        // record.
        UserCurrency.Ins.dirty = true;

        // Items are counted in whole units, so 2.9 is cut to 2.
        RewardHandler.Ins!.Apply(CashReward(50), new RewardConfig { type = RewardType.Item, rewardId = SkinId, amount = 2.9 });

        Assert.Equal(50, UserCurrency.Ins.Cash.Value);
        Assert.Equal(2, UserInventory.Ins.Find(SkinId)!.amount);
        Assert.Equal(["Cash"], cashObserver.scopes);
        Assert.Equal([SkinId.ToString()], itemObserver.scopes);
        Assert.False(UserCurrency.Ins.dirty);
        Assert.False(UserInventory.Ins.dirty);
    }

    [Fact]
    public void A_negative_currency_reward_lowers_the_balance_but_never_below_zero_and_unknown_currencies_are_skipped()
    {
        using var t = new TestEngine();
        UserCurrency.Ins!.Cash!.value = 30;
        RewardHandler.Ins!.Apply(new List<RewardConfig> { CashReward(-10) });
        Assert.Equal(20, UserCurrency.Ins.Cash.Value);
        // 20 - 100 is floored at 0. No currency has the id -7, so the 1000 is skipped and does not
        // reach Cash.
        RewardHandler.Ins.Apply(CashReward(-100), new RewardConfig { rewardId = -7, amount = 1000 });
        Assert.Equal(0, UserCurrency.Ins.Cash.Value);
    }

    [Fact]
    public void A_registered_applier_takes_over_its_type()
    {
        using var t = new TestEngine();
        var applied = new List<RewardConfig>();
        RewardHandler.Ins!.RegisterApplier(RewardType.Currency, new Applier(applied));
        var reward = CashReward(5);
        RewardHandler.Ins.Apply(reward);
        Assert.Same(reward, Assert.Single(applied));
        // The balance is untouched because the registered applier replaces the usual one and does
        // not run beside it.
        Assert.Equal(0, UserCurrency.Ins!.Cash!.Value);
    }

    private sealed class Applier(List<RewardConfig> applied) : RewardHandler.IRewardApplier
    {
        public void Apply(RewardConfig reward) => applied.Add(reward);
    }

    [Fact]
    public void Rewards_multiply_clone_and_default_to_one_unit_of_the_first_currency()
    {
        using var t = new TestEngine();
        var reward = RewardConfig.Create();
        Assert.Equal((RewardType.Currency, 1.0, CurrencySetting.Ins!.currencies[0].id), (reward.type, reward.amount, reward.rewardId));
        Assert.Same(CurrencySetting.Ins.currencies[0], reward.CurrencyConfig);
        reward.amount = 20;
        // Multiply changes the reward in place, 20 * 5 = 100, so the clone taken afterwards
        // carries the new amount.
        reward.Multiply(5);
        Assert.Equal(100, reward.amount);
        var copy = reward.Clone();
        Assert.NotSame(reward, copy);
        Assert.Equal((reward.type, reward.rewardId, reward.amount), (copy.type, copy.rewardId, copy.amount));
    }
}
