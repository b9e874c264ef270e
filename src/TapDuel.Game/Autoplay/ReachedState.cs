using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Watches the game for one named moment ("turn", "combo", "result", "offer", "evolution", "settings", "confirm"; "ko" with the
/// banner over the victory shot, "gift" with the stage's gift at its close-up, "bonus" with the bonus round's title card,
/// "charge" with its timing ring; "ad" with any full-screen ad, "rewarded" and "rewarded-late" with a rewarded ad
/// just up and a few seconds into its countdown, "interstitial" and "interstitial-close" with an interstitial before and
/// after it offers its close button; and on the shop screens "goals" with a claimed goal, "wheel-turn", "wheel-prize" and "shop"
/// with an owned and a selected skin) and sets
/// <see cref="reached"/> once it has held long enough to be drawn settled; scripted runs stop there
/// (and take their screenshot) instead of after a frame count that breaks whenever timings change.
/// </summary>
public sealed class ReachedState : MonoBehaviour
{
    public const string Turn = "turn";
    public const string Combo = "combo";
    public const string Result = "result";
    public const string Offer = "offer";
    public const string Evolution = "evolution";
    public const string Settings = "settings";
    public const string Confirm = "confirm";
    public const string Goals = "goals";
    public const string WheelTurn = "wheel-turn";
    public const string WheelPrize = "wheel-prize";
    public const string Shop = "shop";
    public const string KnockOut = "ko";
    public const string Gift = "gift";
    public const string Bonus = "bonus";
    public const string Charge = "charge";
    public const string Ad = "ad";
    public const string Rewarded = "rewarded";
    public const string RewardedLate = "rewarded-late";
    public const string Interstitial = "interstitial";
    public const string InterstitialClose = "interstitial-close";

    /// <summary>The names <see cref="Watch"/> accepts, for the command line's help and errors.</summary>
    public static readonly string[] Names = { Turn, Combo, Result, Offer, Evolution, Settings, Confirm, Goals, WheelTurn, WheelPrize, Shop, KnockOut, Gift, Bonus, Charge, Ad, Rewarded, RewardedLate, Interstitial, InterstitialClose };

    public string state = Turn;

    /// <summary>Game seconds the moment must hold before it counts (tweens in, numbers fade in).</summary>
    public float settle = 0.4f;

    public bool reached;

    /// <summary>Game time at which the moment began holding, or -1 while it does not hold.</summary>
    private float m_since = -1f;
    /// <summary>Game times of the latest blows on the opponent (a ring; unused slots are -inf).</summary>
    private readonly float[] m_hits = { float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity };
    private int m_hitCursor;
    private GameEvent? m_hub;

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>Adds a watcher that survives scene loads.</summary>
    public static ReachedState Watch(string name)
    {
        if (!IsKnown(name)) throw new ArgumentException($"unknown state '{name}': one of {string.Join(", ", Names)}", nameof(name));
        var go = new GameObject("ReachedState");
        DontDestroyOnLoad(go);
        var watcher = go.AddComponent<ReachedState>();
        watcher.state = name;
        // A combo times its own moment; the others wait for their tweens and fades. The skin and evolution
        // screens count once their rows show what the stats were; the K.O. banner slides in for a second
        // before the camera turns to the winner.
        // A rewarded ad's later moment is its countdown a few seconds on; an interstitial's close counts at once,
        // since the unattended player takes it at once.
        watcher.settle = name switch { Combo or WheelTurn or InterstitialClose => 0f, Offer or Evolution => 0.6f, KnockOut => 1.6f, Bonus => 0.6f, RewardedLate => 3.4f, _ => 0.4f };
        return watcher;
    }

    protected override void OnDestroy()
    {
        if (m_hub is not null && IsAlive(m_hub)) m_hub.onDameOnTheir -= OnDameOnTheir;
        m_hub = null;
    }

    // Late, so the frame's states, tweens and views have all moved before the check.
    protected override void LateUpdate()
    {
        if (reached) return;
        if (m_hub is null && GameEvent.HasInstance)
        {
            m_hub = GameEvent.Ins!;
            m_hub.onDameOnTheir += OnDameOnTheir;
        }
        if (!Holds())
        {
            m_since = -1f;
            return;
        }
        // Game time stands still under an ad, so the ad's moment settles on real time.
        var clock = IsAdMoment(state) ? Time.unscaledTime : Time.time;
        if (m_since < 0f) m_since = clock;
        if (clock - m_since < settle) return;
        reached = true;
        Log.Info($"ReachedState - {state} at frame {Time.frameCount}");
    }

    private void OnDameOnTheir(long damage)
    {
        _ = damage;
        m_hits[m_hitCursor] = Time.time;
        m_hitCursor = (m_hitCursor + 1) % m_hits.Length;
    }

    /// <summary>
    /// A fresh blow (its burst at full size) while an earlier blow's number is fully faded in and not yet
    /// shrinking; after a few seconds of blows without such an overlap, any number faded in will do.
    /// </summary>
    private bool ComboShowing()
    {
        var now = Time.time;
        bool fresh = false, opaque = false;
        var earliest = now;
        for (var i = 0; i < m_hits.Length; i++)
        {
            var age = now - m_hits[i];
            if (float.IsInfinity(age)) continue;
            if (age <= 0.12f) fresh = true;
            if (age is >= 0.28f and <= 0.5f) opaque = true;
            if (m_hits[i] < earliest) earliest = m_hits[i];
        }
        return opaque && (fresh || now - earliest > 4f);
    }

    private bool Holds() => state switch
    {
        Turn => UserTurnSweeping() && !ShopScreenUp(),
        Combo => ComboShowing() && !ShopScreenUp(),
        Result => ResultSettled(),
        Goals => ShopMoments.GoalClaimedShown(),
        WheelTurn => ShopMoments.WheelMidTurn(),
        WheelPrize => ShopMoments.WheelPrizeShown(),
        Shop => ShopMoments.SkinsOwnedAndSelected(),
        Offer => ViewShown(UnlockSkinView.VIEW_NAME) && ((UnlockSkinView)ViewManager.Ins!.views[UnlockSkinView.VIEW_NAME]).txtCurrentHP is { } was && was.gameObject.activeInHierarchy,
        Evolution => ViewShown(EvolutionView.VIEW_NAME) && ((EvolutionView)ViewManager.Ins!.views[EvolutionView.VIEW_NAME]).txtCurrentHP is { } before && before.gameObject.activeInHierarchy,
        Settings => SettingsDialog.IsOpen,
        Confirm => ConfirmShown(),
        KnockOut => KnockOutShown(),
        Gift => GiftAtCloseUp(),
        Bonus => MiniGameShown(out var intro) && intro.introPanel is { } card && card.activeInHierarchy,
        Charge => MiniGameShown(out var ring) && ring.RingShown,
        Ad => AdPresenter.For(Engine.Current).IsOverlayShowing,
        Rewarded or RewardedLate => AdPresenter.For(Engine.Current).Overlay is { IsRewarded: true },
        Interstitial => AdPresenter.For(Engine.Current).Overlay is { IsRewarded: false, IsCloseOffered: false },
        InterstitialClose => AdPresenter.For(Engine.Current).Overlay is { IsRewarded: false, IsCloseOffered: true },
        _ => false,
    };

    private static bool IsAdMoment(string name) => name is Ad or Rewarded or RewardedLate or Interstitial or InterstitialClose;

    private static bool UserTurnSweeping()
    {
        if (!GameManager.HasInstance) return false;
        var gm = GameManager.Ins!;
        var bar = gm.powerBar;
        return gm.currentState is GameState.Upgrade or GameState.Fight &&
               bar is not null && IsAlive(bar) && bar.startMove && bar.gameObject.activeInHierarchy &&
               ViewShown(InGameView.ViewName);
    }

    private static bool ResultSettled()
    {
        if (!ViewShown(ResultView.VIEW_NAME)) return false;
        var view = (ResultView)ViewManager.Ins!.views[ResultView.VIEW_NAME];
        // A way on is offered once the reward has been counted in.
        return ResultView.IsShown(view.btnGetX5Reward) || ResultView.IsShown(view.btnOneMoreTurn) || ResultView.IsShown(view.btnNoThanks);
    }

    private static bool ShopScreenUp() =>
        EconomyScreens.IsOpen(EconomyScreens.Menu) || EconomyScreens.IsOpen(EconomyScreens.Goals) ||
        EconomyScreens.IsOpen(EconomyScreens.Wheel) || EconomyScreens.IsOpen(EconomyScreens.Skins);

    private static bool KnockOutShown() =>
        ViewShown(InGameView.ViewName) && ViewManager.Ins!.views[InGameView.ViewName] is InGameView view &&
        view.pnlWinLose is { } banner && banner.activeInHierarchy;

    /// <summary>The stage's gift grown to its close-up in the middle of the result screen, still closed.</summary>
    private static bool GiftAtCloseUp()
    {
        if (!ViewShown(ResultView.VIEW_NAME)) return false;
        var view = (ResultView)ViewManager.Ins!.views[ResultView.VIEW_NAME];
        var gift = view.animImg;
        return gift is not null && IsAlive(gift) && gift.gameObject.activeInHierarchy && gift.sprite == view.giftClose &&
               gift.transform.localScale.X >= ResultView.GIFT_SHOW_SCALE * 0.98f;
    }

    private static bool MiniGameShown(out MiniGameView view)
    {
        view = null!;
        if (!ViewShown(MiniGameView.ViewName)) return false;
        view = (MiniGameView)ViewManager.Ins!.views[MiniGameView.ViewName];
        return true;
    }

    private static bool ConfirmShown() =>
        DialogManager.HasInstance && DialogManager.Ins!.FindDialog<ConfirmDialog>(ConfirmDialog.DialogName) is { } d &&
        IsAlive(d) && d.gameObject.activeInHierarchy;

    private static bool ViewShown(string name) =>
        ViewManager.HasInstance && ViewManager.Ins!.views.TryGetValue(name, out var view) &&
        IsAlive(view) && view.gameObject.activeInHierarchy;
}
