namespace TapDuel.Core;

/// <summary>A target amount of one currency, one item or one counted game action.</summary>
public class RequireConfig
{
    public RequireType type = RequireType.UserCurrency;

    /// <summary>The currency config's id or the item config's id (for currency and item requirements).</summary>
    public int requireId;

    /// <summary>The counted action (for action requirements).</summary>
    public GameAction action = GameAction.RightClick;

    public double require = 1;

    /// <summary>A big target; copied along, read by nothing else.</summary>
    public BigNumber? bigRequire;

    /// <summary>Authoring: one unit of the first configured currency.</summary>
    public static RequireConfig Create()
    {
        var first = CurrencySetting.Ins?.currencies is { Count: > 0 } list ? list[0] : null;
        return new RequireConfig { type = RequireType.UserCurrency, require = 1, requireId = first?.id ?? 0 };
    }

    public RequireConfig Clone() => new() { type = type, requireId = requireId, action = action, require = require, bigRequire = bigRequire };

    public RequireConfig CloneWithUpgradeRequire()
    {
        var copy = Clone();
        copy.require += 1;
        return copy;
    }
}
