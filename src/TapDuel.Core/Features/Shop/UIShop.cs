using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A shop list: every item of one type as an entry with icon, name and price.</summary>
public class UIShop : MonoBehaviour
{
    public ItemType itemType;
    public Prefab? itemPrefab;

    public List<UIShopItem> ShopItems { get; } = new();

    private Action<UIShopItem, int>? m_buy;

    protected override void Awake() => OnCreate();

    protected override void OnEnable() => OnActivate();

    protected override void OnDisable() => OnDeactivate();

    /// <summary>Lists every config of the type in asset order (whether or not it is marked for the shop).</summary>
    protected virtual void OnCreate()
    {
        for (var i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        ShopItems.Clear();
        var setting = ItemSetting.TryLoad();
        if (setting is null || itemPrefab is null) return;
        m_buy ??= (entry, amount) => OnBuyItem(entry, amount);
        foreach (var config in setting.FindAllByType(itemType))
        {
            var entry = itemPrefab.Instantiate(transform).GetComponent<UIShopItem>();
            if (entry is null)
            {
                Log.Error($"shop entry template '{itemPrefab.path}' has no UIShopItem");
                return;
            }
            entry.SetData(config);
            entry.onBuyClick += m_buy;
            ShopItems.Add(entry);
        }
    }

    protected virtual void OnActivate()
    {
    }

    protected virtual void OnDeactivate()
    {
    }

    /// <summary>
    /// Buys <paramref name="amount"/> of an entry: refused when it is owned already or the balance does
    /// not cover the price (checked here, not only on the button). Charges first, then adds the items,
    /// writing both records at once.
    /// </summary>
    public virtual bool OnBuyItem(UIShopItem entry, int amount)
    {
        var config = entry.Config;
        if (config is null || amount < 1 || entry.Owned) return false;
        var currency = entry.Currency;
        var total = (double)config.price.value * amount;
        if (currency is null || currency.Value < total)
        {
            Log.Warning($"KOLAV - Shop|not enough {config.price.currency}|{config.name}|{total}");
            return false;
        }
        var inventory = UserInventory.Ins;
        if (inventory is null) return false;
        // The price and the items reach the disk as one commit.
        using var batch = LocalData.Batch();
        currency.AddValue(-total, true);
        inventory.AddItem(config.id, amount);
        inventory.Save();
        return true;
    }
}
