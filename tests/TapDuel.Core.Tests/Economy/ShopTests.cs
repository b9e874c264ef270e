/*
 * Covers the selectable shop: which entries read as owned, buyable or selected, the order they
 * stand in, and what a purchase does to the balance and the inventory. Tests install the items
 * first, because the shop makes its entries from that setting; then Shop builds it and Entry finds
 * one entry by item id. A purchase, by button or through OnBuyItem, takes the price from Cash,
 * adds the item and selects its entry.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.EconomyFixtures;

namespace TapDuel.Core.Tests;

public class ShopTests
{
    /// <summary>
    /// The default cap of 1 makes a skin something the user buys once, after which it counts as
    /// owned.
    /// </summary>
    private static ItemConfig Skin(int id, long price, int maxAmount = 1) =>
        new() { id = id, name = "Skin " + id, type = ItemType.PlayerSkin, maxAmount = maxAmount, price = new PriceConfig("Cash", price) };

    private static Prefab EntryTemplate() => new("Tests/ShopEntry", () =>
    {
        var go = new GameObject("Entry");
        go.AddComponent<RectTransform>();
        var entry = go.AddComponent<UISelectableShopItem>();
        entry.stateText = NewText("State", go.transform);
        entry.price = new GameObject("Price", go.transform).AddComponent<UIPrice>();
        entry.buyButton = new GameObject("Buy", go.transform).AddComponent<Button>();
        entry.selectButton = new GameObject("Select", go.transform).AddComponent<Button>();
        entry.disabledMask = new GameObject("Mask", go.transform).AddComponent<Image>();
        return go;
    });

    private static UISelectableShop Shop()
    {
        var go = new GameObject("Shop");
        go.AddComponent<RectTransform>();
        UISelectableShop shop;
        // The item type and the prefab must be in place when the shop starts up, so its start-up
        // waits until the end of this block.
        using (Engine.Current.Lifecycle.Defer())
        {
            shop = go.AddComponent<UISelectableShop>();
            shop.itemType = ItemType.PlayerSkin;
            shop.itemPrefab = EntryTemplate();
        }
        return shop;
    }

    /// <summary>
    /// Single throws unless exactly one entry has the id, so a missing or doubled entry fails the
    /// test here.
    /// </summary>
    private static UISelectableShopItem Entry(UISelectableShop shop, int id) => (UISelectableShopItem)shop.ShopItems.Single(e => e.Id == id);

    [Fact]
    public void An_item_never_had_shows_its_price_and_is_buyable_only_with_the_money_then_reads_owned()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(Skin(1, 100));
        var shop = Shop();
        var entry = Entry(shop, 1);
        Assert.True(entry.price!.gameObject.activeSelf);
        Assert.False(entry.buyButton!.interactable);
        Assert.True(entry.disabledMask!.gameObject.activeSelf);

        // The entry follows the announced balance without a rebuild, so the button opens up at
        // once. The click then pays 150 - 100 = 50.
        UserCurrency.Ins!.Cash!.AddValue(150, true);
        Assert.True(entry.buyButton.interactable);
        entry.buyButton.onClick.Invoke();

        Assert.Equal(50, UserCurrency.Ins.Cash.Value);
        Assert.True(entry.Owned);
        Assert.False(entry.price.gameObject.activeSelf);
        Assert.Equal("Selected", entry.stateText!.text);
        Assert.Same(entry, shop.SelectedItem);
    }

    [Fact]
    public void A_buy_checks_the_balance_itself_and_refuses_an_owned_item()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(Skin(1, 100));
        var shop = Shop();
        UserCurrency.Ins!.Cash!.AddValue(99, true);
        // Calling the shop directly goes past the disabled button, so the refusal at 99 against a
        // price of 100 comes from the shop's own check.
        Assert.False(shop.OnBuyItem(Entry(shop, 1), 1));
        Assert.Equal(99, UserCurrency.Ins.Cash.Value);
        Assert.False(UserInventory.Ins!.Contains(1));

        UserCurrency.Ins.Cash.AddValue(200, true);
        // The balance is 299 here. One purchase leaves 199, and the refused second one must not
        // take another 100.
        Assert.True(shop.OnBuyItem(Entry(shop, 1), 1));
        Assert.False(shop.OnBuyItem(Entry(shop, 1), 1));
        Assert.Equal(199, UserCurrency.Ins.Cash.Value);
    }

    [Fact]
    public void An_entry_of_amount_zero_is_owned_when_the_cap_is_minus_one()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(Skin(1, 100, maxAmount: -1), Skin(2, 100, maxAmount: 1));
        // Adding an amount of 0 still creates an inventory entry. With a cap of -1 that entry
        // alone means owned, while with a cap of 1 it does not.
        UserInventory.Ins!.AddItem(1, 0);
        UserInventory.Ins.AddItem(2, 0);
        var shop = Shop();
        Assert.True(Entry(shop, 1).Owned);
        Assert.False(Entry(shop, 2).Owned);
    }

    [Fact]
    public void Owned_entries_come_first_then_the_cheaper_with_prices_compared_as_64_bit_numbers()
    {
        using var t = new TestEngine();
        // Three prices exceed the int range. Cut to 32 bits, 3,000,000,000 would turn into
        // -1,294,967,296 and sort before 5. Skin 4 is the dearest but comes first because it is
        // owned.
        ItemFixtures.Use(Skin(1, 3_000_000_000L), Skin(2, 5), Skin(3, 4_000_000_000L), Skin(4, 7_000_000_000L));
        UserInventory.Ins!.AddItem(4, 1);
        var shop = Shop();
        // Reads the order from the children of the shop's transform, since that is the order in
        // which the entries are laid out.
        var order = Enumerable.Range(0, shop.transform.childCount).Select(i => shop.transform.GetChild(i).GetComponent<UIShopItem>()!.Id);
        Assert.Equal([4, 2, 1, 3], order);
    }

    [Fact]
    public void Selecting_unselects_the_previous_entry_and_selecting_the_selected_one_raises_nothing()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(Skin(1, 10), Skin(2, 10), Skin(3, 10));
        UserInventory.Ins!.AddItem(1, 1);
        UserInventory.Ins.AddItem(2, 1);
        UserCurrency.Ins!.Cash!.AddValue(10, true);
        var shop = Shop();
        var picked = new List<int>();
        shop.onItemSelected += e => picked.Add(e.Id);

        Entry(shop, 1).selectButton!.onClick.Invoke();
        // The second click on the same entry raises no event, so 1 appears only once among the
        // picks.
        Entry(shop, 1).selectButton!.onClick.Invoke();
        Entry(shop, 2).selectButton!.onClick.Invoke();
        Assert.Equal([1, 2], picked);
        Assert.False(Entry(shop, 1).Selected);
        Assert.Equal("Owned", Entry(shop, 1).stateText!.text);

        // A buy selects the bought entry and unselects the one before.
        Assert.True(shop.OnBuyItem(Entry(shop, 3), 1));
        Assert.Equal([1, 2, 3], picked);
        Assert.False(Entry(shop, 2).Selected);
        Assert.Equal("Owned", Entry(shop, 2).stateText!.text);
        // Looks at all the entries, so a selection left behind on either earlier one would fail
        // here.
        Assert.Equal([3], shop.ShopItems.Cast<UISelectableShopItem>().Where(e => e.Selected).Select(e => e.Id));
    }

    [Fact]
    public void A_purchase_survives_a_kill_right_after_it_paid_exactly_once()
    {
        var dir = TestEngine.NewDataDir();
        try
        {
            using (var first = new TestEngine(dataDir: dir))
            {
                ItemFixtures.Use(Skin(1, 100));
                UserCurrency.Ins!.Cash!.AddValue(250, true);
                var shop = Shop();
                // The test never saves by itself, so the payment and the item must both be written
                // by the time this call returns.
                Assert.True(shop.OnBuyItem(Entry(shop, 1), 1));
            }
            using var second = new TestEngine(dataDir: dir);
            ItemFixtures.Use(Skin(1, 100));
            // 250 - 100 = 150 together with an amount of 1 shows that neither half of the purchase
            // was lost or repeated by the restart.
            Assert.Equal(150, UserCurrency.Ins!.Cash!.Value);
            Assert.Equal(1, UserInventory.Ins!.Find(1)!.amount);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
