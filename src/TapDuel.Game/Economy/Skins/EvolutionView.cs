using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The evolution screen: the showcase turns the worn model into the next one, the stats count up
/// by the two levels evolving adds, then a tap continues into the battle.
/// </summary>
public sealed class EvolutionView : View
{
    public const string VIEW_NAME = "Evolution";
    public const string INGAME_VIEW = "InGame";

    /// <summary>The show parameter: actions run when the view opens and when it closes.</summary>
    public sealed class EvolutionViewParam
    {
        public Action? OpenAction;
        public Action? CloseAction;
    }

    public Button? tapToContinue;
    public Text? txtCurrentHP;
    public Text? txtNextHP;
    public Text? txtCurrentPower;
    public Text? txtNextPower;
    /// <summary>The panels holding the current HP and current power texts.</summary>
    public GameObject? currentHPPanel;
    public GameObject? currentPowerPanel;
    public Action? OnOpen;
    public Action? OnClose;

    private Executer? m_executer;
    private bool m_listening;
    private bool m_evolving;

    private static UserSaveData Save => UserSaveData.Ins!;

    /// <summary>True from the show until the user has continued.</summary>
    public bool IsEvolving => m_evolving;

    protected override void Awake()
    {
        base.Awake();
        m_executer = new Executer(this);
        tapToContinue?.onClick.AddListener(OnContinue);
        var hub = GameEvent.Ins;
        if (hub is null) return;
        hub.onEvolutionDone += OnEvolutionDone;
        m_listening = true;
    }

    protected override void OnDestroy()
    {
        if (m_listening && GameEvent.HasInstance) GameEvent.Ins!.onEvolutionDone -= OnEvolutionDone;
    }

    public override void OnWillShow(object[] @params)
    {
        SkinStats.SetShown(tapToContinue, false);
        currentHPPanel?.SetActive(false);
        currentPowerPanel?.SetActive(false);
    }

    public override void Show(object[] @params)
    {
        base.Show(@params);
        m_evolving = true;
        // The next values wait at the current ones until the models have changed.
        ShowStats();
        if (@params is { Length: > 0 } && @params[0] is EvolutionViewParam p)
        {
            OnOpen = p.OpenAction;
            OnClose = p.CloseAction;
        }
        if (IGPManager.HasInstance) IGPManager.Ins?.Hide();
        // The showcase takes the battle's place once the fight's screen has faded out over it.
        WhenShowing(RevealShowcase);
    }

    private void RevealShowcase()
    {
        if (!m_evolving) return;
        GameManager.Ins?.ShowNextModel(true);
        OnOpen?.Invoke();
    }

    private void OnEvolutionDone()
    {
        if (!m_evolving) return;
        currentHPPanel?.SetActive(true);
        currentPowerPanel?.SetActive(true);
        ShowStats();
        m_executer?.DelayExecute(SkinStats.COUNT_DELAY, CountUpNext);
    }

    private void ShowStats()
    {
        var save = Save;
        var hp = SkinStats.HpAt(save.currentMaxHpLevel);
        var damage = SkinStats.DamageAt(save.currentPowerLevel);
        SkinStats.Show(txtCurrentHP, hp);
        SkinStats.Show(txtNextHP, hp);
        SkinStats.Show(txtCurrentPower, damage);
        SkinStats.Show(txtNextPower, damage);
    }

    private void CountUpNext()
    {
        var save = Save;
        SkinStats.CountUp(txtNextHP, SkinStats.HpAt(save.currentMaxHpLevel), SkinStats.HpAt(save.currentMaxHpLevel + 2), ShowContinue);
        SkinStats.CountUp(txtNextPower, SkinStats.DamageAt(save.currentPowerLevel), SkinStats.DamageAt(save.currentPowerLevel + 2));
    }

    private void ShowContinue()
    {
        if (m_evolving) SkinStats.SetShown(tapToContinue, true);
    }

    /// <summary>Tap to continue: the fighter evolves and the battle view returns.</summary>
    public void OnContinue()
    {
        if (!m_evolving) return;
        m_evolving = false;
        SkinStats.SetShown(tapToContinue, false);
        ViewManager.Ins?.Show(INGAME_VIEW);
        // The evolution is kept at once; the fight comes back once this overlay has faded away,
        // never moving underneath it.
        GameManager.Ins?.UnlockNextModel();
        AfterFadingOut(BackToTheFight);
    }

    // The fight's screen fades out first: its tap prompt and the evolution's title never draw together.
    protected override float ShowDelaySeconds => FadingOutSeconds(INGAME_VIEW);

    /// <summary>How long the view takes to fade out (its hide animation).</summary>
    public const float HIDE_SECONDS = 0.2f;

    private void BackToTheFight()
    {
        GameManager.Ins?.ShowNextModel(false);
        var hub = GameEvent.Ins;
        hub?.RaiseEvolutionClose();
        hub?.RaiseReachNextLevel();
        OnClose?.Invoke();
    }

    public override void GoBack()
    {
        m_evolving = false;
        base.GoBack();
        OnClose?.Invoke();
        // The showcase draws over the battle; leaving without evolving must put it away too, once
        // the overlay has faded out.
        AfterFadingOut(PutShowcaseAway);
    }

    private void PutShowcaseAway()
    {
        if (!m_evolving) GameManager.Ins?.ShowNextModel(false);
    }
}
