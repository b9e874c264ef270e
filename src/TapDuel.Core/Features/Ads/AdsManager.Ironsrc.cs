/*
 * Connects the ironSource SDK to the manager's shared show, completion and banner logic.
 * Ironsrc_Init builds the display objects, hooks the SDK events and starts the first loads; after
 * that the Show methods are reached through each object's ShowAds. Full-screen events pass
 * AcceptShowEvent before they may freeze the game, pay a reward or complete a show, so an event
 * from an older impression changes nothing. Interstitials reload after a close or a failure with a
 * growing delay, while a failed banner is retried only as long as it is the current one, and then
 * gives way through m_bForceChangeBanner.
 */
using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

// The second mediation network's adapter (the ironSource role). Its banner load events come on the
// SDK's thread and are handed to the main thread; the rest come on the main thread.
public partial class AdsManager
{
    private readonly RetryBackoff m_ironsrcInterRetry = new(1, AdsUnitRandom);
    private readonly RetryBackoff m_ironsrcBannerRetry = new(1, AdsUnitRandom);
    /// <summary>
    /// Set while a delayed interstitial load is waiting; this is what keeps a second one from being
    /// queued.
    /// </summary>
    private Coroutine? m_ironsrcInterLoad;

    public void Ironsrc_Init()
    {
        var sdk = ironSource;
        var block = NetworkBlock(AdsNetwork.IRONSRC);
        // Leaving here builds no display objects, and the load and readiness methods treat a null
        // object as a network that is absent.
        if (sdk is null || block is null) return;
        sdk.init(block.sdkKey, "REWARDED_VIDEO", "INTERSTITIAL", "BANNER");
        // Built as loaded because readiness for full-screen ads is asked of the SDK itself,
        // through Ironsrc_IsReadyInter and Ironsrc_IsReadyReward.
        IRONSRC_INTER_OBJ = BuildDisplayObj(AdsNetwork.IRONSRC, AdsType.INTER, block, true);
        IRONSRC_REWARD_OBJ = BuildDisplayObj(AdsNetwork.IRONSRC, AdsType.REWARDED, block, true);
        IRONSRC_BANNER_OBJ = BuildDisplayObj(AdsNetwork.IRONSRC, AdsType.BANNER, block, true);
        if (IRONSRC_INTER_OBJ is not null) IRONSRC_INTER_OBJ.ShowAds = Ironsrc_ShowInter;
        if (IRONSRC_REWARD_OBJ is not null) IRONSRC_REWARD_OBJ.ShowAds = Ironsrc_ShowReward;
        if (IRONSRC_BANNER_OBJ is not null)
        {
            IRONSRC_BANNER_OBJ.ShowAds = Ironsrc_ShowBanner;
            IRONSRC_BANNER_OBJ.HideAds = Ironsrc_HideBanner;
        }
        sdk.onInterstitialAdReadyEvent += () => { Log.Info("KOLAV - LOAD INTER AD SUCCESS IRONSRC"); m_ironsrcInterRetry.Reset(); RunAfterLoadAdDone(); };
        // Asking again at once does not make a tight loop, since Ironsrc_LoadInter waits for the
        // backoff delay first.
        sdk.onInterstitialAdLoadFailedEvent += _ => { Log.Info("KOLAV - LOAD INTER AD FAILED IRONSRC"); Ironsrc_LoadInter(); };
        sdk.onInterstitialAdOpenedEvent += info => Ironsrc_Freezing(AdsType.INTER, info, "SHOW INTER AD OPENDED IRONSRC");
        sdk.onInterstitialAdShowSucceededEvent += info => Ironsrc_Freezing(AdsType.INTER, info, "SHOW INTER AD SUCCESS IRONSRC");
        sdk.onInterstitialAdShowFailedEvent += (_, info) =>
        {
            // The failed ad is gone: load the next, as after a close.
            if (Ironsrc_Done(AdsType.INTER, info, "SHOW INTER AD FAILED IRONSRC", false, AdError.SHOW_FAIL)) Ironsrc_LoadInter();
        };
        sdk.onInterstitialAdClickedEvent += _ => Log.Info("KOLAV - SHOW INTER AD CLICKED IRONSRC");
        sdk.onInterstitialAdClosedEvent += info =>
        {
            // Loads only when the close was accepted. If the watchdog in UpdateShowWatch has
            // already completed this show, it has also asked for the next ad, and the late close
            // is dropped.
            if (Ironsrc_Done(AdsType.INTER, info, "SHOW INTER AD CLOSED IRONSRC", true, AdError.NONE)) Ironsrc_LoadInter();
        };
        sdk.onRewardedVideoAvailabilityChangedEvent += available =>
        {
            Log.Info("KOLAV - LOAD REWARD AD AVAILABILITY IRONSRC " + available);
            if (available) RunAfterLoadAdDone();
        };
        sdk.onRewardedVideoAdOpenedEvent += info => Ironsrc_Freezing(AdsType.REWARDED, info, "SHOW REWARD AD OPENED IRONSRC");
        sdk.onRewardedVideoAdStartedEvent += info => Ironsrc_Freezing(AdsType.REWARDED, info, "SHOW REWARD AD STARTED IRONSRC");
        sdk.onRewardedVideoAdEndedEvent += _ => Log.Info("KOLAV - SHOW REWARD AD ENDED IRONSRC");
        sdk.onRewardedVideoAdRewardedEvent += info =>
        {
            if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD AD REWARDED IRONSRC")) return;
            Log.Info("KOLAV - SHOW REWARD AD REWARDED IRONSRC");
            // Normally this only notes the reward and the close completes the show; if the close
            // came first, it completes and pays at once.
            RewardEarned();
        };
        sdk.onRewardedVideoAdClickedEvent += _ => Log.Info("KOLAV - SHOW REWARD AD CLICKED IRONSRC");
        sdk.onRewardedVideoAdClosedEvent += info =>
        {
            if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD AD CLOSED IRONSRC")) return;
            Log.Info("KOLAV - SHOW REWARD AD CLOSED IRONSRC");
            // Without a reward yet, this opens the 0.5 second grace: after a close at 10.0, a
            // reward at 10.3 is paid, while one arriving after the grace has completed the show is
            // dropped.
            RewardClosed();
        };
        sdk.onRewardedVideoAdShowFailedEvent += (_, info) => Ironsrc_Done(AdsType.REWARDED, info, "SHOW REWARD AD FAILED IRONSRC", false, AdError.SHOW_FAIL);
        // Banner load events arrive on the SDK's thread: only hand them over.
        var main = ExecuteOnMainThread;
        sdk.onBannerAdLoadedEvent += () => main.Post(Ironsrc_BannerLoaded);
        sdk.onBannerAdLoadFailedEvent += _ => main.Post(Ironsrc_BannerLoadFailed);
        sdk.onBannerAdClickedEvent += () => Log.Info("KOLAV - SHOW BANNER AD IRONSRC CLICKED");
        sdk.onBannerAdScreenPresentedEvent += () => Log.Info("KOLAV - SHOW BANNER AD IRONSRC PRESENTED");
        sdk.onBannerAdScreenDismissedEvent += () => Log.Info("KOLAV - SHOW BANNER AD IRONSRC DISMISSED");
        sdk.onBannerAdLeftApplicationEvent += () => Log.Info("KOLAV - SHOW BANNER AD IRONSRC LEFT APP");
        // The objects are added after ShowAds and HideAds are set, so one that is picked can be
        // shown. The loads come last, when handlers and objects are both in place for the first
        // results.
        if (IRONSRC_INTER_OBJ is not null) AddAdsDisplayObj(AdsType.INTER, IRONSRC_INTER_OBJ);
        if (IRONSRC_REWARD_OBJ is not null) AddAdsDisplayObj(AdsType.REWARDED, IRONSRC_REWARD_OBJ);
        if (IRONSRC_BANNER_OBJ is not null) AddAdsDisplayObj(AdsType.BANNER, IRONSRC_BANNER_OBJ);
        Ironsrc_LoadInter();
        Ironsrc_LoadBanner();
    }

    /// <summary>
    /// Called from three signals: interstitial ready, rewarded video available and banner loaded.
    /// The action is cleared before it runs, so a signal raised during it cannot run it twice. A
    /// signal that comes before InitAds has set the action does nothing, and a later one runs it.
    /// </summary>
    private void RunAfterLoadAdDone()
    {
        var after = Ironsrc_AfterLoadAdDone;
        Ironsrc_AfterLoadAdDone = null;
        after?.Invoke();
    }

    /// <summary>One pending interstitial load at a time, after a real-time delay that backs off while loads fail.</summary>
    public void Ironsrc_LoadInter()
    {
        // The check comes before Next(), so a request dropped because one is pending does not
        // lengthen the backoff.
        if (m_ironsrcInterLoad is not null || IRONSRC_INTER_OBJ is null) return;
        m_ironsrcInterLoad = StartCoroutine(Ironsrc_LoadInterAfter(m_ironsrcInterRetry.Next()));
    }

    private IEnumerator Ironsrc_LoadInterAfter(double seconds)
    {
        yield return new WaitForSecondsRealtime((float)seconds);
        // Cleared before the load is asked for, so that a failure event can queue the next
        // attempt.
        m_ironsrcInterLoad = null;
        ironSource?.loadInterstitial();
    }

    /// <summary>Rewarded videos load by themselves on this network.</summary>
    public void Ironsrc_LoadReward()
    {
    }

    public void Ironsrc_LoadBanner()
    {
        if (IRONSRC_BANNER_OBJ is not null) ironSource?.loadBanner("SMART", m_ActiveAdsBannerPosition[(AdsNetwork.IRONSRC, AD_BANNER_POSITION)]);
    }

    public bool Ironsrc_IsReadyInter() => IRONSRC_INTER_OBJ is not null && ironSource is not null && ironSource.isInterstitialReady();

    public bool Ironsrc_IsReadyReward() => IRONSRC_REWARD_OBJ is not null && ironSource is not null && ironSource.isRewardedVideoAvailable();

    /// <summary>
    /// Reached from ShowInterstitial, which has found the ad ready and set m_showingInter; both the
    /// object and the SDK must exist.
    /// </summary>
    public void Ironsrc_ShowInter()
    {
        Log.Info("KOLAV - SHOW INTER AD START IRONSRC");
        IRONSRC_INTER_OBJ!.adsNetworkObj.lastShown = UtcNow;
        // Replaces the network's enum name that ShowInterstitial stored just before.
        tracking.m_currentAdSdk = "ironsrc";
        FreezeForAd();
        ironSource!.showInterstitial();
        // The id is read after the show call so that it belongs to this show. Until it is stored
        // the impression is 0, and AcceptShowEvent lets events through, including those raised
        // inside the show call.
        MarkShowImpression(AdsType.INTER, ironSource.LastImpressionId);
    }

    /// <summary>
    /// Same order as Ironsrc_ShowInter, with m_showingReward set beforehand by
    /// showRewardedVideoAds.
    /// </summary>
    public void Ironsrc_ShowReward()
    {
        Log.Info("KOLAV - SHOW REWARD AD IRONSRC START");
        IRONSRC_REWARD_OBJ!.adsNetworkObj.lastShown = UtcNow;
        tracking.m_currentAdSdk = "ironsrc";
        FreezeForAd();
        ironSource!.showRewardedVideo();
        MarkShowImpression(AdsType.REWARDED, ironSource.LastImpressionId);
    }

    public void Ironsrc_ShowBanner()
    {
        var obj = IRONSRC_BANNER_OBJ!;
        Log.Info("KOLAV - SHOW BANNER AD IRONSRC");
        // Stamped before the object is taken out and put back, so it goes in again with its new
        // time.
        obj.adsNetworkObj.lastShown = UtcNow;
        RemoveAdsDisplayObj(AdsType.BANNER, obj);
        AddAdsDisplayObj(AdsType.BANNER, obj);
        ironSource!.displayBanner();
        // Asks for another banner as soon as this one is displayed; its result drives the retry or
        // the reset below.
        Ironsrc_LoadBanner();
    }

    public void Ironsrc_HideBanner()
    {
        Log.Info("KOLAV - HIDE BANNER AD IRONSRC");
        ironSource?.hideBanner();
    }

    private void Ironsrc_Freezing(AdsType type, AdInfo info, string what)
    {
        if (!AcceptShowEvent(type, info.impressionId, what)) return;
        Log.Info("KOLAV - " + what);
        // Besides freezing, this moves the watchdog from the 10 second start limit to the 120
        // second silence limit.
        MarkDisplayed(type);
    }

    /// <summary>
    /// Returns whether the event belonged to the show now out, which the interstitial handlers use
    /// to decide on loading the next ad.
    /// </summary>
    private bool Ironsrc_Done(AdsType type, AdInfo info, string what, bool success, AdError error)
    {
        if (!AcceptShowEvent(type, info.impressionId, what)) return false;
        Log.Info("KOLAV - " + what);
        ShowVideoAdsDoneCallback(success, error, type == AdsType.INTER);
        return true;
    }

    private void Ironsrc_BannerLoaded()
    {
        Log.Info("KOLAV - LOAD BANNER AD IRONSRC SUCCESS");
        m_ironsrcBannerRetry.Reset();
        // Also sets the forced-change count back to 0, so the banner may be swapped again after
        // later failures.
        if (IRONSRC_BANNER_OBJ is not null) BannerLoaded(IRONSRC_BANNER_OBJ);
        RunAfterLoadAdDone();
    }

    private void Ironsrc_BannerLoadFailed()
    {
        Log.Info("KOLAV - LOAD BANNER AD IRONSRC FAILED");
        // The check has side effects: when another banner is current it hides this one and cancels
        // its retry. A failure of the load made at start-up, before this banner has been picked,
        // therefore leads to no retry.
        if (Ironsrc_CheckShowBanner() && m_ironsrcBannerRetryRoutine is null)
            m_ironsrcBannerRetryRoutine = StartCoroutine(Ironsrc_BannerRetry(1));
    }

    private Coroutine? m_ironsrcBannerRetryRoutine;

    /// <summary>Passes while the ironSource banner is the current one; else hides it and stops its retries.</summary>
    public bool Ironsrc_CheckShowBanner()
    {
        var obj = IRONSRC_BANNER_OBJ;
        if (obj is not null && ReferenceEquals(m_currentBannerAds, obj)) return true;
        Log.Info("KOLAV - SHOW BANNER AD IRONSRC CHECK SHOW NO MORE SHOWING IRONSRC");
        obj?.RecordForceChangeNetwork();
        ironSource?.hideBanner();
        if (m_ironsrcBannerRetryRoutine is not null)
        {
            StopCoroutine(m_ironsrcBannerRetryRoutine);
            m_ironsrcBannerRetryRoutine = null;
        }
        return false;
    }

    private IEnumerator Ironsrc_BannerRetry(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Cleared before the check below, which would otherwise stop the routine it is running in;
        // it also lets the next failure start a new retry.
        m_ironsrcBannerRetryRoutine = null;
        Log.Info("KOLAV - SHOW BANNER AD IRONSRC RELOAD");
        if (!Ironsrc_CheckShowBanner()) yield break;
        var obj = IRONSRC_BANNER_OBJ!;
        if (obj.IsHitMaxReload)
        {
            Log.Info("KOLAV - SHOW BANNER AD IRONSRC RELOAD FAILED TOO MUCH");
            obj.NextPlacement(false);
            // Only raises the flag; CheckForceChangeBanner does the swap. No load is asked for
            // here, so this chain of retries ends.
            m_bForceChangeBanner = true;
            obj.RecordForceChangeNetwork();
            yield break;
        }
        // Counted before the new load, so that repeated failures reach IsHitMaxReload; a banner
        // that loads clears the count through BannerLoaded.
        obj.RecordReloadFailed();
        obj.NextPlacement(false);
        Ironsrc_LoadBanner();
    }
}
