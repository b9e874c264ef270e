using System.Text.Json.Serialization;

namespace TapDuel.Core;

public partial class BigCurrency
{
    public BigCurrency(CurrencyConfig config) : base(config)
    {
        value = config.initValue;
    }

    /// <summary>The big amount as a double, so widgets and spenders see what the currency holds.</summary>
    [JsonIgnore] public override double Value => value.ToDouble();

    [JsonIgnore] public override double DiffFromLastValue => Value - lastValue;

    public override void AddValue(double addedValue, bool saveAndNotify) => AddValue(BigNumber.FromDouble(addedValue), saveAndNotify);

    public override void AddValue(BigNumber addedValue, bool saveAndNotify)
    {
        lastValue = Value;
        var sum = value + addedValue;
        value = sum.Sign < 0 ? BigNumber.Zero : sum;
        if (saveAndNotify) SaveAndNotiy();
    }

    public override string ValueString() => value.ToShortText();
}
