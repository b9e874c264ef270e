using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Credits rewards to the user's records: currencies and items by default, or through a registered applier.</summary>
public class RewardHandler : SingletonMono<RewardHandler>
{
    /// <summary>Applies one reward of a type in place of the default way.</summary>
    public interface IRewardApplier
    {
        void Apply(RewardConfig reward);
    }

    public readonly Dictionary<RewardType, IRewardApplier> appliers = new();

    /// <summary>Once a kind of reward was applied in this run, every later <see cref="Apply(IEnumerable{RewardConfig})"/> writes its record.</summary>
    public bool currencyUpdated;
    public bool itemUpdated;

    public override void Init()
    {
    }

    public void RegisterApplier(RewardType type, IRewardApplier applier) => appliers[type] = applier;

    public void Apply(params RewardConfig[] rewards) => Apply((IEnumerable<RewardConfig>)rewards);

    public void Apply(IEnumerable<RewardConfig> rewards)
    {
        // Currencies and items of one reward reach the disk as one commit.
        using var batch = LocalData.Batch();
        foreach (var reward in rewards)
        {
            if (appliers.TryGetValue(reward.type, out var applier))
            {
                applier.Apply(reward);
                continue;
            }
            switch (reward.type)
            {
                case RewardType.Currency:
                    // A reward in a currency the user does not have is skipped.
                    var currency = UserCurrency.Ins?.Get(reward.CurrencyConfig?.name);
                    if (currency is null || !double.IsFinite(reward.amount)) break;
                    currency.AddValue(reward.amount, false);
                    currency.Notify();
                    currencyUpdated = true;
                    break;
                case RewardType.Item:
                    // Less than one whole item (or a broken amount) gives nothing rather than an owned entry of 0.
                    if (!double.IsFinite(reward.amount) || reward.amount < 1) break;
                    UserInventory.Ins?.AddItem(reward.rewardId, (int)Math.Min(reward.amount, int.MaxValue));
                    itemUpdated = true;
                    break;
            }
        }
        if (currencyUpdated) UserCurrency.Ins?.Save();
        if (itemUpdated) UserInventory.Ins?.Save();
    }
}
