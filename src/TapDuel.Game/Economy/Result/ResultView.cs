using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The screen after every fight and mini-game: outcome, coin reward (×5 for an ad), one revive after a
/// lost fight, the progress through the four levels of a stage with the gift that leads to the skin
/// offer, and the rating prompt. Collecting flies coins into the balance and sets up the next level.
/// </summary>
public sealed partial class ResultView : View
{
    public const string VIEW_NAME = "Result";
    public const string WIN_TITLE = "YOU WIN";
    public const string LOSE_TITLE = "YOU LOSE";
    public const string NO_THANKS_LABEL = "NO THANKS";
    public const string CONTINUE_LABEL = "CONTINUE";

    public GameObject? progressBarStage;
    public Image? progressLevelInner;
    public Text?[] txtLevel = Array.Empty<Text?>();
    public Image?[] checkLevel = Array.Empty<Image?>();
    public UIParticleBurst?[] progressParticle = Array.Empty<UIParticleBurst?>();
    public Text? txtWinLoseTitle;
    public Text? txtReward;
    public Button? btnGetX5Reward;
    public Button? btnOneMoreTurn;
    public Button? btnNoThanks;
    public Sprite? cashSprite;
    public UICurrency? uiCurrency;
    public Image? animImg;
    public Sprite? giftClose;
    public Sprite? giftOpen;
    public Image? starWinIcon;
    public Material? grayScale;
    public Transform?[] pathMove = Array.Empty<Transform?>();
    public Transform? giftSlot;
    public AdsAdmobNative? AdsAdmobNative;

    /// <summary>Everything but the balance: the headline, the stage bar, the reward, the buttons and the native ad.</summary>
    public RectTransform? column;

    /// <summary>The victory or defeat look of the screen (banner, colours), set from the outcome.</summary>
    public ResultLook? look;

    public Canvas? canvas;
    public bool hasRevive;
    public long currentReward;
    public bool isUsingX5;
    public bool isWin;
    public bool isWaitForUnlockSkin;
    public Vector2 initAnimImgPos;
    public readonly float[] progressStep = [0.15f, 0.43f, 0.72f, 1.0f];

    private Coroutine? m_pending;

    private static UserSaveData Save => UserSaveData.Ins!;

    protected override void Awake()
    {
        base.Awake();
        canvas = GetComponentInParent<Canvas>();
        if (progressLevelInner is not null) progressLevelInner.fillAmount = 0f;
        if (animImg is not null) initAnimImgPos = animImg.rectTransform.anchoredPosition;
        btnGetX5Reward?.onClick.AddListener(OnGetReward);
        btnOneMoreTurn?.onClick.AddListener(OnMoreTurn);
        btnNoThanks?.onClick.AddListener(NoThank);
    }

    // Back from the skin offer, the result comes in once the offer has faded out: the two titles sit in the same place.
    protected override float ShowDelaySeconds => FadingOutSeconds(UnlockSkinView.VIEW_NAME);

    // A wide window shows the fight's winner left of the middle and the column right of it; the bonus
    // round leaves no one on the stage, so there the column keeps the middle.
    private void PlaceColumn()
    {
        var besideWinner = !(GameManager.HasInstance && GameManager.Ins!.isPLayingMiniGame);
        WideLayout.Of(gameObject).Place(column, new Vector2(besideWinner ? ResultViewBuilder.WideColumnX : 0f, 0f));
    }

    public override void Show(object[] @params)
    {
        base.Show(@params);
        canvas = GetComponentInParent<Canvas>() ?? canvas;
        var showNativeAd = true;
        HideNativeAd();
        isUsingX5 = false;
        ResetGift();
        StopPending();

        if (isWaitForUnlockSkin)
        {
            // Back from the skin offer: the group's reward is collected from here.
            ShowButton(btnGetX5Reward, true);
            ShowButton(btnNoThanks, true);
            if (animImg is not null) animImg.sprite = giftOpen;
            LoadAndShowNativeAd();
            return;
        }

        PlaceColumn();
        if (@params.Length > 1)
        {
            isWin = @params[0] is bool won && won;
            currentReward = Convert.ToInt64(@params[1], System.Globalization.CultureInfo.InvariantCulture);
        }

        progressBarStage?.SetActive(isWin);
        if (txtWinLoseTitle is not null) txtWinLoseTitle.text = isWin ? WIN_TITLE : LOSE_TITLE;
        if (txtReward is not null) txtReward.text = currentReward.ToShortString(8, 0, ",");
        look?.Apply(isWin);

        ShowButton(btnOneMoreTurn, !isWin && !hasRevive);
        ShowButton(btnNoThanks, false);
        ShowButton(btnGetX5Reward, !isWin && hasRevive);
        ResultLook.GreyStar(starWinIcon, !isWin, look);

        if (isWin) showNativeAd = SetUpProgress();
        else m_pending = StartCoroutine(OfferNoThanksAfter(1f));

        var level = Save.currentLevel;
        var rating = GameConfig.Ins?.levelRating ?? 0;
        if (level % 4 == 0 && level >= rating && !Save.isRated)
        {
            var shown = DialogManager.Ins?.ShowWithParams(RatingDialog.DialogName,
                new RatingDialog.RatingDialogParam { CloseAction = LoadAndShowNativeAd });
            if (shown is not null) return;
        }
        if (showNativeAd) LoadAndShowNativeAd();
    }

    /// <summary>Ticks and level numbers of the stage's four slots; schedules the bar's step. False when the stage is complete (no native ad then).</summary>
    private bool SetUpProgress()
    {
        var save = Save;
        var level = save.currentLevel;
        var process = save.currentStageProcess;
        for (var i = 0; i < txtLevel.Length; i++)
        {
            if (i < checkLevel.Length) checkLevel[i]?.gameObject.SetActive(i < process);
            var label = txtLevel[i];
            if (label is null) continue;
            label.gameObject.SetActive(i >= process);
            label.text = (level - process + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var fill = progressLevelInner?.fillAmount ?? 0f;
        if (fill >= 1f) return true;
        if (save.currentStageProcess > 4) save.currentStageProcess = 4;
        process = save.currentStageProcess;
        // A win always completes at least one slot; without one there is no step to show.
        if (process < 1) return true;
        if (progressLevelInner is not null) progressLevelInner.fillAmount = process > 1 ? progressStep[process - 2] : 0f;
        m_pending = StartCoroutine(ProgressAfter(0.3f));
        return process < 4;
    }

    private IEnumerator OfferNoThanksAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_pending = null;
        if (IsShown(btnGetX5Reward) || IsShown(btnOneMoreTurn) || !AdsGate.RewardedOn) ShowButton(btnNoThanks, true);
    }

    private void StopPending()
    {
        if (m_pending is not null) StopCoroutine(m_pending);
        m_pending = null;
    }

    private void ResetGift()
    {
        if (animImg is null) return;
        var rt = animImg.rectTransform;
        DOTween.Kill(rt.transform);
        if (giftSlot is not null && rt.transform.parent != giftSlot) rt.transform.SetParent(giftSlot, false);
        animImg.gameObject.SetActive(true);
        rt.anchoredPosition = initAnimImgPos;
        rt.transform.localScale = new Vector3(GIFT_REST_SCALE);
        animImg.sprite = giftClose;
    }

    public static bool IsShown(Button? button) => button is not null && button.gameObject.activeSelf;

    private void ShowButton(Button? button, bool on)
    {
        if (button is null) return;
        // Without ads the offers are hidden and the plain way on is offered in their place.
        if (on && !AdsGate.RewardedOn && (button == btnGetX5Reward || button == btnOneMoreTurn))
        {
            on = false;
            ShowButton(btnNoThanks, true);
        }
        // With nothing offered beside it, "no thanks" would decline nothing: it reads as the way on.
        if (on && button == btnNoThanks && button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.text = AdsGate.RewardedOn ? NO_THANKS_LABEL : CONTINUE_LABEL;
        var go = button.gameObject;
        if (go.activeSelf == on) return;
        go.SetActive(on);
        if (on) look?.PopIn(button);
    }

    private void LoadAndShowNativeAd() => AdsAdmobNative?.LoadAndShowNativeAds();

    private void HideNativeAd() => AdsAdmobNative?.HideNativeAds();
}
