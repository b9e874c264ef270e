namespace TapDuel.Core;

/// <summary>One attribute every item of a type carries: its name and kind.</summary>
public class AttributeDefine
{
    public string? name;
    public AttributeType type = AttributeType.String;

    public AttributeDefine()
    {
    }

    public AttributeDefine(string? name)
    {
        this.name = name;
    }
}
