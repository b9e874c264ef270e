using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Keeps a screen above the bottom banner: while a banner shows, the screen's rectangle starts where
/// the banner ends (<see cref="shiftWhole"/> moves the whole screen up instead, for screens laid out
/// from their centre), so no button, card or tap area lies under it.
/// </summary>
public sealed class BannerInset : MonoBehaviour
{
    public bool shiftWhole;

    private RectTransform? m_rect;

    /// <summary>
    /// Checks the rectangle itself every frame rather than remembering what was applied: a view
    /// that lays itself out again when shown (or a parent that stretches it) would otherwise put
    /// its buttons back under the banner for good.
    /// </summary>
    protected override void LateUpdate()
    {
        var inset = AdPresenter.For(Engine.Current).BottomInset;
        var rt = m_rect ??= GetComponent<RectTransform>();
        if (rt is null) return;
        var min = rt.offsetMin;
        if (min.Y != inset) rt.offsetMin = new Vector2(min.X, inset);
        if (!shiftWhole) return;
        var max = rt.offsetMax;
        if (max.Y != inset) rt.offsetMax = new Vector2(max.X, inset);
    }
}
