namespace TapDuel.Platform;

/// <summary>
/// Shows a whole texture: a <see cref="Texture2D"/> or a <see cref="RenderTexture"/> a camera draws
/// into (the HUD's face portraits). Anything else is ignored by the drawer.
/// </summary>
public sealed class RawImage : Graphic
{
    public object? texture { get; set; }

    /// <summary>Part of the texture shown, in 0..1 (y up).</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draws only the disc inscribed in the rectangle (a round portrait in a round frame).</summary>
    public bool circle { get; set; }

    public override void SetNativeSize()
    {
        var (w, h) = texture switch
        {
            Texture2D t => (t.width, t.height),
            RenderTexture r => (r.width, r.height),
            _ => (0, 0),
        };
        if (w == 0) return;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w * uvRect.width);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h * uvRect.height);
    }
}
