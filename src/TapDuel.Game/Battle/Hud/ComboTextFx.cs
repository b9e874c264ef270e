using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The combo text: slides in with the first hit, rolls one line per further hit, slides away.</summary>
public sealed class ComboTextFx : MonoBehaviour
{
    public Text?[] txtComb = Array.Empty<Text?>();
    public RectTransform? rectTransform;

    private Coroutine? m_groupSlide;
    private Coroutine? m_lineSlide;
    private Coroutine? m_lineFade;

    private RectTransform? Group => rectTransform ??= GetComponent<RectTransform>();

    /// <summary>Slides the group out of view, one own width to the left.</summary>
    public void HideHitComb()
    {
        var g = Group;
        if (g is null) return;
        SlideGroupTo(-g.sizeDelta.X);
    }

    /// <summary>Shows the first line only, all lines opaque, and slides the group in.</summary>
    public void FirstHit()
    {
        for (var i = 0; i < txtComb.Length; i++)
        {
            var t = txtComb[i];
            if (t is null) continue;
            t.gameObject.SetActive(i == 0);
            t.color = t.color.WithAlpha(1f);
        }
        SlideGroupTo(83f);
    }

    /// <summary>Fades the previous line and slides line <paramref name="hit"/> - 1 in (2 ≤ hit ≤ lines).</summary>
    public void ShowHitCount(int hit)
    {
        if (hit < 2 || hit > txtComb.Length) return;
        var prev = txtComb[hit - 2];
        if (prev is not null)
        {
            this.Kill(ref m_lineFade);
            m_lineFade = this.Tween(prev.color.a, 0f, 0.3f, a => prev.color = prev.color.WithAlpha(a));
        }
        var line = txtComb[hit - 1];
        if (line is null) return;
        line.gameObject.SetActive(true);
        var rt = line.rectTransform;
        var y = rt.anchoredPosition.Y;
        rt.anchoredPosition = new Vector2(-200f, y);
        this.Kill(ref m_lineSlide);
        m_lineSlide = this.Tween(-200f, -43f, 0.5f, x => rt.anchoredPosition = new Vector2(x, y), HudEase.OutQuad);
    }

    private void SlideGroupTo(float x)
    {
        var g = Group;
        if (g is null) return;
        this.Kill(ref m_groupSlide);
        var y = g.anchoredPosition.Y;
        m_groupSlide = this.Tween(g.anchoredPosition.X, x, 0.5f, v => g.anchoredPosition = new Vector2(v, y), HudEase.OutQuad);
    }

}
