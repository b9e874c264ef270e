/*
 * Holds a text's content and style and hands out its line layout. GetLayout passes the current
 * rectangle and the engine's text settings to one TextLayout kept per text, which recomputes only
 * when an input differs. The preferred sizes come from the same measurer, and SetNativeSize
 * applies them to the rectangle.
 */
using System.Numerics;

namespace TapDuel.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A UI text: wrapped or overflowing lines aligned in the rectangle, optionally shrunk to fit
/// (best fit), with an outline and a drop shadow. The layout is cached until something changes.
/// </summary>
public class Text : Graphic
{
    private string m_text = "";
    private readonly TextLayout m_layout = new();

    /// <summary>
    /// Null is stored as an empty string, so the splitting and layout code can rely on a non-null
    /// text.
    /// </summary>
    public string text { get => m_text; set => m_text = value ?? ""; }
    public int fontSize { get; set; } = 36;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public bool bold { get => fontStyle == FontStyle.Bold; set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal; }
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public float lineSpacing { get; set; } = 1f;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 60;

    public bool outline { get; set; }
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);
    public float outlineWidth { get; set; } = 3f;
    public bool shadow { get; set; }
    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);
    public Vector2 shadowOffset { get; set; } = new(0f, -4f);

    /// <summary>
    /// Returns the same TextLayout object on each call; a later call may rewrite its lines in
    /// place, so don't hold on to them across changes.
    /// </summary>
    public TextLayout GetLayout()
    {
        var r = rectTransform.rect;
        m_layout.Update(this, r.width, r.height, Engine.Service<UiTextSettings>());
        return m_layout;
    }

    /// <summary>
    /// Width of the longest line broken only at newlines, measured at fontSize and without regard
    /// to the rectangle.
    /// </summary>
    public float preferredWidth
    {
        get
        {
            var m = Engine.Service<UiTextSettings>().measurer;
            var w = 0f;
            foreach (var line in m_text.Split('\n')) w = MathF.Max(w, m.Measure(line, fontSize, bold));
            return w;
        }
    }

    /// <summary>
    /// Counts the lines as laid out in the current rectangle, so it depends on the present width.
    /// An empty text still counts as one line.
    /// </summary>
    public float preferredHeight => GetLayout().lines.Count * Engine.Service<UiTextSettings>().measurer.LineHeight(fontSize) * lineSpacing;

    public override void SetNativeSize()
    {
        // Width goes first because the height below counts lines wrapped at the new width.
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, preferredWidth);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, preferredHeight);
    }
}
