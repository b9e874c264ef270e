using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One configurable item: its group, picture, starting amount and typed attributes.</summary>
public class ItemConfig : BaseData
{
    public ItemType type;
    public Sprite? icon;
    public int init;
    public int maxAmount = -1;

    /// <summary>Shop price of one unit.</summary>
    public PriceConfig price = new();
    public bool showInShop = true;
    public List<ObjectAttribute> attrs = new();

    /// <summary>Runtime cache of <see cref="Attr"/>; a miss is remembered as null.</summary>
    [JsonIgnore] public Dictionary<string, ObjectAttribute?> attrsMap = new();

    public ItemConfig()
    {
    }

    /// <summary>Authoring: a new item of the define's type with one empty attribute per definition.</summary>
    public ItemConfig(string? name, ItemDefine itemDefine) : base(name)
    {
        maxAmount = -1;
        showInShop = true;
        if (Enum.TryParse<ItemType>(itemDefine.name, out var t)) type = t;
        price = new PriceConfig();
        Init(itemDefine);
    }

    public void Init(ItemDefine itemDefine)
    {
        foreach (var define in itemDefine.attributes) attrs.Add(new ObjectAttribute(define.name, define.type));
        attrsMap.Clear();
    }

    /// <summary>Authoring: drops attributes no definition names and adds the missing ones.</summary>
    public void Validate(ItemDefine itemDefine)
    {
        attrs.RemoveAll(a => !Defines(itemDefine, a));
        foreach (var define in itemDefine.attributes)
        {
            var present = false;
            foreach (var a in attrs)
            {
                if (a.name == define.name && a.type == define.type) { present = true; break; }
            }
            if (!present) attrs.Add(new ObjectAttribute(define.name, define.type));
        }
        attrsMap.Clear();
    }

    private static bool Defines(ItemDefine itemDefine, ObjectAttribute attribute)
    {
        foreach (var define in itemDefine.attributes)
        {
            if (define.name == attribute.name && define.type == attribute.type) return true;
        }
        return false;
    }

    /// <summary>The first attribute with that name, searched once.</summary>
    public ObjectAttribute? Attr(string name)
    {
        if (attrsMap.TryGetValue(name, out var cached)) return cached;
        ObjectAttribute? found = null;
        foreach (var a in attrs)
        {
            if (a.name == name) { found = a; break; }
        }
        attrsMap[name] = found;
        return found;
    }
}
