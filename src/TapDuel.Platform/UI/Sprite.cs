using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A rectangle of a texture used as a UI image or a flat icon.</summary>
[ShippedResource]
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "", Vector2? pivot = null)
        : this(texture, new Rect(0, 0, texture.width, texture.height), name, pivot) { }

    public Sprite(Texture2D texture, Rect rect, string name = "", Vector2? pivot = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.name = name.Length > 0 ? name : texture.name;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string name { get; set; }
    public Texture2D texture { get; }

    /// <summary>Pixel rectangle inside the texture (x, y from the top-left).</summary>
    public Rect rect { get; }

    /// <summary>Pivot in 0..1 of the rectangle.</summary>
    public Vector2 pivot { get; }

    /// <summary>Border widths in pixels (left, bottom, right, top) for nine-slice drawing.</summary>
    public Vector4 border { get; set; }
}

/// <summary>An axis-aligned rectangle.</summary>
public struct Rect
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public override string ToString() => $"Rect({x}, {y}, {width}, {height})";
}
