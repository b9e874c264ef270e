/*
 * Shows a price's amount and icon, and tints the amount by whether the user can pay. SetPrice
 * fills in the text and picture but leaves the colour alone. UpdateUI sets the colour, and has to
 * be called again after the price or the balance changes, as the balance is not observed here.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A price tag that greys out when the user cannot afford it.</summary>
public class UIPrice : MonoBehaviour
{
    public static readonly Color32 AffordableColor = new(255, 255, 255, 255);
    public static readonly Color32 UnaffordableColor = new(109, 110, 113, 255);

    public string currencyName = "";
    public Image? icon;
    public Text? priceText;
    public int digit = 4;
    public int digit2 = 4;
    public UICurrency.CurrencyAlignment alignment = UICurrency.CurrencyAlignment.Left;

    public PriceConfig? Price { get; private set; }

    public Currency? Currency => Price is null ? null : UserCurrency.Ins?.Get(Price.currency);

    /// <summary>
    /// False without a price or without a balance in its currency; a balance equal to the price is
    /// enough.
    /// </summary>
    public bool UserCanBuy => Price is not null && Currency is { } c && c.Value >= Price.value;

    public void SetPrice(PriceConfig price)
    {
        Price = price;
        currencyName = price.currency;
        if (priceText is not null) priceText.text = price.value.ToShortString(6, 0, ",");
        if (icon is null) return;
        icon.sprite = price.Currency?.Icon;
        icon.SetNativeSize();
    }

    public void UpdateUI()
    {
        if (priceText is null) return;
        priceText.color = UserCanBuy ? AffordableColor.ToColor() : UnaffordableColor.ToColor();
    }
}
