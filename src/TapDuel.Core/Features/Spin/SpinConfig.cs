namespace TapDuel.Core;

/// <summary>One wheel: free (one spin per cooldown, then a spin per ad) or paid, with an optional premium period.</summary>
public class SpinConfig : BaseData
{
    public bool watchAd;
    public float multiplyValue = 3;
    public PriceConfig cost = new();
    public PriceConfig premiumCost = new();
    public int premiumSpinTimer = -1;
    public int freeSpinTimer = -1;
    public List<SpinItemConfig> spinItems = new();

    public SpinItemConfig? Find(int id)
    {
        foreach (var item in spinItems)
            if (item.id == id) return item;
        return null;
    }

    /// <summary>Whether the prize is the one with the largest reward amount.</summary>
    public bool IsBiggestReward(int id)
    {
        var biggest = spinItems.Max(i => (float)i.reward.amount, float.MinValue);
        return biggest is not null && biggest.id == id;
    }
}
