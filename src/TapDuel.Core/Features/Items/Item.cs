namespace TapDuel.Core;

/// <summary>One owned item: its config id and how many the user has.</summary>
public partial class Item
{
    [Persist] public int id;
    [Persist] public double amount;

    public Item()
    {
    }
}
