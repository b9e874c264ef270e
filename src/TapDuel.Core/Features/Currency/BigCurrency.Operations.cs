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

    /// <summary>
    /// Adds at full precision and floors at 0. A big balance keeps no last value and is neither announced
    /// nor written here, whatever the caller asks: it reaches the file with the record's next write.
    /// </summary>
    public override void AddValue(BigNumber addedValue, bool saveAndNotify)
    {
        var sum = value + addedValue;
        value = sum.Sign < 0 ? BigNumber.Zero : sum;
    }

    public override string ValueString() => value.ToShortText();
}
