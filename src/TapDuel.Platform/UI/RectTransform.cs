using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// The anchored rectangle of a UI object, kept beside its Transform. The anchored position is the
/// pivot's offset from the anchor reference point inside the parent's rectangle; it is written into
/// the Transform's local position so rotation, scale and world positions come from the Transform.
/// A direct write of the local position (a tween, say) moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100f, 100f);
    private Vector2 m_applied;
    private bool m_hasApplied;
    private Transform? m_parentCacheKey;
    private RectTransform? m_parentRect;

    // A moved anchored position is applied at once and moves no other rectangle; a change of size,
    // anchors or pivot moves the children, so the layout pass has to run again.
    public Vector2 anchorMin { get => m_anchorMin; set { Pull(); SetUi(ref m_anchorMin, value); Apply(); } }
    public Vector2 anchorMax { get => m_anchorMax; set { Pull(); SetUi(ref m_anchorMax, value); Apply(); } }
    public Vector2 pivot { get => m_pivot; set { Pull(); SetUi(ref m_pivot, value); Apply(); } }
    public Vector2 sizeDelta { get => m_sizeDelta; set { Pull(); SetUi(ref m_sizeDelta, value); Apply(); } }

    public Vector2 anchoredPosition
    {
        get { Pull(); return m_anchoredPosition; }
        set { Pull(); m_anchoredPosition = value; Apply(); }
    }

    public Vector3 anchoredPosition3D
    {
        get { Pull(); return new Vector3(m_anchoredPosition, transform.localPosition.Z); }
        set { Pull(); m_anchoredPosition = new Vector2(value.X, value.Y); var lp = transform.localPosition; transform.localPosition = new Vector3(lp.X, lp.Y, value.Z); Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Pull(); return m_anchoredPosition - m_sizeDelta * m_pivot; }
        set
        {
            Pull();
            var d = value - (m_anchoredPosition - m_sizeDelta * m_pivot);
            SetUi(ref m_sizeDelta, m_sizeDelta - d);
            m_anchoredPosition += d * (Vector2.One - m_pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Pull(); return m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot); }
        set
        {
            Pull();
            var d = value - (m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot));
            SetUi(ref m_sizeDelta, m_sizeDelta + d);
            m_anchoredPosition += d * m_pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in local space (origin at the pivot, y up).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent is not a UI object.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (!ReferenceEquals(p, m_parentCacheKey) || (m_parentRect is not null && m_parentRect.IsDestroyed))
            {
                m_parentCacheKey = p;
                m_parentRect = p?.gameObject.GetComponent<RectTransform>();
            }
            return m_parentRect;
        }
    }

    private Vector2 Size()
    {
        var p = parentRect;
        if (p is null) return m_sizeDelta;
        return p.Size() * (m_anchorMax - m_anchorMin) + m_sizeDelta;
    }

    private Vector2 AnchorReference(RectTransform p)
    {
        var pr = p.rect;
        var a = m_anchorMin + (m_anchorMax - m_anchorMin) * m_pivot;
        return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
    }

    // Picks up a direct write of the local position as a move of the anchored position.
    private void Pull()
    {
        if (!m_hasApplied) return;
        var lp = transform.localPosition;
        if (lp.X != m_applied.X || lp.Y != m_applied.Y)
        {
            m_anchoredPosition += new Vector2(lp.X - m_applied.X, lp.Y - m_applied.Y);
            m_applied = new Vector2(lp.X, lp.Y);
        }
    }

    /// <summary>Writes the layout into the Transform (the parent's rectangle may have changed).</summary>
    internal void Apply()
    {
        var p = parentRect;
        if (p is null) return;
        Pull();
        var desired = AnchorReference(p) + m_anchoredPosition;
        var lp = transform.localPosition;
        transform.localPosition = new Vector3(desired.X, desired.Y, lp.Z);
        m_applied = desired;
        m_hasApplied = true;
    }

    /// <summary>Brings this rectangle and its ancestors up to date, root first.</summary>
    public void ForceUpdateRectTransforms()
    {
        var p = parentRect;
        if (p is not null) p.ForceUpdateRectTransforms();
        else GetComponent<Canvas>()?.UpdateRootLayout();
        Apply();
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Pull();
        var i = (int)axis;
        var parentSize = parentRect?.Size() ?? Vector2.Zero;
        var sd = m_sizeDelta;
        if (i == 0) sd.X = size - parentSize.X * (m_anchorMax.X - m_anchorMin.X);
        else sd.Y = size - parentSize.Y * (m_anchorMax.Y - m_anchorMin.Y);
        SetUi(ref m_sizeDelta, sd);
        Apply();
    }

    /// <summary>Anchors to the parent's corners with no offsets: the rectangle fills its parent.</summary>
    public void StretchToParent()
    {
        SetUi(ref m_anchorMin, Vector2.Zero);
        SetUi(ref m_anchorMax, Vector2.One);
        SetUi(ref m_sizeDelta, Vector2.Zero);
        m_anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        ForceUpdateRectTransforms();
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }
}
