namespace TapDuel.Core;

/// <summary>The kind of value an item attribute holds.</summary>
public enum AttributeType
{
    String = 0,
    Int = 1,
    Float = 2,
    Long = 3,
    Double = 4,
    Sprite = 5,
    /// <summary>A template object.</summary>
    GameObject = 6,
    Material = 7,
    Color = 8,
    Texture = 9,
}
