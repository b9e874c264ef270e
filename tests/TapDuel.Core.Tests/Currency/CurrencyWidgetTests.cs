/*
 * Checks the widgets that show a balance and a price. UICurrency listens to its currency while it
 * is active and writes the grouped amount into its text, while UIPrice colours a price by whether
 * the balance covers it. A TestEngine comes first in each test because the widgets read the user's
 * currency record.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class CurrencyWidgetTests
{
    private static UICurrency NewBalance(string currency = "Cash")
    {
        var go = new GameObject("Balance");
        // Kept inactive while the name, text and icon are assigned, so the widget starts up with
        // all of them set when the object is activated.
        go.SetActive(false);
        var widget = go.AddComponent<UICurrency>();
        widget.currencyName = currency;
        widget.valueText = new GameObject("Value", go.transform).AddComponent<Text>();
        widget.icon = new GameObject("Icon", go.transform).AddComponent<Image>();
        go.SetActive(true);
        return widget;
    }

    [Fact]
    public void The_balance_shows_at_once_follows_saving_changes_and_groups_thousands()
    {
        using var t = new TestEngine();
        var cash = UserCurrency.Ins!.Cash!;
        cash.value = 1500;
        var widget = NewBalance();
        Assert.Equal("1,500", widget.valueText!.text);

        // 1,500 + 10,845 = 12,345, but a quiet change leaves the text alone. Adding 0 with the
        // flag set then announces the whole balance.
        cash.AddValue(10_845, false);
        Assert.Equal("1,500", widget.valueText.text);
        cash.AddValue(0, true);
        Assert.Equal("12,345", widget.valueText.text);

        widget.ShowLastValueWithPercent(0.5f);
        Assert.Equal("12,345", widget.valueText.text);
        // The last value is now 12,345 and the balance 13,345. Half of the difference of 1,000
        // gives 12,845, whereas before this call the difference was 0 and every percentage gave
        // 12,345.
        cash.AddValue(1000, false);
        widget.ShowLastValue();
        Assert.Equal("12,345", widget.valueText.text);
        widget.ShowLastValueWithPercent(0.5f);
        Assert.Equal("12,845", widget.valueText.text);
    }

    [Fact]
    public void A_hidden_balance_stops_listening_and_catches_up_when_shown()
    {
        using var t = new TestEngine();
        var widget = NewBalance();
        widget.gameObject.SetActive(false);
        // This change is announced, so a text that still reads 0 shows that the hidden widget is
        // no longer subscribed.
        UserCurrency.Ins!.Cash!.AddValue(70, true);
        Assert.Equal("0", widget.valueText!.text);
        widget.gameObject.SetActive(true);
        Assert.Equal("70", widget.valueText.text);
    }

    [Fact]
    public void A_balance_of_an_unknown_currency_shows_nothing()
    {
        using var t = new TestEngine();
        var widget = NewBalance("Gem");
        Assert.Null(widget.Currency);
        Assert.Equal("", widget.valueText!.text);
    }

    /// <summary>
    /// A balance equal to the price is enough, and the balance is not rounded up first: 99.5 does
    /// not buy something for 100.
    /// </summary>
    [Theory]
    [InlineData(99.5, false)]
    [InlineData(100, true)]
    [InlineData(250, true)]
    public void A_price_tag_is_white_when_affordable_and_grey_otherwise(double balance, bool affordable)
    {
        using var t = new TestEngine();
        UserCurrency.Ins!.Cash!.value = balance;
        var go = new GameObject("Price");
        var tag = go.AddComponent<UIPrice>();
        tag.priceText = new GameObject("Text", go.transform).AddComponent<Text>();
        tag.icon = new GameObject("Icon", go.transform).AddComponent<Image>();
        tag.SetPrice(new PriceConfig("Cash", 100));
        tag.UpdateUI();
        Assert.Equal(affordable, tag.UserCanBuy);
        Assert.Equal(affordable, tag.Price!.UserCanBuy);
        Assert.Equal(affordable ? new Color(1f, 1f, 1f, 1f) : new Color32(109, 110, 113, 255).ToColor(), tag.priceText.color);
        Assert.Equal(("100", "Cash"), (tag.priceText.text, tag.currencyName));
    }

    [Fact]
    public void A_price_in_a_currency_the_user_lacks_cannot_be_bought()
    {
        using var t = new TestEngine();
        var tag = new GameObject("Price").AddComponent<UIPrice>();
        // Even a price of 0 is refused when the user has no entry for the currency.
        tag.SetPrice(new PriceConfig("Gem", 0));
        Assert.False(tag.UserCanBuy);
        Assert.Null(tag.Currency);
    }
}
