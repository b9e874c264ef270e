/*
 * Plays an ad network with one interstitial, one rewarded video and one banner, each driven
 * through the load, ready and show calls of AdNetworkSdk and reported through this class's events.
 * After init starts up, a rewarded video is loaded without being asked for, and again after each
 * show, while interstitials and banners wait for their load calls. The two fields hold what the
 * game was last told about rewarded video and whether it wants the banner. The banner's load
 * callback runs on the SDK's thread and posts to the main thread before touching the banner state.
 */
namespace TapDuel.Platform;

/// <summary>
/// Stand-in for the second mediation network (the ironSource role): one app key, interstitials
/// loaded on request, rewarded videos it keeps loaded by itself (telling availability changes), and
/// a banner that shows once loaded. Its events arrive on the main thread, except the banner's load
/// events, which arrive on the SDK's own thread.
/// </summary>
public sealed class IronSourceStandIn : AdNetworkSdk
{
    public const string Network = "IRONSRC";
    /// <summary>
    /// The public calls name no ad unit, so these fixed names tie each load to its ready check and
    /// show.
    /// </summary>
    private const string InterUnit = "interstitial";
    private const string RewardUnit = "rewardedVideo";
    private const string BannerUnit = "banner";

    /// <summary>
    /// The availability last announced; written only in SetRewardAvailable, so the field and the
    /// event agree.
    /// </summary>
    private bool m_rewardAvailable;
    /// <summary>
    /// Remembers a displayBanner call until hideBanner, so that a banner that loads later can still
    /// show.
    /// </summary>
    private bool m_bannerWanted;

    public IronSourceStandIn(Engine engine, IAdDemand demand) : base(Network, engine, demand)
    {
    }

    public event Action? onInterstitialAdReadyEvent;
    public event Action<int>? onInterstitialAdLoadFailedEvent;
    public event Action<AdInfo>? onInterstitialAdOpenedEvent;
    public event Action<AdInfo>? onInterstitialAdShowSucceededEvent;
    public event Action<int, AdInfo>? onInterstitialAdShowFailedEvent;
    public event Action<AdInfo>? onInterstitialAdClickedEvent;
    public event Action<AdInfo>? onInterstitialAdClosedEvent;
    public event Action<AdInfo>? onRewardedVideoAdOpenedEvent;
    public event Action<AdInfo>? onRewardedVideoAdClickedEvent;
    public event Action<AdInfo>? onRewardedVideoAdClosedEvent;
    public event Action<bool>? onRewardedVideoAvailabilityChangedEvent;
    public event Action<AdInfo>? onRewardedVideoAdStartedEvent;
    public event Action<AdInfo>? onRewardedVideoAdEndedEvent;
    public event Action<AdInfo>? onRewardedVideoAdRewardedEvent;
    public event Action<int, AdInfo>? onRewardedVideoAdShowFailedEvent;
    /// <summary>Banner load events: on the SDK's thread.</summary>
    public event Action? onBannerAdLoadedEvent;
    public event Action<int>? onBannerAdLoadFailedEvent;
    public event Action? onBannerAdClickedEvent;
    public event Action? onBannerAdScreenPresentedEvent;
    public event Action? onBannerAdScreenDismissedEvent;
    public event Action? onBannerAdLeftApplicationEvent;

    public bool IsPaused { get; private set; }

    /// <summary>Starts with the app key for the listed ad units; rewarded videos then load by themselves.</summary>
    public void init(string appKey, params string[] adUnits)
    {
        // The list is discarded: rewarded loading starts whatever units it names.
        _ = adUnits;
        StartUp(appKey, false, ok =>
        {
            if (ok) LoadRewardedInBackground();
            else Engine.Log.Write(LogLevel.Warning, Network + " SDK did not start: no app key");
        });
    }

    public void loadInterstitial() => LoadUnit(InterUnit, AdFormat.Interstitial, false, (filled, code) =>
    {
        if (filled) onInterstitialAdReadyEvent?.Invoke();
        else onInterstitialAdLoadFailedEvent?.Invoke(code);
    });

    public bool isInterstitialReady() => IsUnitReady(AdFormat.Interstitial, InterUnit);

    public void showInterstitial() => ShowFullScreen(AdFormat.Interstitial, InterUnit, _ => false, (ev, info) =>
    {
        // Rewarded has no case here, so such a report on an interstitial raises nothing.
        switch (ev)
        {
            case ShowEvent.Displayed:
                onInterstitialAdOpenedEvent?.Invoke(info);
                onInterstitialAdShowSucceededEvent?.Invoke(info);
                break;
            case ShowEvent.Clicked: onInterstitialAdClickedEvent?.Invoke(info); break;
            case ShowEvent.Closed: onInterstitialAdClosedEvent?.Invoke(info); break;
            case ShowEvent.DisplayFailed: onInterstitialAdShowFailedEvent?.Invoke(509, info); break;
        }
    });

    /// <summary>
    /// Both must hold: the announced flag and a unit that is really ready.
    /// </summary>
    public bool isRewardedVideoAvailable() => m_rewardAvailable && IsUnitReady(AdFormat.Rewarded, RewardUnit);

    public void showRewardedVideo()
    {
        // Cleared before the show, so listeners hear false first. Without it the next fill would
        // find the flag still true, and SetRewardAvailable would swallow its announcement.
        SetRewardAvailable(false);
        ShowFullScreen(AdFormat.Rewarded, RewardUnit, _ => false, (ev, info) =>
        {
            switch (ev)
            {
                case ShowEvent.Displayed:
                    onRewardedVideoAdOpenedEvent?.Invoke(info);
                    onRewardedVideoAdStartedEvent?.Invoke(info);
                    break;
                // The end of the video is told before the reward; closing comes as a report of its
                // own.
                case ShowEvent.Rewarded:
                    onRewardedVideoAdEndedEvent?.Invoke(info);
                    onRewardedVideoAdRewardedEvent?.Invoke(info);
                    break;
                case ShowEvent.Clicked: onRewardedVideoAdClickedEvent?.Invoke(info); break;
                case ShowEvent.Closed: onRewardedVideoAdClosedEvent?.Invoke(info); break;
                case ShowEvent.DisplayFailed: onRewardedVideoAdShowFailedEvent?.Invoke(509, info); break;
            }
        });
        // Requested here and not in the Closed case, so a show that never reports a close still
        // gets a next video.
        LoadRewardedInBackground();
    }

    /// <summary>Loads a banner; it shows once loaded when <see cref="displayBanner"/> asked for it.</summary>
    public void loadBanner(string size, int position)
    {
        _ = size;
        _ = position;
        // The true flag asks for the callback on the SDK's thread; the other loads pass false. A
        // failed banner load is reported and not retried.
        LoadUnit(BannerUnit, AdFormat.Banner, true, (filled, code) =>
        {
            if (filled)
            {
                onBannerAdLoadedEvent?.Invoke();
                // ShowLoadedBanner reads m_bannerWanted and uses the presenter, so it is posted to
                // the main thread.
                MainThread.Post(ShowLoadedBanner);
            }
            else onBannerAdLoadFailedEvent?.Invoke(code);
        });
    }

    public void displayBanner()
    {
        // Set first, because ShowLoadedBanner returns at once without it. If nothing is loaded yet
        // the wish stays, and the load shows the banner when it fills, so loadBanner and
        // displayBanner work in either order.
        m_bannerWanted = true;
        ShowLoadedBanner();
    }

    public void hideBanner()
    {
        // Cleared so that a load still under way does not bring the banner back.
        m_bannerWanted = false;
        AdPresenter.For(Engine).HideBanner(Network);
    }

    public void onApplicationPause(bool paused) => IsPaused = paused;

    private void ShowLoadedBanner()
    {
        // Checked before TakeLoaded, so an unwanted banner is left loaded for a later
        // displayBanner.
        if (!m_bannerWanted) return;
        var presenter = AdPresenter.For(Engine);
        if (!TakeLoaded(AdFormat.Banner, BannerUnit, out var seed, out var text)) return;
        presenter.ShowBanner(Network, seed, text, () =>
        {
            // The click opens the landing page in the browser: the app is left, then comes back.
            MainThread.Post(() =>
            {
                // One posted action raises all four in this order; the dismissal follows at once
                // and does not wait for the player to return.
                onBannerAdClickedEvent?.Invoke();
                onBannerAdScreenPresentedEvent?.Invoke();
                onBannerAdLeftApplicationEvent?.Invoke();
                onBannerAdScreenDismissedEvent?.Invoke();
            });
            // Paints again from the same seed and text just to read the creative's address.
            Application.OpenURL(presenter.creatives.Paint(AdFormat.Banner, seed, text).text.url);
        });
    }

    /// <summary>
    /// Loads until one fills: each failure waits two seconds on the worker, then returns to the
    /// main thread for another try, with no limit on tries. Failures leave the availability flag as
    /// it is.
    /// </summary>
    private void LoadRewardedInBackground() => LoadUnit(RewardUnit, AdFormat.Rewarded, false, (filled, _) =>
    {
        if (filled) SetRewardAvailable(true);
        // A network keeps trying by itself.
        else Worker.Post(() => MainThread.Post(LoadRewardedInBackground), 2.0);
    });

    private void SetRewardAvailable(bool available)
    {
        // Only a change is announced; a repeated value raises no event.
        if (m_rewardAvailable == available) return;
        // Stored before the event, so a handler that asks isRewardedVideoAvailable sees the new
        // state.
        m_rewardAvailable = available;
        onRewardedVideoAvailabilityChangedEvent?.Invoke(available);
    }
}
