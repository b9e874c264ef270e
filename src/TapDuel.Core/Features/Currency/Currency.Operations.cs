using System.Globalization;
using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class Currency
{
    [JsonIgnore] protected CurrencyConfig? _config;

    public Currency(CurrencyConfig config)
    {
        id = config.id;
        name = config.name;
        value = config.initValue;
        _config = config;
    }

    /// <summary>The configuration of this currency, looked up by id once.</summary>
    [JsonIgnore] public CurrencyConfig? Config => _config ??= CurrencySetting.FindConfig(id);

    [JsonIgnore] public virtual double Value => value;
    [JsonIgnore] public virtual double LastValue => lastValue;
    [JsonIgnore] public virtual double DiffFromLastValue => value - lastValue;
    [JsonIgnore] public Sprite? Icon => Config?.Icon;
    [JsonIgnore] public string? Name => Config?.name;

    /// <summary>Earns (positive) or spends (negative); the amount never goes below 0. Spenders check the balance first.</summary>
    public virtual void AddValue(double addedValue, bool saveAndNotify)
    {
        lastValue = value;
        value = Math.Max(0d, value + addedValue);
        if (saveAndNotify) SaveAndNotiy();
    }

    public virtual void AddValue(BigNumber addedValue, bool saveAndNotify)
    {
        lastValue = value;
        var sum = value + addedValue.ToDouble();
        value = sum <= 0d ? 0d : sum;
        if (saveAndNotify) SaveAndNotiy();
    }

    public virtual string ValueString() => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Observes this currency's scope of the record; the observer is told at once.</summary>
    public void Subscibe(IObserver observer) => UserCurrency.Ins?.Subcribe(observer, name ?? "");

    /// <summary>Leaves every scope; on quit the record may be gone already, and then there is nothing to leave.</summary>
    public void Unsubcribe(IObserver observer) => UserCurrency.Ins?.Unsubcribe(observer);

    public void Notify() => UserCurrency.Ins?.Notify(name ?? "");

    /// <summary>Tells the observers first, then writes the record.</summary>
    public void SaveAndNotiy()
    {
        Notify();
        UserCurrency.Ins?.Save();
    }
}
