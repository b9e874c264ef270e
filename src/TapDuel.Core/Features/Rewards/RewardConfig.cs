using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>What a reward gives.</summary>
public enum RewardType
{
    Currency = 0,
    Item = 1,
}

/// <summary>An amount of one currency or one item, as achievements and the wheel hand out.</summary>
public class RewardConfig
{
    public RewardType type = RewardType.Currency;
    public int rewardId;
    public double amount = 1;

    /// <summary>Authoring: one unit of the first configured currency.</summary>
    public static RewardConfig Create()
    {
        var first = CurrencySetting.Ins?.currencies is { Count: > 0 } list ? list[0] : null;
        return new RewardConfig { type = RewardType.Currency, amount = 1, rewardId = first?.id ?? 0 };
    }

    [JsonIgnore] public ItemConfig? ItemConfig => ItemSetting.TryLoad()?.Find(rewardId);

    [JsonIgnore] public CurrencyConfig? CurrencyConfig => CurrencySetting.Ins?.Find(rewardId);

    public Sprite? GetIcon() => type switch
    {
        RewardType.Item => ItemConfig?.icon,
        RewardType.Currency => CurrencyConfig?.Icon,
        _ => null,
    };

    public void Multiply(float f) => amount *= f;

    public RewardConfig Clone() => new() { type = type, rewardId = rewardId, amount = amount };
}
