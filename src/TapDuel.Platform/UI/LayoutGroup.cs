using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Lines up the active child rectangles in a row or a column, in sibling order, with padding and
/// spacing, aligned by <see cref="childAlignment"/>. Children keep their own sizes unless the group
/// controls that axis, in which case they share the free space equally. Runs in the canvas layout
/// pass before children are laid out.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private float m_left;
    public float left { get => m_left; set => SetUi(ref m_left, value); }
    private float m_right;
    public float right { get => m_right; set => SetUi(ref m_right, value); }
    private float m_top;
    public float top { get => m_top; set => SetUi(ref m_top, value); }
    private float m_bottom;
    public float bottom { get => m_bottom; set => SetUi(ref m_bottom, value); }
    private float m_spacing;
    public float spacing { get => m_spacing; set => SetUi(ref m_spacing, value); }
    private TextAnchor m_childAlignment = TextAnchor.UpperLeft;
    public TextAnchor childAlignment { get => m_childAlignment; set => SetUi(ref m_childAlignment, value); }
    private bool m_childControlWidth;
    public bool childControlWidth { get => m_childControlWidth; set => SetUi(ref m_childControlWidth, value); }
    private bool m_childControlHeight;
    public bool childControlHeight { get => m_childControlHeight; set => SetUi(ref m_childControlHeight, value); }

    protected abstract bool vertical { get; }

    /// <summary>Places the children now.</summary>
    public void SetLayout()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        var r = rt.rect;
        var children = transform.children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf && children[i].gameObject.GetComponent<RectTransform>() is not null) count++;
        if (count == 0) return;

        var innerW = r.width - left - right;
        var innerH = r.height - top - bottom;
        var mainInner = vertical ? innerH : innerW;
        var share = (mainInner - spacing * (count - 1)) / count;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var c = Child(children[i]);
            if (c is null) continue;
            if (vertical && childControlHeight) c.sizeDelta = new Vector2(c.sizeDelta.X, share);
            if (!vertical && childControlWidth) c.sizeDelta = new Vector2(share, c.sizeDelta.Y);
            if (vertical && childControlWidth) c.sizeDelta = new Vector2(innerW, c.sizeDelta.Y);
            if (!vertical && childControlHeight) c.sizeDelta = new Vector2(c.sizeDelta.X, innerH);
            total += vertical ? c.sizeDelta.Y : c.sizeDelta.X;
        }
        total += spacing * (count - 1);

        var h = (int)childAlignment % 3; // 0 left, 1 centre, 2 right
        var v = (int)childAlignment / 3; // 0 upper, 1 middle, 2 lower
        // Main-axis start, measured from the top-left corner of the inner box (y down).
        var start = vertical ? (innerH - total) * (v / 2f) : (innerW - total) * (h / 2f);
        var cursor = start;
        for (var i = 0; i < children.Count; i++)
        {
            var c = Child(children[i]);
            if (c is null) continue;
            var size = c.sizeDelta;
            c.anchorMin = c.anchorMax = new Vector2(0f, 1f);
            float x, yDown;
            if (vertical)
            {
                x = left + (innerW - size.X) * (h / 2f);
                yDown = top + cursor;
                cursor += size.Y + spacing;
            }
            else
            {
                x = left + cursor;
                yDown = top + (innerH - size.Y) * (v / 2f);
                cursor += size.X + spacing;
            }
            // Anchored at the parent's top-left; place the child's pivot.
            c.anchoredPosition = new Vector2(x + c.pivot.X * size.X, -yDown - (1f - c.pivot.Y) * size.Y);
        }
    }

    private static RectTransform? Child(Transform t) =>
        t.gameObject.activeSelf ? t.gameObject.GetComponent<RectTransform>() : null;
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool vertical => false;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool vertical => true;
}
