using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Second places for a screen's pieces in a window wider than tall. The screens are laid out for a
/// portrait canvas, which a landscape window widens (the canvas expands to the window's shape) but
/// leaves as tall: the pieces stacked under a fighter there stand on the fighter's legs in the
/// middle of a wide view, and the room at the sides stays empty. Each placed piece keeps the place
/// it was built at for tall windows and takes its wide place otherwise, pulled in from the sides
/// as far as a narrow wide window needs to show it whole. Checked every frame, so dragging the
/// window to another shape moves the pieces at once.
/// </summary>
public sealed class WideLayout : MonoBehaviour
{
    /// <summary>The canvas height the screens are built for (the expanding canvas keeps it in a wide window).</summary>
    public const float CanvasHeight = 1920f;

    /// <summary>The least room between a piece pulled in from the side and the window's edge, in canvas units.</summary>
    public const float EdgeMargin = 20f;

    private readonly List<(RectTransform rect, Vector2 tall, Vector2 wide)> m_places = new();
    private bool? m_wide;
    private float m_halfWidth;

    /// <summary>Whether a canvas (or a window: the canvas takes the window's shape) of this size is wide.</summary>
    public static bool IsWide(Vector2 canvas) => canvas.X > canvas.Y;

    /// <summary>The layout on the screen's root, made on first use.</summary>
    public static WideLayout Of(GameObject root) => root.GetComponent<WideLayout>() ?? root.AddComponent<WideLayout>();

    /// <summary>
    /// Gives <paramref name="rect"/> (anchored on the screen's vertical middle line) its wide place;
    /// its anchored position when first placed stays its tall one. Placing it again moves its wide place.
    /// </summary>
    public WideLayout Place(RectTransform? rect, Vector2 wide)
    {
        if (rect is null) return this;
        var i = m_places.FindIndex(p => ReferenceEquals(p.rect, rect));
        if (i >= 0) m_places[i] = (rect, m_places[i].tall, wide);
        else m_places.Add((rect, rect.anchoredPosition, wide));
        m_wide = null;
        return this;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        int w = Screen.width, h = Screen.height;
        if (w <= 0 || h <= 0) return;
        var wide = IsWide(new Vector2(w, h));
        var halfWidth = CanvasHeight / 2f * w / h;
        if (m_wide == wide && (!wide || halfWidth == m_halfWidth)) return;
        m_wide = wide;
        m_halfWidth = halfWidth;
        foreach (var (rect, tall, widePlace) in m_places)
        {
            if (rect.IsDestroyed) continue;
            var to = wide ? WithinWidth(widePlace, rect.sizeDelta.X, halfWidth) : tall;
            if (rect.anchoredPosition != to) rect.anchoredPosition = to;
        }
    }

    private static Vector2 WithinWidth(Vector2 place, float width, float halfWidth)
    {
        var limit = halfWidth - width / 2f - EdgeMargin;
        return limit > 0f ? new Vector2(Math.Clamp(place.X, -limit, limit), place.Y) : place;
    }
}
