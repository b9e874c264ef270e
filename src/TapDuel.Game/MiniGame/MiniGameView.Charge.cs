using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The charge dial, the timing ring, the release and the fire.
public sealed partial class MiniGameView
{
    /// <summary>Power above this (ring smaller than a tenth) is a perfect release at full power.</summary>
    public const float PerfectPower = 0.9f;

    private void OnChargeKi(float percent)
    {
        if (isFiring) return;
        if (chargeProcess is not null) chargeProcess.fillAmount = percent;
        var ring = RingPanel;
        if (percent < 1f || ring is null || ring.gameObject.activeSelf) return;
        ShowPrompt(txtGuideRelease);
        HidePrompt(txtGuideHold);
        ring.gameObject.SetActive(true);
        if (innerControl is not null) innerControl.transform.localScale = Vector3.One;
        if (imgPerfect is not null)
        {
            imgPerfect.gameObject.SetActive(false);
            imgPerfect.transform.localScale = Vector3.One;
        }
        DoCircleLoop();
    }

    /// <summary>Grow to full size, shrink, snap back to nothing a little before the end: one pulse per cycle.</summary>
    public void DoCircleLoop()
    {
        if (innerControl is null) return;
        if (curDir != 1)
        {
            curDir = 1;
            controlTween = innerControl.transform.DOScale(0f, 0.4f);
            m_snap.Kill();
            m_snap = DOVirtual.DelayedCall(Rand.Range(0.3f, 0.4f), SnapAndGrow);
        }
        else
        {
            Grow();
        }
    }

    private void SnapAndGrow()
    {
        if (isFiring || innerControl is null) return;
        controlTween.Kill();
        innerControl.transform.localScale = Vector3.Zero;
        curDir = 1;
        Grow();
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_CHARGE);
    }

    private void Grow()
    {
        if (innerControl is null) return;
        controlTween.Kill();
        controlTween = innerControl.transform.DOScale(1f, 0.7f).SetEase(Ease.OutQuad).OnComplete(DoCircleLoop);
        curDir = 0;
    }

    private void StopRing()
    {
        controlTween.Kill();
        controlTween = null;
        // A pending snap would start the ring again behind a hidden panel.
        m_snap.Kill();
        m_snap = null;
    }

    private void OnReleaseCharge()
    {
        if (isFiring) return;
        HidePrompt(txtGuideRelease);
        if (chargeProcess is not null && chargeProcess.fillAmount >= 1f) return;
        // Let go before the dial was full: say so, and start over from an empty dial.
        ShowPrompt(txtGuideHold);
        ShowTooEarly();
        SetOn(RingPanel, false);
        StopRing();
        if (chargeProcess is not null) chargeProcess.fillAmount = 0f;
    }

    private void ShowTooEarly()
    {
        if (txtTooEarly is null) return;
        txtTooEarly.gameObject.SetActive(true);
        txtTooEarly.transform.DOKill();
        txtTooEarly.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        txtTooEarly.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        DOVirtual.DelayedCall(1.4f, () => HidePrompt(txtTooEarly)).SetTarget(txtTooEarly);
    }

    /// <summary>The power of a release with the ring at <paramref name="ringScale"/>; perfect counts as full power.</summary>
    public static float PowerForRing(float ringScale, out bool perfect)
    {
        var percent = 1f - ringScale;
        perfect = percent > PerfectPower;
        return perfect ? 1f : percent;
    }

    /// <summary>The power chosen by the last release (for tests and the log).</summary>
    public float firedPower { get; private set; }

    private void OnFireProjectile()
    {
        HidePrompt(txtTooEarly);
        HidePrompt(txtGuideHold);
        HidePrompt(txtGuideRelease);
        SetOn(TotalPanel, true);
        isFiring = true;
        StopRing();
        var scale = innerControl?.transform.localScale.X ?? 1f;
        var percent = PowerForRing(scale, out var perfect);
        if (perfect && imgPerfect is not null)
        {
            imgPerfect.gameObject.SetActive(true);
            imgPerfect.transform.localScale = Vector3.Zero;
            imgPerfect.transform.DOScale(1.2f, 0.7f).SetEase(Ease.OutBack);
        }
        firedPower = percent;
        DOVirtual.DelayedCall(1f, () =>
        {
            SetOn(RingPanel, false);
            // The charge is spent: its dial makes way for the flight.
            SetOn(ChargePanel, false);
            if (flyTimer is not null)
            {
                flyTimer.fillAmount = 0f;
                flyTimer.gameObject.SetActive(true);
            }
            SetOn(FlyTimerPanel, true);
            if (txtCurrentDistance is not null) txtCurrentDistance.text = "0";
            SetOn(DistancePanel, true);
            MiniGameManager.Ins?.DOKamehamehaaaaa(percent);
        });
    }

    /// <summary>Coins earned: add them up and float a label from where they were won.</summary>
    private void OnHitAsteriod(Vector3 position, long coin)
    {
        totalReward += coin;
        if (!gameObject.activeInHierarchy || txtReward.Length == 0) return;
        var slot = currentTextIndex;
        var label = txtReward[slot];
        currentTextIndex = (currentTextIndex + 1) % txtReward.Length;
        if (label is null) return;
        var mover = label.transform.parent?.GetComponent<RectTransform>();
        if (mover is null) return;
        mover.DOKill();
        mover.transform.DOKill();
        mainCam ??= Camera.main;
        canvas ??= GetComponentInParent<Canvas>();
        var at = Vector2.Zero;
        if (mainCam is not null && canvas is not null)
            at = UtilityHandler.ConvertWorldPositionToScreenPosition(new Vector3(position.X, position.Y, 0f), canvas.rootCanvas.rectTransform, mainCam);
        mover.gameObject.SetActive(true);
        // The newest coins draw over the older labels still drifting off, not under them.
        mover.transform.SetAsLastSibling();
        label.text = Number(coin);
        label.DOKill();
        mover.anchoredPosition = at;
        label.color = label.color.WithAlpha(0f);
        label.DOFade(1f, 0.2f);
        mover.transform.localScale = Vector3.Zero;
        mover.transform.DOScale(1f, 0.2f).SetEase(Ease.OutBounce);
        if (txtTotalReward is not null)
        {
            txtTotalReward.text = totalReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The whole counter punches, its coin and pill with the number: the number alone ran into the coin.
            var total = TotalPanel ?? txtTotalReward.transform;
            total.DOKill();
            total.DOScale(1.2f, 0.2f).SetEase(Ease.OutBack).OnComplete(m_totalSettle ??= () => (TotalPanel ?? txtTotalReward?.transform)?.DOScale(1f, 0.1f));
        }
        var drift = new Vector2(Rand.Range(-60, 60), Rand.Range(50, 80));
        mover.DOAnchorPos(at + drift, 0.3f).SetEase(Ease.InOutQuad);
        DOVirtual.DelayedCall(0.5f, HideLabel(slot, mover)).SetTarget(mover);
    }

    private Action? m_totalSettle;
    private Action?[] m_hideLabel = Array.Empty<Action?>();
    private readonly Dictionary<long, string> m_numbers = new();

    /// <summary>One hide callback per label, made once: coin events come ten times a second while drilling.</summary>
    private Action HideLabel(int slot, RectTransform mover)
    {
        if (m_hideLabel.Length != txtReward.Length) m_hideLabel = new Action?[txtReward.Length];
        return m_hideLabel[slot] ??= () => mover.gameObject.SetActive(false);
    }

    /// <summary>Coin counts as text, each made once (the same few dozen values recur all flight).</summary>
    private string Number(long value)
    {
        if (m_numbers.TryGetValue(value, out var text)) return text;
        text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_numbers.Count < 4096) m_numbers[value] = text;
        return text;
    }
}
