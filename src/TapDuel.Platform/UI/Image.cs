using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A sprite (or a plain colour when there is none) drawn in its rectangle: stretched, nine-sliced by
/// the sprite's border, or partly filled horizontally, vertically or radially.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left = 0, Right = 1 }
    public enum OriginVertical { Bottom = 0, Top = 1 }
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private float m_fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get; set; }
    public float fillAmount { get => m_fillAmount; set => m_fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool fillClockwise { get; set; } = true;
    public bool fillCenter { get; set; } = true;
    public bool preserveAspect { get; set; }

    /// <summary>Divides the sprite's border: 2 makes the sliced corners half as big.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public override void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, sprite.rect.width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, sprite.rect.height);
    }

    /// <summary>Triangles to draw, in local rectangle space with texture coordinates (v from the top).</summary>
    public void BuildMesh(List<UiVertex> output) => UiMesh.Build(this, output);
}

/// <summary>A point of a UI triangle: a local position (y up) and a texture coordinate (v from the top).</summary>
public readonly struct UiVertex(Vector2 position, Vector2 uv)
{
    public readonly Vector2 position = position;
    public readonly Vector2 uv = uv;
    public override string ToString() => $"({position.X:0.##}, {position.Y:0.##})";
}
