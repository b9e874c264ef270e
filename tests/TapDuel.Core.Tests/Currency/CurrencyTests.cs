/*
 * Exercises the user's currency record and its entries: start amounts, adding with a floor at
 * zero, notification, saving and short number texts. Tests that read UserCurrency.Ins create a
 * TestEngine first, and those that swap the configured currencies do so before reading the record,
 * because its entries are made from that setting. What was saved is checked by decrypting the
 * UserCurrency file and looking at its text.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class CurrencyTests
{
    private sealed class Counter : IObserver
    {
        /// <summary>
        /// Counts notifications whatever their scopes, so a test that compares two audiences needs
        /// one Counter for each.
        /// </summary>
        public int calls;
        public void OnNotify(IObservable data, string[] scopes) => calls++;
    }

    private static string CurrencyFile(TestEngine t) => SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserCurrency"));

    [Fact]
    public void A_new_user_owns_Cash_at_the_shipped_start_amount()
    {
        using var t = new TestEngine();
        var cash = UserCurrency.Ins!.Cash!;
        Assert.Equal(("Cash", 0.0, typeof(Currency)), (cash.name, cash.Value, cash.GetType()));
        Assert.Same(CurrencySetting.Ins!.Find("Cash"), cash.Config);
    }

    [Fact]
    public void An_asset_without_currencies_still_gives_Cash()
    {
        using var t = new TestEngine();
        var setting = new CurrencySetting();
        CurrencySetting.Use(setting);
        var cash = Assert.Single(setting.currencies);
        Assert.Equal(("Cash", CurrencyType.Currency, 0, true), (cash.name, cash.type, cash.initValue, cash.hc));
        Assert.Same(cash, setting.Find(cash.id));
        Assert.Null(setting.Find("Gem"));
    }

    /// <summary>
    /// Taking 50 from 30 would give -20, so the value stops at 0. The difference is then the amount
    /// really taken, 0 - 30 = -30, and not the -50 asked for.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0, 30, -30)]
    [InlineData(30, -30, 0, 30, -30)]
    [InlineData(30, 12.5, 42.5, 30, 12.5)]
    [InlineData(0, -1, 0, 0, 0)]
    public void Adding_floors_the_amount_at_zero_and_remembers_the_last_value(double start, double added, double value, double last, double diff)
    {
        using var t = new TestEngine();
        var cash = UserCurrency.Ins!.Cash!;
        cash.value = start;
        cash.AddValue(added, false);
        Assert.Equal((value, last, diff), (cash.Value, cash.LastValue, cash.DiffFromLastValue));
        // Puts the start balance back so that the BigNumber overload begins where the double
        // overload did and must land on the same value.
        cash.value = start;
        cash.AddValue(BigNumber.FromDouble(added), false);
        Assert.Equal(value, cash.Value);
    }

    [Fact]
    public void Without_save_and_notify_nothing_is_written_and_nobody_is_told()
    {
        using var t = new TestEngine();
        var cash = UserCurrency.Ins!.Cash!;
        var observer = new Counter();
        cash.Subscibe(observer);
        // Subscribing already calls the observer once, so the later counts start from 1.
        Assert.Equal(1, observer.calls);
        var before = CurrencyFile(t);

        cash.AddValue(75, false);
        Assert.Equal(1, observer.calls);
        Assert.Equal(before, CurrencyFile(t));

        // The quiet 75 is still in memory, so this saving call writes 75 + 25 = 100 and notifies
        // once.
        cash.AddValue(25, true);
        Assert.Equal(2, observer.calls);
        Assert.Contains("\"value\":100", CurrencyFile(t));
    }

    [Fact]
    public void Observers_of_another_currency_are_not_told_but_catch_all_ones_are()
    {
        using var t = new TestEngine();
        CurrencySetting.Use(new CurrencySetting { currencies = [new CurrencyConfig("Cash"), new CurrencyConfig("Gem")] });
        var record = UserCurrency.Ins!;
        var gemObserver = new Counter();
        var all = new Counter();
        record.Get("Gem")!.Subscibe(gemObserver);
        record.Subcribe(all);
        record.Cash!.AddValue(5, true);
        // Both observers were called once on subscribing. The Cash change adds a call only for the
        // one registered on the whole record, which gives 1 and 2.
        Assert.Equal((1, 2), (gemObserver.calls, all.calls));
        record.Get("Gem")!.Unsubcribe(gemObserver);
        record.Get("Gem")!.SaveAndNotiy();
        Assert.Equal((1, 3), (gemObserver.calls, all.calls));
    }

    [Fact]
    public void A_currency_configured_after_the_first_run_appears_at_its_start_amount_and_balances_stay()
    {
        var dir = SaveFileProbe.NewDataDir();
        try
        {
            // This engine is disposed before the next one opens the same folder, so the second
            // acts as a restart over the saved balance of 340.
            using (new TestEngine(dataDir: dir))
            {
                UserCurrency.Ins!.Cash!.AddValue(340, true);
            }
            using var second = new TestEngine(dataDir: dir);
            // Cash has a saved balance, so its initValue of 999 is ignored. Gem and Star are new
            // to the record and start at 7 and 3. Type 9 is no defined kind of currency, so Odd
            // gets no entry.
            CurrencySetting.Use(new CurrencySetting
            {
                currencies =
                [
                    new CurrencyConfig("Cash") { initValue = 999 },
                    new CurrencyConfig("Gem") { initValue = 7 },
                    new CurrencyConfig("Star") { type = CurrencyType.BigCurrency, initValue = 3 },
                    new CurrencyConfig("Odd") { type = (CurrencyType)9 },
                ],
            });
            var list = UserCurrency.Ins!.list;
            Assert.Equal(340, list["Cash"].Value);
            Assert.Equal(7, list["Gem"].Value);
            Assert.Equal("3", Assert.IsType<BigCurrency>(list["Star"]).value.ToString());
            Assert.False(list.ContainsKey("Odd"));
            // The record now holds entries that its loaded file did not have, so it counts as
            // changed.
            Assert.True(UserCurrency.Ins!.dirty);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_big_currency_keeps_full_precision_and_floors_at_zero_but_neither_saves_nor_notifies()
    {
        using var t = new TestEngine();
        CurrencySetting.Use(new CurrencySetting { currencies = [new CurrencyConfig("Cash"), new CurrencyConfig("Gem") { type = CurrencyType.BigCurrency, initValue = 5 }] });
        var gem = Assert.IsType<BigCurrency>(UserCurrency.Ins!.Get("Gem"));
        var observer = new Counter();
        gem.Subscibe(observer);
        // Set by hand to a recognisable 2, so the checks below can show that adding to a big
        // currency leaves the last value as it was.
        gem.lastValue = 2;
        var before = CurrencyFile(t);

        // The sum has 30 digits, far more than a double can hold, so the final 5 survives only if
        // the addition is done on the BigNumber. The true flag has no effect here: the observer
        // stays at one call and the file is unchanged.
        gem.AddValue(BigNumber.Parse("123456789012345678901234567890"), true);
        Assert.Equal("123456789012345678901234567895", gem.value.ToString());
        Assert.Equal("123e", gem.ValueString());
        Assert.Equal((1, 2.0), (observer.calls, gem.LastValue));
        Assert.Equal(before, CurrencyFile(t));

        // The big amount is part of the record: the next write carries it.
        UserCurrency.Ins!.Save();
        Assert.Contains("123456789012345678901234567895", CurrencyFile(t));

        gem.AddValue(-1e40, true);
        Assert.Equal((BigNumber.Zero, 0.0, 2.0, 1), (gem.value, gem.Value, gem.LastValue, observer.calls));
    }

    /// <summary>
    /// From a thousand up the text shows three digits that are cut, not rounded: 9876543210 is
    /// 9.876 billion and gives 9.87B. Smaller numbers are rounded to two decimals, so 12.345 gives
    /// 12.35.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("12.345", "12.35")]
    [InlineData("999", "999")]
    [InlineData("1234", "1.23K")]
    [InlineData("12345", "12.3K")]
    [InlineData("123456", "123K")]
    [InlineData("9876543210", "9.87B")]
    [InlineData("-1234567", "-1.23M")]
    public void Big_numbers_have_a_three_digit_short_text(string number, string expected) =>
        Assert.Equal(expected, BigNumber.Parse(number).ToShortText());

    [Fact]
    public void A_price_names_its_currency_by_name()
    {
        using var t = new TestEngine();
        var price = new PriceConfig();
        Assert.Equal(("", 10L), (price.currency, price.value));
        Assert.Null(price.Currency);
        // Currency was null a moment ago, so finding Cash now shows that the lookup follows a
        // later change of the name.
        price.currency = "Cash";
        Assert.Same(CurrencySetting.Ins!.Find("Cash"), price.Currency);
    }
}
