/*
 * Connects the AppLovin MAX SDK to the shared ad sources for interstitials, rewarded ads and
 * banners. Applovin_Init builds the sources and starts the SDK; the first loads begin in
 * Applovin_OnSdkInitialized, after the ad events are connected. A loaded full-screen ad registers
 * its source, a show takes it out, and hiding or a failed display reports the result and loads
 * again. Show events go through AcceptShowEvent with their impression id, and a rejected one
 * changes nothing. Unlike the AdMob adapter it holds no ad objects: the SDK is asked by unit id,
 * so the source's current placement decides which ad is meant.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

// The first mediation network's adapter (the AppLovin MAX role). Its events come on the main thread.
public partial class AdsManager
{
    /// <summary>
    /// One backoff for each kind, reset by that kind's successful load, so the waits grow
    /// independently.
    /// </summary>
    private readonly RetryBackoff m_applovinInterRetry = new(3, AdsUnitRandom);
    private readonly RetryBackoff m_applovinRewardRetry = new(3, AdsUnitRandom);

    /// <summary>
    /// Does nothing without the SDK or a configuration block for this network. A kind for which
    /// BuildDisplayObj returns null is skipped here, and the methods below check for that null
    /// before loading.
    /// </summary>
    public void Applovin_Init()
    {
        var sdk = maxSdk;
        var block = NetworkBlock(AdsNetwork.APPLOVIN);
        if (sdk is null || block is null) return;
        APPLOVIN_INTER_OBJ = BuildDisplayObj(AdsNetwork.APPLOVIN, AdsType.INTER, block, true);
        if (APPLOVIN_INTER_OBJ is not null)
        {
            APPLOVIN_INTER_OBJ.OnCheckLoaded = Applovin_IsReadyInter;
            APPLOVIN_INTER_OBJ.ShowAds = Applovin_ShowInter;
        }
        APPLOVIN_REWARD_OBJ = BuildDisplayObj(AdsNetwork.APPLOVIN, AdsType.REWARDED, block, true);
        if (APPLOVIN_REWARD_OBJ is not null)
        {
            APPLOVIN_REWARD_OBJ.OnCheckLoaded = Applovin_IsReadyReward;
            APPLOVIN_REWARD_OBJ.ShowAds = Applovin_ShowReward;
        }
        APPLOVIN_BANNER_OBJ = BuildDisplayObj(AdsNetwork.APPLOVIN, AdsType.BANNER, block, true);
        if (APPLOVIN_BANNER_OBJ is not null)
        {
            APPLOVIN_BANNER_OBJ.ShowAds = Applovin_ShowBanner;
            APPLOVIN_BANNER_OBJ.HideAds = Applovin_HideBanner;
            // The banner source is registered right away, while the interstitial and rewarded
            // sources are registered by their loaded events.
            AddAdsDisplayObj(AdsType.BANNER, APPLOVIN_BANNER_OBJ);
        }
        // Subscribed before InitializeSdk, so the event cannot be missed even if it is raised
        // during that call.
        sdk.OnSdkInitializedEvent += Applovin_OnSdkInitialized;
        sdk.SetSdkKey(block.sdkKey);
        sdk.InitializeSdk();
    }

    /// <summary>
    /// Must run once per SDK start, since another run would add the lambdas again and handle each
    /// event twice. The handlers of each kind are connected before its first load, so the outcome
    /// of that load is seen.
    /// </summary>
    private void Applovin_OnSdkInitialized()
    {
        var sdk = maxSdk!;
        Log.Info("KOLAV - MAX SDK Initialized");
        // The load handlers take no unit id and act on the one source of their kind; the display
        // handlers take the info for the impression check.
        sdk.OnInterstitialLoadedEvent += (_, _) => Applovin_InterLoaded();
        sdk.OnInterstitialLoadFailedEvent += (_, code) => Applovin_InterLoadFailed(code);
        sdk.OnInterstitialAdFailedToDisplayEvent += (_, code, info) => Applovin_InterDisplayFailed(code, info);
        sdk.OnInterstitialDisplayedEvent += (_, info) => Applovin_InterDisplayed(info);
        sdk.OnInterstitialHiddenEvent += (_, info) => Applovin_InterHidden(info);
        Applovin_LoadInterstitial();
        sdk.OnRewardedAdLoadedEvent += (_, _) => Applovin_RewardLoaded();
        sdk.OnRewardedAdLoadFailedEvent += (_, code) => Applovin_RewardLoadFailed(code);
        sdk.OnRewardedAdFailedToDisplayEvent += (_, code, info) => Applovin_RewardDisplayFailed(code, info);
        sdk.OnRewardedAdDisplayedEvent += (_, info) => Applovin_RewardDisplayed(info);
        sdk.OnRewardedAdClickedEvent += (_, _) => Log.Info("KOLAV - SHOW REWARD CLICKED APPLOVIN");
        sdk.OnRewardedAdHiddenEvent += (_, info) => Applovin_RewardHidden(info);
        sdk.OnRewardedAdReceivedRewardEvent += (_, _, _, info) => Applovin_RewardReceived(info);
        Applovin_LoadRewardedAd();
        if (APPLOVIN_BANNER_OBJ is not null)
        {
            // Creates the banner for the current placement without showing it; Applovin_ShowBanner
            // does that later.
            sdk.CreateBanner(APPLOVIN_BANNER_OBJ.Unit, m_ActiveAdsBannerPosition[(AdsNetwork.APPLOVIN, AD_BANNER_POSITION)]);
            sdk.SetBannerBackgroundColor(APPLOVIN_BANNER_OBJ.Unit, Color.black);
        }
    }

    /// <summary>
    /// Reads the unit at the moment of the call, so a retry scheduled before or after NextPlacement
    /// loads whichever placement is current when it runs.
    /// </summary>
    public void Applovin_LoadInterstitial()
    {
        if (APPLOVIN_INTER_OBJ is not null) maxSdk?.LoadInterstitial(APPLOVIN_INTER_OBJ.Unit);
    }

    public void Applovin_LoadRewardedAd()
    {
        if (APPLOVIN_REWARD_OBJ is not null) maxSdk?.LoadRewardedAd(APPLOVIN_REWARD_OBJ.Unit);
    }

    /// <summary>
    /// Asks about the current placement's unit only. After a placement change the answer is for the
    /// new unit, even if the old one still had an ad.
    /// </summary>
    public bool Applovin_IsReadyInter() => APPLOVIN_INTER_OBJ is not null && maxSdk is not null && maxSdk.IsInterstitialReady(APPLOVIN_INTER_OBJ.Unit);

    public bool Applovin_IsReadyReward() => APPLOVIN_REWARD_OBJ is not null && maxSdk is not null && maxSdk.IsRewardedAdReady(APPLOVIN_REWARD_OBJ.Unit);

    public void Applovin_ShowInter()
    {
        var obj = APPLOVIN_INTER_OBJ!;
        Log.Info("KOLAV - SHOW INTER AD START APPLOVIN");
        obj.adsNetworkObj.lastShown = UtcNow;
        // The source is out of the registry before the show begins and comes back with
        // Applovin_InterLoaded.
        RemoveAdsDisplayObj(AdsType.INTER, obj);
        maxSdk!.ShowInterstitial(obj.Unit);
        // Taken after ShowInterstitial so that it names this show; the display, failure and hidden
        // events are checked by impression id.
        MarkShowImpression(AdsType.INTER, maxSdk.LastImpressionId);
    }

    public void Applovin_ShowReward()
    {
        var obj = APPLOVIN_REWARD_OBJ!;
        Log.Info("KOLAV - SHOW REWARD AD START APPLOVIN");
        obj.adsNetworkObj.lastShown = UtcNow;
        // The same order as for interstitials: take the source out, show, then record the
        // impression id.
        RemoveAdsDisplayObj(AdsType.REWARDED, obj);
        maxSdk!.ShowRewardedAd(obj.Unit);
        MarkShowImpression(AdsType.REWARDED, maxSdk.LastImpressionId);
    }

    public void Applovin_ShowBanner()
    {
        var obj = APPLOVIN_BANNER_OBJ!;
        Log.Info("KOLAV - SHOW BANNER AD APPLOVIN");
        obj.adsNetworkObj.lastShown = UtcNow;
        RemoveAdsDisplayObj(AdsType.BANNER, obj);
        AddAdsDisplayObj(AdsType.BANNER, obj);
        // Keeps the placement unless it is the last one, which goes back to the first. It runs
        // before CreateBanner, so creating and showing use the same unit.
        obj.NextPlacement(true);
        maxSdk!.CreateBanner(obj.Unit, m_ActiveAdsBannerPosition[(AdsNetwork.APPLOVIN, AD_BANNER_POSITION)]);
        maxSdk.ShowBanner(obj.Unit);
    }

    public void Applovin_HideBanner()
    {
        Log.Info("KOLAV - HIDE BANNER AD APPLOVIN");
        // Hides the banner of the current placement, which is the unit Applovin_ShowBanner showed
        // as long as the placement has not moved since.
        if (APPLOVIN_BANNER_OBJ is not null) maxSdk?.HideBanner(APPLOVIN_BANNER_OBJ.Unit);
    }

    private void Applovin_InterLoaded()
    {
        Log.Info("KOLAV - LOAD INTER SUCCESS APPLOVIN");
        m_applovinInterRetry.Reset();
        AddAdsDisplayObj(AdsType.INTER, APPLOVIN_INTER_OBJ);
    }

    private void Applovin_InterLoadFailed(int code)
    {
        Log.Info("KOLAV - LOAD INTER FAILED APPLOVIN " + code);
        // The placement moves at once, before the wait. With two placements, failures in a row go
        // from index 0 to 1 and back to 0, and the delayed load uses the unit current by then.
        APPLOVIN_INTER_OBJ?.NextPlacement(false);
        StartCoroutine(RetryRealtime(m_applovinInterRetry.Next(), Applovin_LoadInterstitial));
    }

    private void Applovin_InterDisplayFailed(int code, AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.INTER, info.impressionId, "SHOW INTER FAILED APPLOVIN")) return;
        Log.Info("KOLAV - SHOW INTER FAILED APPLOVIN " + code);
        ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, true);
        // The failure is reported before the reload, and the placement is kept because the load
        // itself had succeeded.
        Applovin_LoadInterstitial();
    }

    private void Applovin_InterDisplayed(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.INTER, info.impressionId, "SHOW INTER SUCCESS APPLOVIN")) return;
        Log.Info("KOLAV - SHOW INTER SUCCESS APPLOVIN");
        // Records the time scale in force when the ad appears. The check above keeps an event of
        // another show from overwriting it.
        currentTimeScale = Time.timeScale;
        MarkDisplayed(AdsType.INTER);
    }

    private void Applovin_InterHidden(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.INTER, info.impressionId, "SHOW INTER DONE APPLOVIN")) return;
        Log.Info("KOLAV - SHOW INTER DONE APPLOVIN");
        ShowVideoAdsDoneCallback(true, AdError.NONE, true);
        // Moved after the result is reported and before the load, so the next ad comes from the
        // placement chosen here.
        APPLOVIN_INTER_OBJ?.NextPlacement(true);
        Applovin_LoadInterstitial();
    }

    private void Applovin_RewardLoaded()
    {
        Log.Info("KOLAV - LOAD REWARD SUCCESS APPLOVIN");
        m_applovinRewardRetry.Reset();
        AddAdsDisplayObj(AdsType.REWARDED, APPLOVIN_REWARD_OBJ);
    }

    private void Applovin_RewardLoadFailed(int code)
    {
        Log.Info("KOLAV - LOAD REWARD FAILED APPLOVIN " + code);
        // The same rotation as for interstitials: advance cyclically now, load after the backoff.
        APPLOVIN_REWARD_OBJ?.NextPlacement(false);
        StartCoroutine(RetryRealtime(m_applovinRewardRetry.Next(), Applovin_LoadRewardedAd));
    }

    private void Applovin_RewardDisplayFailed(int code, AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD FAILED APPLOVIN")) return;
        Log.Info("KOLAV - SHOW REWARD FAILED APPLOVIN " + code);
        ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, false);
        Applovin_LoadRewardedAd();
    }

    private void Applovin_RewardDisplayed(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD SUCCESS APPLOVIN")) return;
        Log.Info("KOLAV - SHOW REWARD SUCCESS APPLOVIN");
        currentTimeScale = Time.timeScale;
        MarkDisplayed(AdsType.REWARDED);
    }

    /// <summary>
    /// Passes the reward on while the ad may still be on screen; the request's closing step and the
    /// next load belong to Applovin_RewardHidden.
    /// </summary>
    private void Applovin_RewardReceived(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD REWARD USER APPLOVIN")) return;
        Log.Info("KOLAV - SHOW REWARD REWARD USER APPLOVIN");
        RewardEarned();
    }

    private void Applovin_RewardHidden(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD DONE APPLOVIN")) return;
        Log.Info("KOLAV - SHOW REWARD DONE APPLOVIN");
        // Called directly, with no wait for the end of the frame as in the AdMob adapter, so a
        // reward event has to be handled before this one to be known when the request closes.
        RewardClosed();
        APPLOVIN_REWARD_OBJ?.NextPlacement(true);
        Applovin_LoadRewardedAd();
    }
}
