using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

// Keeps the fight screen above the bottom banner: the screen's rectangle ends where the banner starts,
// so the upgrade cards, the boosts and the tap area are never under it.
public sealed partial class InGameView
{
    private float m_bannerInset;

    protected override void LateUpdate()
    {
        var inset = AdPresenter.For(Engine.Current).BottomInset;
        if (inset == m_bannerInset) return;
        m_bannerInset = inset;
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        rt.offsetMin = new Vector2(rt.offsetMin.X, inset);
    }
}
