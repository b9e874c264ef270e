/*
 * Keeps one child widget per inventory entry, observing the inventory record only while enabled.
 * Each widget then follows its own item's amount.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A list of the user's items; rebuilt only when the number of entries changes.</summary>
public class UIInventory : MonoBehaviour, IObserver
{
    public Prefab? itemPrefab;
    public List<Item> items = new();

    protected override void OnEnable() => UserInventory.Ins?.Subcribe(this);

    protected override void OnDisable()
    {
        if (LocalData.HasInstance && !LocalData.applicationIsQuitting) UserInventory.Ins?.Unsubcribe(this);
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        if (data is not UserInventory inventory) return;
        // Items copies the entries into a new list, so the list kept from the last rebuild does
        // not grow with the inventory and the counts can differ.
        var current = inventory.Items;
        if (current.Count == items.Count) return;
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once.
        for (var i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        items = current;
        if (itemPrefab is null) return;
        foreach (var entry in items)
        {
            var widget = itemPrefab.Instantiate(transform).GetComponent<UIInventoryItem>();
            if (widget is null)
            {
                Log.Error($"inventory entry template '{itemPrefab.path}' has no UIInventoryItem");
                return;
            }
            widget.SetData(entry);
        }
    }
}
