using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The loading screen: the game's title over a gradient, a progress bar and a pulsing caption.</summary>
public class LoadingView : AbstractLoadingView
{
    public const string ViewName = "Loading";

    public UIProgressBar? progressBar;
    public Text? caption;
    public RectTransform? title;

    private static readonly string[] s_dots = { "Loading", "Loading.", "Loading..", "Loading..." };
    private float m_clock;
    private int m_dots = -1;

    /// <summary>Share of the bar filled per second while it catches up with the reported progress.</summary>
    public const float FillSpeed = 2.5f;

    private float m_target;
    private float m_shown;

    /// <summary>The progress last reported; the bar runs up to it quickly, and the ends show at once.</summary>
    public float Percent => m_target;

    public override void SetPercent(float percent)
    {
        m_target = percent;
        if (percent <= 0f || percent >= 1f || percent < m_shown) m_shown = percent;
        progressBar?.SetPercent(m_shown);
    }

    public override void DoShowAnim(Action animDone)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        UIElement.Show(false, animDone);
    }

    public override void DoHideAnim(Action animDone)
    {
        OnWillHide();
        UIElement.Hide(false, animDone);
    }

    protected override void Update()
    {
        // Real time: the screen keeps moving whatever the game's time scale.
        m_clock += Time.unscaledDeltaTime;
        if (title is not null)
        {
            var s = 1f + 0.035f * MathF.Sin(m_clock * 3f);
            title.transform.localScale = new Vector3(s, s, 1f);
        }
        if (m_shown < m_target)
        {
            m_shown = MathF.Min(m_target, m_shown + FillSpeed * Time.unscaledDeltaTime);
            progressBar?.SetPercent(m_shown);
        }
        var dots = (int)(m_clock * 3f) % s_dots.Length;
        if (caption is not null && dots != m_dots)
        {
            m_dots = dots;
            caption.text = s_dots[dots];
        }
    }
}
