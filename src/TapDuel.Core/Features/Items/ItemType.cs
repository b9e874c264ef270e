namespace TapDuel.Core;

/// <summary>The groups items are kept in; each has an item definition of the same name.</summary>
public enum ItemType
{
    PlayerSkin = 0,
    PlayerEvolution = 1,
}
