using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The item definitions asset: every item in order, and the items of each type.</summary>
public sealed class ItemSetting : SingletonScriptObject<ItemSetting>
{
    public List<ItemConfig> items = new();

    [JsonIgnore] public Dictionary<ItemType, List<ItemConfig>> map = new();

    /// <summary>The asset, or null (logged) when it is not shipped or cannot be read yet.</summary>
    public static ItemSetting? TryLoad()
    {
        try
        {
            return Ins;
        }
        catch (AssetLoadException e)
        {
            Log.Error($"KOLAV - ItemSetting.TryLoad|item asset unreadable|{e.Message}");
            return null;
        }
    }

    public override void Init()
    {
        // Rebuilt from scratch, so an asset put in place twice does not list its items twice.
        map.Clear();
        foreach (var config in items) FindAllByType(config.type).Add(config);
    }

    public List<ItemConfig> FindAllByType(ItemType type)
    {
        if (!map.TryGetValue(type, out var list))
        {
            list = new List<ItemConfig>();
            map[type] = list;
        }
        return list;
    }

    public ItemConfig? Find(int itemId)
    {
        foreach (var config in items)
        {
            if (config.id == itemId) return config;
        }
        return null;
    }

    /// <summary>Authoring: appends an item to the list and to its type.</summary>
    public void AddItem(ItemConfig config)
    {
        items.Add(config);
        FindAllByType(config.type).Add(config);
    }

    /// <summary>Authoring: removes every item of a type.</summary>
    public void RemoveAllByType(ItemType type)
    {
        items.RemoveAll(c => c.type == type);
        map.Remove(type);
    }
}
