using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A cheat button that adds <see cref="value"/> to the user's currency <see cref="currencyName"/>.</summary>
public class CheatCurrencyBtn : MonoBehaviour
{
    public string currencyName = CurrencySetting.CASH;
    public int value = 100000;
    public Button? button;

    protected override void Start() => button?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        var currency = UserCurrency.Ins?.Get(currencyName);
        if (currency is null)
        {
            Log.Warning("CheatCurrencyBtn - the user has no currency " + currencyName);
            return;
        }
        currency.AddValue(value, true);
    }
}
