namespace TapDuel.Core;

/// <summary>Authoring vocabularies and the item definitions (one per item type).</summary>
[BuiltInDefaults]
public sealed class ConstantDefine : SingletonScriptObject<ConstantDefine>
{
    public Dictionary<string, bool> shows = new();
    public List<string> actions = new();
    public List<ItemDefine> itemDefines = new();
    /// <summary>The member names of RequireType.</summary>
    public List<string> requireTypes = new() { "UserCurrency", "UserItem", "Action" };
    /// <summary>The member names of RewardType.</summary>
    public List<string> rewardTypes = new() { "Currency", "Item" };

    /// <summary>The first item definition with that name, or nothing.</summary>
    public ItemDefine? FindItemByName(string? name)
    {
        foreach (var define in itemDefines)
        {
            if (define.name == name) return define;
        }
        return null;
    }
}
