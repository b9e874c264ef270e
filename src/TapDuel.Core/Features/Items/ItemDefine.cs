namespace TapDuel.Core;

/// <summary>The definition of one item type (its name is the type's member name) and the attributes its items carry.</summary>
public class ItemDefine : BaseData
{
    public ItemCategory category;
    public bool hide;
    public List<AttributeDefine> attributes = new();

    public ItemDefine()
    {
    }

    public ItemDefine(string? name) : base(name)
    {
    }
}
