using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// A prize wheel. A spin decides its prize, charges and pays it in one saved step as it starts; the
/// turn of the wheel (or of its pointer) only shows the outcome, so closing the wheel or quitting
/// during a turn loses nothing. A free wheel spins once per cooldown, and while the cooldown runs,
/// only after a watched rewarded ad.
/// </summary>
public partial class UISpinController : MonoBehaviour, IObserver
{
    public int spinId = -1;
    public float angleSpeed = 750f;
    public float round = 10f;
    public bool spinCursor;
    public float anglePadding = 15f;
    public AudioSource? spinSfx;
    public AudioSource? bigWinSfx;
    public UIPrice? price;
    public Button? spinButton;
    public Button? adButton;
    public UITimer? uiFreeTimer;
    public UITimer? uiPremiumTimer;
    public Image? cursor;
    public Sprite? normalCursorSprite;
    public Sprite? normalBackgroundSprite;
    public Sprite? premiumCursorSprite;
    public Sprite? premiumBackgroundSprite;
    public UiEvent onStart { get; } = new();
    public UiEvent onStop { get; } = new();

    /// <summary>The wheel's own picture (the part that turns unless the pointer does).</summary>
    public Image? wheel;

    public readonly List<UISpinItem> spinItems = new();
    public UISpinItem? SelectedItem { get; private set; }
    public bool spining;
    public bool watchAdSpin;
    public bool isPremiumSpin;

    /// <summary>Raised once a shown turn has stopped, with the prize (already paid at the start).</summary>
    public event Action<UISpinItem>? onEnded;

    /// <summary>
    /// Asks for a rewarded ad: the listener shows one and calls back with true only when it was
    /// watched through. Without a listener the free wheel offers no ad spin.
    /// </summary>
    public event Action<Action<bool>>? onRequestAd;

    private Timer? m_freeTimer;
    private Timer? m_premiumTimer;
    private Action<Timer>? m_timerEnded;
    private bool m_waitingForAd;

    public SpinConfig? Config => SpinSetting.TryLoad()?.Find(spinId);

    public Timer? FreeTimer => Config is { } c ? UserTimer.Ins?.FindOrCreate(c.freeSpinTimer) : null;

    public Timer? PremiumTimer => Config is { } c ? UserTimer.Ins?.FindOrCreate(c.premiumSpinTimer) : null;

    /// <summary>A premium period counts only while it runs: an ended one never charges premium or pays more.</summary>
    public bool PremiumRunning => PremiumTimer is { Running: true };

    /// <summary>Whether the free wheel's free spin is ready (its cooldown is not running).</summary>
    public bool FreeSpinReady => Config is { watchAd: true } && FreeTimer is { } t && !t.Running;

    public bool HasAdListener => onRequestAd is not null;

    protected override void Awake()
    {
        spinButton?.onClick.AddListener(OnSpinClick);
        adButton?.onClick.AddListener(OnSpinClick);
    }

    private void OnSpinClick() => Spin();

    protected override void OnEnable()
    {
        var config = Config;
        if (config is null) return;
        if (price is not null)
        {
            price.SetPrice(config.cost);
            price.gameObject.SetActive(!config.watchAd);
        }
        m_timerEnded ??= OnTimerEnded;
        m_freeTimer = FreeTimer;
        m_premiumTimer = PremiumTimer;
        m_freeTimer?.CheckEnd();
        m_premiumTimer?.CheckEnd();
        uiFreeTimer?.SetTimer(m_freeTimer);
        uiPremiumTimer?.SetTimer(m_premiumTimer);
        if (m_freeTimer is not null) m_freeTimer.OnEnded += m_timerEnded;
        if (m_premiumTimer is not null) m_premiumTimer.OnEnded += m_timerEnded;
        UserCurrency.Ins?.Subcribe(this, config.cost.currency);
    }

    protected override void OnDisable()
    {
        if (LocalData.HasInstance && !LocalData.applicationIsQuitting) UserCurrency.Ins?.Unsubcribe(this);
        CancelTurn();
        if (m_timerEnded is not null)
        {
            if (m_freeTimer is not null) m_freeTimer.OnEnded -= m_timerEnded;
            if (m_premiumTimer is not null) m_premiumTimer.OnEnded -= m_timerEnded;
        }
        m_freeTimer = m_premiumTimer = null;
    }

    public void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    private void OnTimerEnded(Timer timer) => UpdateUI();

    /// <summary>Registers a prize widget once.</summary>
    public void Register(UISpinItem item)
    {
        if (!spinItems.Contains(item)) spinItems.Add(item);
    }

    public void UpdateUI()
    {
        var config = Config;
        if (spining || m_waitingForAd || config is null) return;
        price?.UpdateUI();
        if (config.watchAd)
        {
            var cooling = FreeTimer is { Running: true };
            SetShown(adButton, cooling && HasAdListener);
            SetShown(spinButton, !cooling);
            return;
        }
        var premium = PremiumRunning;
        if (PremiumTimer is not null)
        {
            if (wheel is not null) wheel.sprite = premium ? premiumBackgroundSprite ?? wheel.sprite : normalBackgroundSprite ?? wheel.sprite;
            if (cursor is not null) cursor.sprite = premium ? premiumCursorSprite ?? cursor.sprite : normalCursorSprite ?? cursor.sprite;
            foreach (var item in spinItems) item.SetMultiplyValue(premium ? config.multiplyValue : 1f);
            price?.SetPrice(premium ? new PriceConfig(config.cost.currency, config.premiumCost.value) : config.cost);
            price?.UpdateUI();
        }
        if (spinButton is not null)
        {
            spinButton.interactable = CanAfford(config, premium);
            spinButton.gameObject.SetActive(true);
        }
    }

    private static bool CanAfford(SpinConfig config, bool premium)
    {
        var currency = UserCurrency.Ins?.Get(config.cost.currency);
        return currency is not null && currency.Value >= SpinPrice(config, premium);
    }

    /// <summary>The charge of a paid spin: the premium value during the premium period, always in the currency of the normal price.</summary>
    public static long SpinPrice(SpinConfig config, bool premium) => premium ? config.premiumCost.value : config.cost.value;

    private static void SetShown(Button? button, bool shown)
    {
        if (button is not null) button.gameObject.SetActive(shown);
    }
}
