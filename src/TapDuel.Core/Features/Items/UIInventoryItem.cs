/*
 * Draws a single item and redraws it when the inventory record notifies under that item's id.
 * SetData must be called first, as it stores the item and subscribes; the subscription lasts until
 * the object is destroyed.
 */
using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One inventory entry: icon, name and amount, kept current by the item's own notifications.</summary>
public class UIInventoryItem : MonoBehaviour, IObserver
{
    public Image? icon;
    public Text? nameText;
    public Text? amountText;

    public Item? Item { get; private set; }

    public void SetData(Item item)
    {
        Item = item;
        // The scope has to be the same invariant id text that UserInventory.AddItem notifies with.
        UserInventory.Ins?.Subcribe(this, item.id.ToString(CultureInfo.InvariantCulture));
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        if (Item is null) return;
        var config = Item.Config;
        if (icon is not null) icon.sprite = config?.icon;
        if (nameText is not null) nameText.text = config?.name ?? "";
        if (amountText is not null) amountText.text = Item.amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (LocalData.HasInstance && !LocalData.applicationIsQuitting) UserInventory.Ins?.Unsubcribe(this);
    }
}
