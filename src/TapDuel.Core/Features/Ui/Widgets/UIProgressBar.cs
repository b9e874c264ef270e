using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A fill bar with an optional percentage text; an inverse bar empties as the percent grows.</summary>
public class UIProgressBar : MonoBehaviour
{
    public Image? image;
    public Text? progressText;
    public float percent = 0.5f;
    public bool inverse;

    private RectTransform? m_rect;
    private Tween? m_anim;
    private Action<float>? m_step;
    private int m_shownWhole = int.MinValue;

    // The common texts, made once, so a bar that moves every frame writes no new strings.
    private static readonly string[] s_texts = MakeTexts();

    public RectTransform rectTransform => m_rect is not null && !m_rect.IsDestroyed ? m_rect : m_rect = gameObject.GetOrAddComponent<RectTransform>();

    /// <summary>Fills the bar at once; the text shows the value unclamped ("130%").</summary>
    public void SetPercent(float percent)
    {
        m_anim.Kill();
        m_anim = null;
        this.percent = Math.Clamp(percent, 0f, 1f);
        if (image is not null) image.fillAmount = inverse && this.percent > 0f ? 1f - this.percent : this.percent;
        ShowText(percent);
    }

    /// <summary>Animates the fill and the text from the current percent after <paramref name="delay"/> seconds.</summary>
    public void SetPercent(float percent, float animDuration, float delay = 0f, Action? callback = null)
    {
        m_anim.Kill();
        var from = this.percent;
        this.percent = Math.Clamp(percent, 0f, 1f);
        m_step ??= Step;
        var tween = DOVirtual.Float(from, this.percent, animDuration, m_step).SetDelay(delay).SetTarget(this);
        if (callback is not null) tween.OnComplete(callback);
        m_anim = tween;
    }

    private void Step(float v)
    {
        // The animated form writes the value as it is, without the inverse rule.
        if (image is not null) image.fillAmount = v;
        ShowText(v);
    }

    private void ShowText(float value)
    {
        if (progressText is null) return;
        var whole = (int)Math.Round(value * 100.0, MidpointRounding.AwayFromZero);
        if (whole == m_shownWhole && progressText.text.Length > 0) return;
        m_shownWhole = whole;
        progressText.text = whole >= 0 && whole < s_texts.Length ? s_texts[whole] : value.ToString("0%", CultureInfo.InvariantCulture);
    }

    private static string[] MakeTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    protected override void OnDestroy() => m_anim.Kill();
}
