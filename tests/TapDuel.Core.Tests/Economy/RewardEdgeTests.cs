/*
 * Checks the edge amounts of RewardHandler.Apply: item amounts are cut to whole units, and amounts
 * that are not finite pay out nothing.
 */
namespace TapDuel.Core.Tests;

public class RewardEdgeTests
{
    private const int SkinId = 501;

    [Theory]
    [InlineData(0.5, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(double.NaN, false, 0)]
    [InlineData(double.PositiveInfinity, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2.9, true, 2)]
    public void An_item_reward_below_one_or_not_finite_gives_nothing(double amount, bool owned, double expected)
    {
        using var t = new TestEngine();
        ItemFixtures.Use(ItemFixtures.Config(SkinId, "Skin", ItemType.PlayerSkin));
        RewardHandler.Ins!.Apply(new RewardConfig { type = RewardType.Item, rewardId = SkinId, amount = amount });
        Assert.Equal(owned, UserInventory.Ins!.Contains(SkinId));
        // Find gives null when nothing was added, and the fallback turns that into the expected 0.
        Assert.Equal(expected, UserInventory.Ins.Find(SkinId)?.amount ?? 0);
    }

    [Fact]
    public void A_currency_reward_that_is_not_finite_leaves_the_balance_alone()
    {
        using var t = new TestEngine();
        UserCurrency.Ins!.Cash!.AddValue(30, true);
        // NaN comes first on purpose. Once added it would make every later sum NaN, so 30 + 5 = 35
        // shows that it was skipped and the next reward still paid.
        RewardHandler.Ins!.Apply(EconomyFixtures.Cash(double.NaN), EconomyFixtures.Cash(5));
        Assert.Equal(35, UserCurrency.Ins.Cash.Value);
    }
}
