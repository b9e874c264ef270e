using System.Text.Json.Serialization;

namespace TapDuel.Core;

/// <summary>A price embedded in items, shop entries and the wheel: a currency name and an amount.</summary>
public class PriceConfig
{
    public string currency = "";
    public long value = 10;

    public PriceConfig()
    {
    }

    public PriceConfig(string currency, long value)
    {
        this.currency = currency;
        this.value = value;
    }

    /// <summary>The configured currency of this price, or nothing.</summary>
    [JsonIgnore] public CurrencyConfig? Currency => CurrencySetting.FindConfig(currency);

    /// <summary>Whether the user's balance of the price's currency covers the price (nothing owned: no).</summary>
    [JsonIgnore] public bool UserCanBuy => UserCurrency.Ins?.Get(currency) is { } c && c.Value >= value;
}
