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

    private float m_applied;

    protected override void LateUpdate()
    {
        var inset = AdPresenter.For(Engine.Current).BottomInset;
        if (inset == m_applied) return;
        m_applied = inset;
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        rt.offsetMin = new Vector2(rt.offsetMin.X, inset);
        if (shiftWhole) rt.offsetMax = new Vector2(rt.offsetMax.X, inset);
    }
}
