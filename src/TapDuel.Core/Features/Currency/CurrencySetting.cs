namespace TapDuel.Core;

/// <summary>The currencies asset: every configured currency, in order.</summary>
[BuiltInDefaults]
public sealed class CurrencySetting : SingletonScriptObject<CurrencySetting>
{
    public const string CASH = "Cash";

    public List<CurrencyConfig> currencies = new();

    /// <summary>An asset without currencies still gives the game its coins.</summary>
    public override void Init()
    {
        if (currencies.Count > 0) return;
        currencies.Add(new CurrencyConfig(CASH) { type = CurrencyType.Currency, hc = true, initValue = 0 });
    }

    public CurrencyConfig? Find(int id)
    {
        foreach (var config in currencies)
        {
            if (config.id == id) return config;
        }
        return null;
    }

    public CurrencyConfig? Find(string? name)
    {
        foreach (var config in currencies)
        {
            if (config.name == name) return config;
        }
        return null;
    }

    /// <summary>The loaded asset's config of that name; nothing (logged once by the asset loader) without the asset.</summary>
    internal static CurrencyConfig? FindConfig(string? name) => Ins?.Find(name);

    internal static CurrencyConfig? FindConfig(int id) => Ins?.Find(id);
}
