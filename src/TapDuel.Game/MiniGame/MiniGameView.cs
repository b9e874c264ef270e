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
    }

    private static NovaProjectile? Beam => MiniGameManager.HasInstance ? MiniGameManager.Ins?.noveProjectile : null;

    public override void OnWillShow(object[] @params)
    {
        base.OnWillShow(@params);
        SetOn(RingPanel, false);
        totalReward = 0;
        if (flyTimer is not null) flyTimer.fillAmount = 0f;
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
        ShowPrompt(txtGuideHold);
    }

    public override void Show(object[] @params)
    {
        canvas ??= GetComponentInParent<Canvas>();
        base.Show(@params);
        GameEvent.Ins?.RaiseLevelEnter();
    }

    private Transform? RingPanel => innerControl?.transform.parent;
    private Transform? DistancePanel => txtCurrentDistance?.transform.parent;
    private Transform? TotalPanel => txtTotalReward?.transform.parent;
    private Transform? ChargePanel => chargeProcess?.transform.parent;

    private static void SetOn(Component? c, bool on) => c?.gameObject.SetActive(on);

    /// <summary>A prompt that fades in and out for as long as it is up.</summary>
    private static void ShowPrompt(Text? prompt)
    {
        if (prompt is null) return;
        prompt.gameObject.SetActive(true);
        prompt.DOKill();
        prompt.color = prompt.color.WithAlpha(0f);
        prompt.DOFade(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    private static void HidePrompt(Text? prompt)
    {
        if (prompt is null) return;
        prompt.DOKill();
        prompt.gameObject.SetActive(false);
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
