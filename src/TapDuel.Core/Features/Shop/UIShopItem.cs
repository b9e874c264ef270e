/*
 * Binds one item config to its widgets and keeps them in step with the user's currency and
 * inventory. The shop calls SetData after instantiating the entry, which fills the fixed parts and
 * subscribes to both records; their notifications then redraw price, state text, mask and button.
 * A buy click only raises an event with amount 1, and UIShop does the charging.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One shop entry: icon, name, price tag, buy button, and the "Owned" state once bought.</summary>
public class UIShopItem : MonoBehaviour, IObserver
{
    public Image? icon;
    public Text? nameText;
    public Text? stateText;
    public UIPrice? price;
    public Button? buyButton;
    public Image? disabledMask;

    public event Action<UIShopItem, int>? onBuyClick;

    public ItemConfig? Config { get; private set; }

    public int Id => Config?.id ?? 0;

    /// <summary>
    /// Null until SetData has run or while there is no UserCurrency; UIShop.OnBuyItem refuses the
    /// purchase then.
    /// </summary>
    public Currency? Currency => Config is null ? null : UserCurrency.Ins?.Get(Config.price.currency);

    /// <summary>The user has an entry whose amount reaches the config's cap (any entry with the default cap of -1).</summary>
    public bool Owned => Config is not null && UserInventory.Ins?.Find(Config.id) is { } item && item.amount >= Config.maxAmount;

    /// <summary>
    /// Affordability is read from the price widget, so an entry without one can't be bought.
    /// </summary>
    public bool CanBuy => !Owned && price is not null && price.UserCanBuy;

    protected override void Awake() => OnCreate();

    protected virtual void OnCreate() => buyButton?.onClick.AddListener(() => onBuyClick?.Invoke(this, 1));

    protected override void OnEnable()
    {
        // On a first enable before SetData there is no config to subscribe with; SetData does it
        // instead. Later enables restore what OnDisable dropped.
        if (Config is not null) Subscribe();
    }

    protected override void OnDisable()
    {
        if (!LocalData.HasInstance || LocalData.applicationIsQuitting) return;
        UserCurrency.Ins?.Unsubcribe(this);
        UserInventory.Ins?.Unsubcribe(this);
    }

    public void SetData(ItemConfig config)
    {
        Config = config;
        if (icon is not null)
        {
            icon.sprite = config.icon;
            icon.SetNativeSize();
        }
        if (nameText is not null) nameText.text = config.name ?? "";
        price?.SetPrice(config.price);
        Subscribe();
    }

    /// <summary>
    /// Config must be set before this runs, since its price names the currency to watch.
    /// </summary>
    private void Subscribe()
    {
        UserCurrency.Ins?.Subcribe(this, Config!.price.currency);
        UserInventory.Ins?.Subcribe(this);
    }

    public virtual void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    public virtual void UpdateUI()
    {
        var owned = Owned;
        if (price is not null)
        {
            price.UpdateUI();
            price.gameObject.SetActive(!owned);
        }
        if (stateText is not null)
        {
            if (owned) stateText.text = "Owned";
            stateText.gameObject.SetActive(owned);
        }
        // Without a price widget the mask stays hidden, although the button below is disabled.
        disabledMask?.gameObject.SetActive(!owned && price is not null && !price.UserCanBuy);
        if (buyButton is not null) buyButton.interactable = CanBuy;
    }
}
