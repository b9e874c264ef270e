using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The screen of a fight (view "InGame"): the battle HUD, the upgrade panel, the evolution bar, the
/// tap-to-fight prompt over a screen-wide tap area that fires the power bar, the three rewarded-ad
/// boosts, the hit counter and the K.O. banner. It follows the event hub and opens the result screen.
/// </summary>
public sealed partial class InGameView : View
{
    public const string ViewName = "InGame";

    public Button? btnPowerUp;
    public Button? btnUpHP;
    public Button? btnDefend;
    public Text? tapToFight;
    public Button? btnTapToFight;
    public GameObject? pnlWinLose;
    public Image? bannerStrip;
    public Text? txtK;
    public Text? txtO;
    public BattleInfoPanel? battleInfoPanel;
    public HitCounter? hitCounter;
    public TapQualityWord? tapQualityWord;
    public int hitCount;
    public bool hasShowUnlockView;
    public bool isWaitForUnlockView;
    public bool isFirstHit = true;
    public bool isFocusingMe;

    private Coroutine? m_powerUpMotion;
    private Coroutine? m_hpMotion;
    private Coroutine? m_defendMotion;
    private Coroutine? m_hitCounterFade;
    private Coroutine? m_arming;
    private Coroutine? m_knockOut;

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(name)) name = ViewName;
        var hub = GameEvent.Ins!;
        hub.onReachNextLevel += OnReachNextLevel;
        hub.onFocusMe += OnFocusMe;
        hub.onFocusTheir += OnFocusTheir;
        hub.onRevive += OnRevive;
        hub.onWin += OnWin;
        hub.onLose += OnLose;
        hub.onDameOnMe += OnHit;
        hub.onDameOnTheir += OnHit;
        hub.onEvolutionClose += OnEvolutionClose;
        hub.onDoingCombo += OnDoingCombo;
        hub.onEnemyDoingCombo += OnEnemyDoingCombo;
        hub.onChangeCamDone += OnChangeCamDone;
        // The view is made on first show, after the scene was wired: hand the battle manager its combo text.
        if (comboTextFx is not null && GameManager.HasInstance && !IsAlive(GameManager.Ins!.comboTextFx)) GameManager.Ins!.comboTextFx = comboTextFx;
        // Made with the fight screen so the hit effect pools are ready before the first blow lands.
        _ = HitFxManager.Ins;
        btnTapToFight?.onClick.AddListener(OnTapToFight);
        btnPowerUp?.onClick.AddListener(OnPowerUp);
        btnUpHP?.onClick.AddListener(OnUp20HP);
        btnDefend?.onClick.AddListener(OnDefend);
    }

    protected override void OnDestroy()
    {
        if (!GameEvent.HasInstance) return;
        var hub = GameEvent.Ins!;
        hub.onReachNextLevel -= OnReachNextLevel;
        hub.onFocusMe -= OnFocusMe;
        hub.onFocusTheir -= OnFocusTheir;
        hub.onRevive -= OnRevive;
        hub.onWin -= OnWin;
        hub.onLose -= OnLose;
        hub.onDameOnMe -= OnHit;
        hub.onDameOnTheir -= OnHit;
        hub.onEvolutionClose -= OnEvolutionClose;
        hub.onDoingCombo -= OnDoingCombo;
        hub.onEnemyDoingCombo -= OnEnemyDoingCombo;
        hub.onChangeCamDone -= OnChangeCamDone;
    }

    public override void OnWillShow(object[] @params)
    {
        SetShown(battleInfoPanel, false);
        ShowUpgradePanel(false);
        SetShown(btnPowerUp, false);
        SetShown(btnUpHP, false);
        SetShown(btnDefend, false);
        SetShown(tapToFight, false);
        pnlWinLose?.SetActive(false);
        SetShown(txtK, false);
        SetShown(txtO, false);
        SetShown(hitCounter, false);
        SetTapArea(false);
    }

    // The next level is set up while the result screen fades out: the fight's top bar (its own coin
    // counter) comes in after it, not beside the result's counter. Back from the evolution or the
    // skin offer it waits for their titles to go in the same way.
    protected override float ShowDelaySeconds => FadingOutSeconds(ResultView.VIEW_NAME, EvolutionView.VIEW_NAME, UnlockSkinView.VIEW_NAME);

    public override void Show(object[] @params)
    {
        base.Show(@params);
        if (isWaitForUnlockView)
        {
            isWaitForUnlockView = false;
            OnReachNextLevel();
            return;
        }
        var save = UserSaveData.Ins!;
        if (!hasShowUnlockView && save.currentStageProcess == 4)
        {
            hasShowUnlockView = true;
            if (GameManager.Ins!.IsNextSkinAvaible())
            {
                isWaitForUnlockView = true;
                GoToView("UnlockSkin");
            }
        }
        if (!GameManager.Ins!.hasRevive)
        {
            ShowEvolutionBar(GameManager.Ins!.IsNextModelAvaible());
            SetUpEvolutionBar();
            UpdateTopBar();
        }
        RefreshStageProgress();
    }

    public override void OnWillHide() => base.OnWillHide();

    public override void GoBack() => base.GoBack();

    /// <summary>The user's fighter has walked in: HUD up, upgrades offered, prompt shown.</summary>
    public void OnReachNextLevel()
    {
        hitCount = 0;
        var save = UserSaveData.Ins!;
        SetShown(battleInfoPanel, true);
        battleInfoPanel?.SetUpPlayerInfo(save.CalcLevel);
        ShowUpgradePanel(true);
        SetUpUpgradePanel();
        isFirstHit = true;
        SetShown(tapToFight, true);
        SetTapArea(true);
        RefreshStageProgress();
        GameEvent.Ins!.RaiseLevelEnter();
    }

    /// <summary>The user's turn is about to start: boosts offered, the tap armed 0.1 s later.</summary>
    public void OnFocusMe()
    {
        FadeHitCounter();
        hitCount = 0;
        SetShown(btnPowerUp, !isFirstHit);
        SetShown(btnDefend, false);
        SetShown(btnUpHP, !isFirstHit && !GameManager.Ins!.IsPlayerAtMaxHP(PlayerPos.Player1));
        StartAttention(btnPowerUp, ref m_powerUpMotion, 50f, 25f);
        StartAttention(btnUpHP, ref m_hpMotion, -50f, -25f);
        this.Kill(ref m_arming);
        m_arming = this.Tween(0f, 1f, 0.1f, static _ => { }, realtime: true, onComplete: ArmTap);
    }

    private void ArmTap()
    {
        m_arming = null;
        isFocusingMe = true;
        SetTapArea(true);
    }

    /// <summary>The tap on the screen-wide area: fires the power bar once the camera has settled.</summary>
    public void OnTapToFight()
    {
        if (!isFocusingMe) return;
        // Only a sweeping bar on screen takes the tap. The area arms on real time and the bar
        // starts on game time, and a level's first bar is set going before it is shown: a tap in
        // between would be lost (a hidden bar runs no routine), leaving the turn waiting for good.
        if (CurrentPowerBar() is { } bar && (!bar.startMove || !bar.isActiveAndEnabled)) return;
        isFocusingMe = false;
        GameManager.Ins!.currentState = GameState.Fight;
        CurrentPowerBar()?.OnTap();
        SetTapArea(false);
        isFirstHit = false;
    }

    /// <summary>The opponent's turn: defend and heal offered, no tapping.</summary>
    public void OnFocusTheir()
    {
        FadeHitCounter();
        hitCount = 0;
        SetShown(btnPowerUp, false);
        SetShown(btnUpHP, !GameManager.Ins!.IsPlayerAtMaxHP(PlayerPos.Player1));
        SetShown(btnDefend, true);
        SetTapArea(false);
        StartAttention(btnDefend, ref m_defendMotion, 50f, 25f);
        StartAttention(btnUpHP, ref m_hpMotion, -50f, -25f);
    }

    public void OnPowerUp() => AskReward("dmgx2", () =>
    {
        GameEvent.Ins!.RaisePowerUp();
        SetShown(btnPowerUp, false);
    });

    public void OnUp20HP() => AskReward("hp45", () =>
    {
        GameEvent.Ins!.RaiseUp20HP();
        SetShown(btnUpHP, false);
    });

    public void OnDefend() => AskReward("block", () =>
    {
        GameEvent.Ins!.RaiseBlockActive();
        SetShown(btnDefend, false);
    });

    /// <summary>Asks the ad glue for a rewarded ad; with nobody listening nothing happens and the button stays.</summary>
    private static void AskReward(string placement, Action onRewarded)
    {
        var level = (UserSaveData.Ins?.currentLevel ?? 1) + 1;
        GameEvent.Ins!.RaiseShowRewardAds(onRewarded, placement, level, placement);
    }

    private static PowerBar? CurrentPowerBar()
    {
        var bar = GameManager.HasInstance ? GameManager.Ins!.powerBar : null;
        return IsAlive(bar) ? bar : PowerBar.Ins;
    }
}
