namespace TapDuel.Core;

/// <summary>The items the user owns, by item id.</summary>
public sealed partial class UserInventory : UserData
{
    [Persist] public Dictionary<int, Item> items = new();

    public static UserInventory? Ins => LocalData.Get<UserInventory>();
}
