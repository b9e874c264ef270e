using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

public sealed partial class UserInventory
{
    /// <summary>Runtime: the entries of each item type.</summary>
    public readonly Dictionary<ItemType, List<Item>> itemTypeMap = new();

    public List<Item> Items => new(items.Values);

    public List<Item> FindAllByType(ItemType type)
    {
        if (!itemTypeMap.TryGetValue(type, out var list))
        {
            list = new List<Item>();
            itemTypeMap[type] = list;
        }
        return list;
    }

    public Item? Find(int itemId) => items.TryGetValue(itemId, out var item) ? item : null;

    public bool Contains(int itemId) => items.ContainsKey(itemId);

    /// <summary>The entry of an item, created with its starting amount; null for an id with no config.</summary>
    public Item? FindOrCreate(int itemId)
    {
        if (items.TryGetValue(itemId, out var item)) return item;
        var config = ItemSetting.Ins?.Find(itemId);
        if (config is null)
        {
            Log.Error($"KOLAV - UserInventory.FindOrCreate|no item config|{itemId}");
            return null;
        }
        item = new Item(config);
        items[itemId] = item;
        FindAllByType(config.type).Add(item);
        return item;
    }

    /// <summary>Changes an amount and tells the item's observers; the file is written later.</summary>
    public Item? AddItem(int id, double amount)
    {
        var item = FindOrCreate(id);
        if (item is null) return null;
        item.AddAmount(amount);
        dirty = true;
        Notify(id.ToString(CultureInfo.InvariantCulture));
        return item;
    }

    public override void OnLoad()
    {
        base.OnLoad();
        // Without the item asset nothing can be judged stale: keep every entry as it is.
        var setting = ItemSetting.TryLoad();
        if (setting is null) return;

        var stale = new List<int>();
        foreach (var kv in items)
        {
            if (setting.Find(kv.Key) is null) stale.Add(kv.Key);
        }
        foreach (var id in stale) items.Remove(id);
        if (stale.Count > 0) dirty = true;

        foreach (var config in setting.items)
        {
            if (config.init > 0 && !items.ContainsKey(config.id))
            {
                items[config.id] = new Item(config);
                dirty = true;
            }
        }

        itemTypeMap.Clear();
        foreach (var entry in items.Values)
        {
            var config = entry.Config;
            if (config is not null) FindAllByType(config.type).Add(entry);
        }
    }
}
