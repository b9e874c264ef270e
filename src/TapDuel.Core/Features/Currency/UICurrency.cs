using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The user's balance of one currency, kept current by observing the currency record.</summary>
public class UICurrency : MonoBehaviour, IObserver
{
    public enum CurrencyAlignment
    {
        Right = 0,
        Left = 1,
    }

    public int digit = 8;
    public Image? icon;
    public Text? valueText;
    public string currencyName = CurrencySetting.CASH;
    public CurrencyAlignment alignment = CurrencyAlignment.Left;

    public Currency? Currency { get; private set; }

    protected override void OnEnable()
    {
        Currency = UserCurrency.Ins?.Get(currencyName);
        Currency?.Subscibe(this);
    }

    protected override void OnDisable()
    {
        Currency?.Unsubcribe(this);
    }

    public void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    public void UpdateUI()
    {
        if (Currency is null) return;
        // An icon the configuration does not ship keeps the picture the widget was built with.
        var sprite = Currency.Icon;
        if (icon is not null && sprite is not null) icon.sprite = sprite;
        if (valueText is not null) valueText.text = Currency.Value.ToShortString(digit, 0, ",");
    }

    public void ShowLastValue()
    {
        if (Currency is null || valueText is null) return;
        valueText.text = Currency.LastValue.ToShortString(digit, 0, ",");
    }

    /// <summary>Shows the balance part-way from the old to the new amount, for a counting display.</summary>
    public void ShowLastValueWithPercent(float percent)
    {
        if (Currency is null || valueText is null) return;
        valueText.text = (Currency.LastValue + Currency.DiffFromLastValue * percent).ToShortString(digit, 0, ",");
    }
}
