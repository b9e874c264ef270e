namespace TapDuel.Core;

/// <summary>Which class holds a currency's amount.</summary>
public enum CurrencyType
{
    Currency = 0,
    BigCurrency = 1,
}
