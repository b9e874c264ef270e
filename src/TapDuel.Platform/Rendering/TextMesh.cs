namespace TapDuel.Platform;

/// <summary>
/// Text drawn in the 3D world at its object's position. A glyph line is <c>fontSize * characterSize / 10</c>
/// world units tall (times the object's scale). With <see cref="faceCamera"/> it turns to the viewer.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
    public int fontSize { get; set; } = 10;
    public float characterSize { get; set; } = 1f;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool faceCamera { get; set; } = true;
    public Color outlineColor { get; set; } = new(0, 0, 0, 0.85f);

    /// <summary>World height of one line before the object's scale.</summary>
    public float lineHeight => fontSize * characterSize / 10f;

    public bool isVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy && text.Length > 0;
}
