using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The lucky wheel screen: the free wheel (one free spin per cooldown) and the coin wheel (paid, with
/// a period of tripled prizes after each spin), one at a time, and the prize shown when a turn stops.
/// </summary>
public sealed class LuckyWheelDialog : SpinView
{
    public UISpinController? freeWheel;
    public UISpinController? coinWheel;
    public Button? freeTab;
    public Button? coinTab;
    public GameObject? prizePanel;
    public Image? prizeIcon;
    public Text? prizeText;

    private Action<UISpinItem>? m_ended;
    private readonly List<UICurrency> m_balances = new();
    private Tween? m_countUp;

    protected override void Awake()
    {
        base.Awake();
        spinController = freeWheel;
        m_ended = ShowPrize;
        foreach (var wheel in Wheels)
        {
            wheel.onEnded += m_ended;
            wheel.onStart.AddListener(HidePrize);
            var turning = wheel;
            wheel.onStart.AddListener(() => HoldBalances(turning));
            // Every turn of either wheel counts for the goals.
            var performer = wheel.gameObject.AddComponent<GameActionPeformer>();
            performer.gameAction = GameAction.WheelSpun;
            wheel.onStart.AddListener(performer.PerformAction);
        }
        freeTab?.onClick.AddListener(() => Select(freeWheel));
        coinTab?.onClick.AddListener(() => Select(coinWheel));
        // No rewarded ads in this build yet: the free wheel offers no ad spin until an ad source is set.
        SetAdSource(null);
    }

    private IEnumerable<UISpinController> Wheels
    {
        get
        {
            if (freeWheel is not null) yield return freeWheel;
            if (coinWheel is not null) yield return coinWheel;
        }
    }

    public override void OnWillShow(object[] @params)
    {
        base.OnWillShow(@params);
        HidePrize();
        // Opens on the free wheel while its spin is ready, else where the player left it.
        if (freeWheel is not null && freeWheel.FreeSpinReady) Select(freeWheel);
        else Select(Current ?? freeWheel);
    }

    /// <summary>The wheel on show.</summary>
    public UISpinController? Current => freeWheel is not null && freeWheel.gameObject.activeSelf ? freeWheel : coinWheel is not null && coinWheel.gameObject.activeSelf ? coinWheel : null;

    public void Select(UISpinController? wheel)
    {
        if (wheel is null || (Current == wheel && wheel.gameObject.activeInHierarchy)) return;
        if (Current is { spining: true }) return;
        HidePrize();
        foreach (var w in Wheels) w.gameObject.SetActive(w == wheel);
        Tint(freeTab, wheel == freeWheel);
        Tint(coinTab, wheel == coinWheel);
    }

    private static void Tint(Button? tab, bool selected)
    {
        if (tab?.targetGraphic is Image image) image.color = selected ? UiStyle.Warning : Color.FromHex("#4A4F86");
    }

    /// <summary>
    /// The prize is paid as the turn starts; the balances on screen keep showing the amount before it
    /// until the wheel stops, then count up to it.
    /// </summary>
    private void HoldBalances(UISpinController wheel)
    {
        m_countUp.Kill();
        m_balances.Clear();
        var reward = wheel.SelectedItem?.Config?.reward;
        if (reward is not { type: RewardType.Currency }) return;
        foreach (var b in GetComponentsInChildren<UICurrency>()) m_balances.Add(b);
        if (ViewManager.HasInstance && ViewManager.Ins!.views.TryGetValue(InGameView.ViewName, out var v) && v is InGameView { uICurrency: { } hud }) m_balances.Add(hud);
        m_balances.RemoveAll(b => b.Currency?.id != reward.rewardId);
        foreach (var b in m_balances) b.ShowLastValue();
    }

    private void CountUpBalances()
    {
        if (m_balances.Count == 0) return;
        m_countUp = DOVirtual.Float(0f, 1f, 0.6f, p =>
        {
            foreach (var b in m_balances) b.ShowLastValueWithPercent(p);
        }).SetUpdate(true).SetTarget(this).OnComplete(ReleaseBalances);
    }

    private void ReleaseBalances()
    {
        m_countUp.Kill();
        m_countUp = null;
        foreach (var b in m_balances)
            if (IsAlive(b)) b.UpdateUI();
        m_balances.Clear();
    }

    private void ShowPrize(UISpinItem prize)
    {
        CountUpBalances();
        if (prizePanel is null) return;
        var config = prize.Config;
        if (prizeIcon is not null) prizeIcon.sprite = config?.icon;
        if (prizeText is not null && config is not null)
        {
            var wheel = prize.spinController;
            var multiply = wheel is { isPremiumSpin: true } && wheel.Config is { } c ? c.multiplyValue : 1f;
            prizeText.text = "+" + UISpinItem.AmountText(config.reward.amount, multiply) + " " + (config.unitName ?? "");
        }
        prizePanel.SetActive(true);
        prizePanel.transform.localScale = System.Numerics.Vector3.One * 0.6f;
        prizePanel.transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void HidePrize()
    {
        prizePanel?.SetActive(false);
    }

    public void OnCloseClick() => Hide();

    public override void OnWillHide()
    {
        base.OnWillHide();
        ReleaseBalances();
        EconomyScreens.OnClosed();
    }
}
