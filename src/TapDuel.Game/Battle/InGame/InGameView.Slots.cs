using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// Places in the view for other areas' widgets (upgrade panel, evolution bar, coin display) and the
// stage progress dots.
public sealed partial class InGameView
{
    /// <summary>Holder of the upgrade panel.</summary>
    public GameObject? upgradePanelSlot;

    public UpgradeFieldPanel? upgradeFielPanel;

    /// <summary>Holder of the evolution bar.</summary>
    public GameObject? evolutionBarSlot;

    public EvolutionBar? evolutionBar;

    /// <summary>The coin display's parent in the top bar.</summary>
    public RectTransform? currencyHolder;

    /// <summary>One dot per level of the stage: done, current, still to come.</summary>
    public Image?[] stageDots = Array.Empty<Image?>();

    public Button? btnSettings;

    /// <summary>The coin display of the top bar.</summary>
    public UICurrency? uICurrency;

    /// <summary>The combo text shown over the fight (the battle manager slides it away).</summary>
    public ComboTextFx? comboTextFx;

    /// <summary>The coin display's x while the evolution bar shares the top bar.</summary>
    public const float CurrencyLeft = 30f;

    public static readonly Color StageDone = Color.FromHex("#FFD21F");
    public static readonly Color StageCurrent = Color.white;
    public static readonly Color StageAhead = Color.FromHex("#8E97BC");

    private RectTransform? CurrencyHolder => currencyHolder;

    private bool IsEvolutionBarShown => evolutionBarSlot is not null && evolutionBarSlot.activeSelf;

    private void ShowUpgradePanel(bool on) => upgradePanelSlot?.SetActive(on);

    private void ShowEvolutionBar(bool on) => evolutionBarSlot?.SetActive(on);

    private void SetUpUpgradePanel() => upgradeFielPanel?.SetUp();

    // A hidden bar has nothing to show; it is set up again whenever it is shown.
    private void SetUpEvolutionBar()
    {
        if (evolutionBar is not null && evolutionBar.gameObject.activeInHierarchy) evolutionBar.SetUp();
    }

    /// <summary>Dots for the four levels of a stage: those won are gold, the one being played white.</summary>
    public void RefreshStageProgress()
    {
        var done = UserSaveData.Ins?.currentStageProcess ?? 0;
        for (var i = 0; i < stageDots.Length; i++)
        {
            var dot = stageDots[i];
            if (dot is null) continue;
            dot.color = i < done ? StageDone : i == done ? StageCurrent : StageAhead;
            dot.transform.localScale = i == done ? new Vector3(1.25f, 1.25f, 1f) : Vector3.One;
        }
    }
}
