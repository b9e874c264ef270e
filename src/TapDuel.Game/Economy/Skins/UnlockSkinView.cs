using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The skin offer: the showcase tries the next skin on the fighter, the stats count up to what
/// the skin adds, then the user claims it for a rewarded ad or declines it.
/// </summary>
public sealed class UnlockSkinView : View
{
    public const string VIEW_NAME = "UnlockSkin";
    public const string AD_WHERE = "unlockskin";
    public const string AD_PLACEMENT = "unlockskin";

    /// <summary>The show parameter: what to run once the view has gone back.</summary>
    public sealed class UnlockSkinParam
    {
        public Action? CloseAction;
    }

    public Text? txtCurrentHP;
    public Text? txtNextHP;
    public Text? txtCurrentPower;
    public Text? txtNextPower;
    public Button? claimBtn;
    public Button? noTksBtn;
    public Material? grayScale;
    public Action? OnClose;
    /// <summary>The rows' current value and arrow, held back until the count-up starts so a row never reads "150 -> 150".</summary>
    public GameObject?[] currentPanels = [];

    private Executer? m_executer;
    private bool m_listening;
    private bool m_closing;

    private static UserSaveData Save => UserSaveData.Ins!;

    protected override void Awake()
    {
        base.Awake();
        m_executer = new Executer(this);
        claimBtn?.onClick.AddListener(OnClaim);
        noTksBtn?.onClick.AddListener(OnNoThanks);
        var hub = GameEvent.Ins;
        if (hub is null) return;
        hub.onUpdateSkinDone += OnUpdateSkinDone;
        hub.onUpdateSkinDoneAfter += OnUpdateSkinDoneAfter;
        m_listening = true;
    }

    protected override void OnDestroy()
    {
        if (!m_listening || !GameEvent.HasInstance) return;
        var hub = GameEvent.Ins!;
        hub.onUpdateSkinDone -= OnUpdateSkinDone;
        hub.onUpdateSkinDoneAfter -= OnUpdateSkinDoneAfter;
    }

    /// <summary>True from the show until the user has claimed or declined.</summary>
    public bool IsOffering { get; private set; }

    // The screen it replaces (the result, or the fight's when the offer is made there) fades out
    // first: its title sits where this one's does.
    protected override float ShowDelaySeconds => FadingOutSeconds(ResultView.VIEW_NAME, InGameView.ViewName);

    public override void Show(object[] @params)
    {
        base.Show(@params);
        m_closing = false;
        IsOffering = true;
        if (@params is { Length: > 0 })
        {
            // The result screen hands over its close action directly; others wrap it in the parameter.
            if (@params[0] is UnlockSkinParam p) OnClose = p.CloseAction;
            else if (@params[0] is Action a) OnClose = a;
        }
        // The showcase comes in once the screen this one replaces has faded out over its own backdrop.
        WhenShowing(RevealShowcase);
        SetButtons(false);
        var save = Save;
        SkinStats.Show(txtCurrentHP, SkinStats.HpAt(save.currentMaxHpLevel));
        SkinStats.Show(txtNextHP, SkinStats.HpAt(save.currentMaxHpLevel));
        SkinStats.Show(txtCurrentPower, SkinStats.DamageAt(save.currentPowerLevel));
        SkinStats.Show(txtNextPower, SkinStats.DamageAt(save.currentPowerLevel));
        SetCurrentShown(false);
        if (IGPManager.HasInstance) IGPManager.Ins?.Hide();
    }

    private void RevealShowcase()
    {
        if (!IsOffering) return;
        if (MainCamera() is { } cam)
        {
            cam.clearFlags = CameraClearFlags.Depth;
            cam.depth = 1f;
        }
        GameManager.Ins?.ShowNextSkin(true);
    }

    private static Camera? MainCamera()
    {
        var gm = GameManager.HasInstance ? GameManager.Ins : null;
        return gm?.mainCamera ?? Camera.main;
    }

    /// <summary>Opened without a close action (from the in-game view): the battle camera clears with the sky again.</summary>
    private static void RestoreMainCamera()
    {
        if (MainCamera() is not { } cam) return;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.depth = -1f;
    }

    private void OnUpdateSkinDone()
    {
        if (!IsOffering) return;
        m_executer?.DelayExecute(SkinStats.COUNT_DELAY, CountUpNext);
    }

    private void SetCurrentShown(bool shown)
    {
        foreach (var panel in currentPanels) panel?.SetActive(shown);
    }

    private void CountUpNext()
    {
        var save = Save;
        SetCurrentShown(true);
        SkinStats.CountUp(txtNextHP, SkinStats.HpAt(save.currentMaxHpLevel), SkinStats.HpAt(save.currentMaxHpLevel + 1), () => SetButtons(true));
        SkinStats.CountUp(txtNextPower, SkinStats.DamageAt(save.currentPowerLevel), SkinStats.DamageAt(save.currentPowerLevel + 1));
    }

    private void SetButtons(bool shown)
    {
        // With ads off the skin cannot be paid for: the offer can only be declined.
        var canClaim = AdsGate.RewardedOn;
        SkinStats.SetShown(claimBtn, shown && canClaim);
        SkinStats.SetShown(noTksBtn, shown);
    }

    /// <summary>The claim button: the skin for a rewarded ad.</summary>
    public void OnClaim()
    {
        if (!IsOffering) return;
        GameEvent.Ins?.RaiseShowRewardAds(OnClaimRewarded, AD_WHERE, Save.currentLevel + 1, AD_PLACEMENT);
    }

    private void OnClaimRewarded()
    {
        if (!IsOffering) return;
        SetButtons(false);
        GameManager.Ins?.ShowCurrentSkin();
    }

    private void OnUpdateSkinDoneAfter()
    {
        if (!IsOffering) return;
        IsOffering = false;
        Save.currentStageProcess = 0;
        GameManager.Ins?.UnlockNextSkin();
        // The glow hid the new skin the whole time: it is shown plainly for a moment before the screen goes.
        m_executer?.DelayExecute(CLAIMED_SKIN_HOLD_SECONDS, GoBack);
    }

    /// <summary>How long the claimed skin stands on the pedestal, free of the glow, before the offer goes back.</summary>
    public const float CLAIMED_SKIN_HOLD_SECONDS = 0.9f;

    /// <summary>The no-thanks button: the worn skin stays and the declined one is skipped.</summary>
    public void OnNoThanks()
    {
        if (!IsOffering) return;
        IsOffering = false;
        SetButtons(false);
        Save.currentStageProcess = 0;
        GameManager.Ins?.RevertSkin();
        GoBack();
    }

    public override void GoBack()
    {
        if (m_closing) return;
        m_closing = true;
        IsOffering = false;
        base.GoBack();
        if (OnClose is not null) OnClose();
        else RestoreMainCamera();
        // The showcase is this screen's backdrop: it goes once the banner and rows have faded out.
        AfterFadingOut(PutShowcaseAway);
    }

    private void PutShowcaseAway()
    {
        // Shown again meanwhile: the new offer keeps its showcase.
        if (m_closing) GameManager.Ins?.ShowNextSkin(false);
    }
}
