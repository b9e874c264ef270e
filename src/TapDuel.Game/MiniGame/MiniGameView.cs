using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The view "MiniGame": guide prompts, the charge dial, the timing ring and the perfect badge, then
/// the distance bar, the flight-time dial, the running coin total and the floating coin labels.
/// </summary>
public sealed partial class MiniGameView : View
{
    public const string ViewName = "MiniGame";

    public RectTransform? innerControl;
    public Image? imgPerfect;
    public Slider? slider;
    public Text? txtMaxDistance;
    public Text? txtCurrentDistance;
    public Image? flyTimer;
    public Text? txtGuideHold;
    public Text? txtGuideRelease;
    /// <summary>Shown for a moment when the finger lets go before the charge is full.</summary>
    public Text? txtTooEarly;
    /// <summary>The title card: what this round is and what to do, until the first press.</summary>
    public GameObject? introPanel;
    public Text? txtTotalReward;
    public Text?[] txtReward = Array.Empty<Text?>();
    public Image? chargeProcess;
    public Tween? controlTween;
    public int curDir;
    public long maxDistance;
    public bool isFiring;
    public int currentTextIndex;
    public Canvas? canvas;
    public Camera? mainCam;
    public long totalReward;

    private bool m_subscribed;
    private long m_shownDistance = -1;
    private Tween? m_snap;

    protected override void Awake()
    {
        base.Awake();
        canvas = GetComponentInParent<Canvas>();
        var hub = GameEvent.Ins;
        if (hub is null || m_subscribed) return;
        m_subscribed = true;
        hub.onChargeKi += OnChargeKi;
        hub.onReleaseCharge += OnReleaseCharge;
        hub.onFireProjectile += OnFireProjectile;
        hub.onHitAsteriod += OnHitAsteriod;
        hub.onPrepareFire += OnPrepareFire;
    }

    private static NovaProjectile? Beam => MiniGameManager.HasInstance ? MiniGameManager.Ins?.noveProjectile : null;

    public override void OnWillShow(object[] @params)
    {
        base.OnWillShow(@params);
        SetOn(RingPanel, false);
        totalReward = 0;
        if (flyTimer is not null) flyTimer.fillAmount = 0f;
        // An empty "TIME" dial during the charge read as a clock running out: it comes with the flight.
        SetOn(FlyTimerPanel, false);
        SetOn(txtGuideHold, false);
        SetOn(txtGuideRelease, false);
        SetOn(DistancePanel, false);
        if (txtTotalReward is not null) txtTotalReward.text = "0";
        SetOn(TotalPanel, false);
        isFiring = false;
        if (slider is not null) slider.value = 0f;
        if (chargeProcess is not null) chargeProcess.fillAmount = 0f;
        SetOn(ChargePanel, true);
        foreach (var label in txtReward)
        {
            if (label is null) continue;
            SetOn(label.transform.parent, false);
            label.gameObject.SetActive(true);
        }
        var beam = Beam;
        var played = UserSaveData.Ins?.currentMiniGamePlayed ?? 0;
        var flyTime = GameConfig.Ins?.GetTotalFlytime(played + 1) ?? 0f;
        maxDistance = (long)((beam?.baseVelocity ?? 0f) * flyTime);
        if (txtMaxDistance is not null) txtMaxDistance.text = maxDistance.ToShortString(4, 0, ",");
        m_shownDistance = -1;
        PrepareDistanceTexts();
        SetOn(txtTooEarly, false);
        if (introPanel is null) ShowPrompt(txtGuideHold);
        else ShowIntro();
    }

    public override void Show(object[] @params)
    {
        canvas ??= GetComponentInParent<Canvas>();
        base.Show(@params);
        GameEvent.Ins?.RaiseLevelEnter();
    }

    private Transform? RingPanel => innerControl?.transform.parent;

    /// <summary>The timing ring is up: the charge is full and the release is being timed.</summary>
    public bool RingShown => RingPanel is { } ring && ring.gameObject.activeInHierarchy && !isFiring;
    private Transform? DistancePanel => txtCurrentDistance?.transform.parent;
    private Transform? TotalPanel => txtTotalReward?.transform.parent;
    private Transform? FlyTimerPanel => flyTimer?.transform.parent;
    private Transform? ChargePanel => chargeProcess?.transform.parent;

    private static void SetOn(Component? c, bool on) => c?.gameObject.SetActive(on);

    /// <summary>A prompt that breathes in size for as long as it is up; it stays fully opaque so it reads.</summary>
    private static void ShowPrompt(Text? prompt)
    {
        if (prompt is null) return;
        prompt.gameObject.SetActive(true);
        prompt.transform.DOKill();
        prompt.color = prompt.color.WithAlpha(1f);
        prompt.transform.localScale = Vector3.One;
        prompt.transform.DOScale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void HidePrompt(Text? prompt)
    {
        if (prompt is null) return;
        prompt.transform.DOKill();
        prompt.gameObject.SetActive(false);
    }

    private const float IntroSeconds = 3f;

    private void ShowIntro()
    {
        if (introPanel is null) return;
        introPanel.SetActive(true);
        introPanel.transform.DOKill();
        introPanel.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        introPanel.transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
        // The hold prompt waits under the card and takes its place when it goes.
        SetOn(txtGuideHold, false);
        DOVirtual.DelayedCall(IntroSeconds, HideIntro).SetTarget(introPanel);
    }

    private void HideIntro()
    {
        if (introPanel is null || !introPanel.activeSelf) return;
        DOTween.Kill(introPanel);
        introPanel.transform.DOKill();
        introPanel.SetActive(false);
        if (!isFiring && RingPanel?.gameObject.activeSelf != true && (chargeProcess?.fillAmount ?? 0f) <= 0f) ShowPrompt(txtGuideHold);
    }

    // The first press has read the card: it makes way for the charge.
    private void OnPrepareFire()
    {
        HideIntro();
        HidePrompt(txtTooEarly);
    }

    protected override void Update()
    {
        if (!isFiring) return;
        var beam = Beam;
        if (beam is null) return;
        var d = Math.Min(beam.GetDistance(), maxDistance);
        if (slider is not null) slider.value = maxDistance > 0 ? (float)d / maxDistance : 0f;
        // The text only changes with the number: no string per frame while it stands still.
        if (d != m_shownDistance && txtCurrentDistance is not null)
        {
            m_shownDistance = d;
            txtCurrentDistance.text = DistanceText(d);
        }
        if (flyTimer is not null) flyTimer.fillAmount = beam.GetFlyTimePercent();
    }

    /// <summary>Longest target whose every distance text is made up front.</summary>
    public const long PreparedDistances = 20000;

    private string[] m_distanceTexts = Array.Empty<string>();

    /// <summary>The counter's texts from 0 to the target, made at the show so the flight makes no strings.</summary>
    private void PrepareDistanceTexts()
    {
        if (maxDistance > PreparedDistances || m_distanceTexts.Length > maxDistance) return;
        m_distanceTexts = new string[maxDistance + 1];
        for (long i = 0; i <= maxDistance; i++) m_distanceTexts[i] = i.ToShortString(4, 0, ",");
    }

    private string DistanceText(long d) =>
        d >= 0 && d < m_distanceTexts.Length ? m_distanceTexts[d] : d.ToShortString(4, 0, ",");
}
