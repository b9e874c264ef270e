using System.Globalization;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Progress toward the next evolution inside the in-game view; full, its button opens the evolution screen.</summary>
public sealed class EvolutionBar : MonoBehaviour
{
    public const string FULL_TEXT = "Full";
    public const string PROGRESS_FORMAT = "{0}/{1}";
    public const float FILL_SECONDS = 0.5f;

    public Image? evolutionProgressBar;
    public Image? evolutionProgressBarDark;
    public Text? txtProgress;
    public Button? btnEvolution;
    public Image? arrowIcon;
    public Material? grayScale;

    private Tween? m_fill;

    /// <summary>The fill reached by the last <see cref="SetUp"/>.</summary>
    public float Percent { get; private set; }

    private Color m_normalColor = Color.white;

    protected override void Awake()
    {
        btnEvolution?.onClick.AddListener(OnEvolution);
        if (btnEvolution?.targetGraphic is { } g) m_normalColor = g.color;
    }

    private static Color GrayOf(Color c)
    {
        var l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        return new Color(l * 0.8f, l * 0.8f, l * 0.8f, c.a);
    }

    /// <summary>(levels done since the last evolution, levels between evolutions) for the user record.</summary>
    public static (int done, int span) Progress(UserSaveData save, int baseEvolutionLevel)
    {
        var u = save.mainPlayerModelIndex + baseEvolutionLevel + save.lastEvolutionLevel;
        return (save.currentLevel - save.lastEvolutionLevel, u - save.lastEvolutionLevel);
    }

    /// <summary>The fill for a progress; a span of no levels counts as full.</summary>
    public static float PercentOf(int done, int span) => span <= 0 ? 1f : done / (float)span;

    public void SetUp()
    {
        var save = UserSaveData.Ins!;
        var config = GameConfig.Ins ?? new GameConfig();
        var (done, span) = Progress(save, config.baseEvolutionLevel);
        var percent = PercentOf(done, span);
        if (GlobalSetting.Ins?.cheatEnabled ?? false) percent = 1f;
        Percent = percent;
        var full = percent >= 1f;
        arrowIcon?.gameObject.SetActive(full);
        txtProgress?.gameObject.SetActive(false);
        if (btnEvolution is not null)
        {
            btnEvolution.interactable = full;
            // UI graphics carry no material here: the grey look is a desaturated tint of the button.
            if (btnEvolution.targetGraphic is { } g) g.color = full ? m_normalColor : GrayOf(m_normalColor);
        }
        m_fill.Kill();
        m_fill = null;
        if (evolutionProgressBar is null)
        {
            ShowText(full, done, span);
            return;
        }
        var bar = evolutionProgressBar;
        m_fill = bar.DOFillAmount(percent, FILL_SECONDS)
            .OnUpdate(() =>
            {
                if (evolutionProgressBarDark is not null) evolutionProgressBarDark.fillAmount = bar.fillAmount;
            })
            .OnComplete(() =>
            {
                if (evolutionProgressBarDark is not null) evolutionProgressBarDark.fillAmount = bar.fillAmount;
                ShowText(full, done, span);
            });
    }

    private void ShowText(bool full, int done, int span)
    {
        if (txtProgress is null) return;
        txtProgress.gameObject.SetActive(true);
        txtProgress.text = full ? FULL_TEXT : string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, done, span);
    }

    /// <summary>The button: the evolution screen, with the battle manager's open and close hooks.</summary>
    public void OnEvolution()
    {
        var gm = GameManager.HasInstance ? GameManager.Ins : null;
        var param = new EvolutionView.EvolutionViewParam
        {
            OpenAction = gm is null ? null : gm.OnOpenEvolutionView,
            CloseAction = gm is null ? null : gm.OnHideEvolutionView,
        };
        ViewManager.Ins?.ShowWithParams(EvolutionView.VIEW_NAME, param);
    }

    protected override void OnDestroy() => m_fill.Kill();
}
