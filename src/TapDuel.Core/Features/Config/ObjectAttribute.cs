using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// A typed attribute value of an item. Every kind has its own slot; numbers share one double slot.
/// Reading a kind other than <see cref="type"/> gives that kind's (usually empty) slot.
/// </summary>
public class ObjectAttribute
{
    public string? name;
    public AttributeType type;
    public double numberValue;
    public string? stringValue;
    public Sprite? spriteValue;
    public Prefab? gameObjectValue;
    public Texture2D? textureValue;
    public Color colorValue;

    public ObjectAttribute()
    {
    }

    public ObjectAttribute(string? name, AttributeType type)
    {
        this.name = name;
        this.type = type;
    }

    public int ValueAsInt => (int)Math.Truncate(Math.Clamp(numberValue, int.MinValue, int.MaxValue));
    public float ValueAsFloat => (float)numberValue;
    public long ValueAsLong => (long)Math.Truncate(Math.Clamp(numberValue, long.MinValue, long.MaxValue));
    public double ValueAsDouble => numberValue;
    public string? ValueAsString => stringValue;
    public Sprite? ValueAsSprite => spriteValue;
    public Prefab? ValueAsPrefab => gameObjectValue;
    public Texture2D? ValueAsTexture => textureValue;
    public Color ValueAsColor => colorValue;

    /// <summary>
    /// Stores a value by <see cref="type"/>: text for String; the value's text parsed as a number for
    /// the number kinds (a text that is no number stores nothing); the matching object for Sprite,
    /// GameObject and Texture. Material and Color store nothing here.
    /// </summary>
    public void SetValue<T>(T value)
    {
        switch (type)
        {
            case AttributeType.String:
                if (value is string s) stringValue = s;
                break;
            case AttributeType.Int:
            case AttributeType.Float:
            case AttributeType.Long:
            case AttributeType.Double:
                var text = value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString();
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) numberValue = number;
                break;
            case AttributeType.Sprite:
                if (value is Sprite sprite) spriteValue = sprite;
                break;
            case AttributeType.GameObject:
                if (value is Prefab prefab) gameObjectValue = prefab;
                break;
            case AttributeType.Texture:
                if (value is Texture2D texture) textureValue = texture;
                break;
        }
    }

    public void SetValue(Color color) => colorValue = color;
}
