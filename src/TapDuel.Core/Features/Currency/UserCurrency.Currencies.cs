using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

public sealed partial class UserCurrency
{
    /// <summary>The user's coins.</summary>
    [JsonIgnore] public Currency? Cash => Get(CurrencySetting.CASH);

    public Currency? Get(string? name) => name is not null && list.TryGetValue(name, out var c) ? c : null;

    /// <summary>
    /// Gives the user every configured currency not owned yet, at its start amount. Stored balances
    /// stay as they are, and so do balances of currencies no longer configured.
    /// </summary>
    public override void OnLoad()
    {
        base.OnLoad();
        var setting = CurrencySetting.Ins;
        if (setting is null) return;
        foreach (var config in setting.currencies)
        {
            if (config.name is null || list.ContainsKey(config.name)) continue;
            Currency? added = config.type switch
            {
                CurrencyType.Currency => new Currency(config),
                CurrencyType.BigCurrency => new BigCurrency(config),
                _ => null,
            };
            if (added is null)
            {
                Log.Warning($"currency '{config.name}' has an unknown type {(int)config.type}; skipped");
                continue;
            }
            list[config.name] = added;
            dirty = true;
        }
    }
}
