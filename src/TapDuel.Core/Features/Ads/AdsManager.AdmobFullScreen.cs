/*
 * Loads, shows and replaces AdMob interstitials and rewarded ads, one ad object of each kind at a
 * time. A finished load marks the source loaded and registers it; showing takes it out again, so
 * it cannot be picked until the next load succeeds. Load events are matched to the current ad by
 * reference, while show events are matched by impression id through AcceptShowEvent. Closing or
 * failing to show reports the result and starts the next load, and a failed load is retried after
 * a backoff on the next placement. The two kinds follow the same path, except that the end of a
 * rewarded show is reported at the end of the frame.
 */
using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

// The third network's interstitials and rewarded ads. They serve when the configuration gives the
// network placements for them; their events come on the SDK's thread and every handler only
// queues its work for the main thread.
public partial class AdsManager
{
    public AdMobInterstitialAd? Admob_interAds;
    public AdMobRewardedAd? Admob_rewardAds;
    /// <summary>
    /// Guards against a second load while one is running. Handlers that go on to load must clear it
    /// first, or Admob_LoadInterAds returns without doing anything.
    /// </summary>
    public bool Admob_isLoadingInterAds;
    public bool Admob_isLoadingRewardAds;

    /// <summary>
    /// The two kinds have separate backoffs, so failed interstitial loads do not lengthen the wait
    /// for rewarded ads.
    /// </summary>
    private readonly RetryBackoff m_admobInterRetry = new(1, AdsUnitRandom);
    private readonly RetryBackoff m_admobRewardRetry = new(1, AdsUnitRandom);

    /// <summary>Builds the interstitial and rewarded sources when the network has placements for them; they register once loaded.</summary>
    private void Admob_InitFullScreen(AdsPlatformConfig block)
    {
        if (block.interstitials.Count > 0)
        {
            ADMOB_INTER_OBJ = BuildDisplayObj(AdsNetwork.ADMOB, AdsType.INTER, block, false);
            if (ADMOB_INTER_OBJ is not null)
            {
                // AdsDisplayObj.IsLoaded needs both its own flag and this check, so an ad the SDK
                // no longer reports as loaded stops counting as loaded even while the flag is
                // still true.
                ADMOB_INTER_OBJ.OnCheckLoaded = Admob_IsReadyInter;
                ADMOB_INTER_OBJ.ShowAds = Admob_ShowInter;
                Admob_LoadInterAds();
            }
        }
        if (block.rewards.Count > 0)
        {
            ADMOB_REWARD_OBJ = BuildDisplayObj(AdsNetwork.ADMOB, AdsType.REWARDED, block, false);
            if (ADMOB_REWARD_OBJ is not null)
            {
                ADMOB_REWARD_OBJ.OnCheckLoaded = Admob_IsReadyReward;
                ADMOB_REWARD_OBJ.ShowAds = Admob_ShowReward;
                Admob_LoadRewardAds();
            }
        }
    }

    public bool Admob_IsReadyInter() => Admob_interAds is not null && Admob_interAds.IsLoaded();

    public bool Admob_IsReadyReward() => Admob_rewardAds is not null && Admob_rewardAds.IsLoaded();

    public void Admob_LoadInterAds()
    {
        var obj = ADMOB_INTER_OBJ;
        if (obj is null || adMob is null || Admob_isLoadingInterAds) return;
        // Releases the ad held until now, whether it was shown or not. The unit is read afresh
        // below, so a placement change made before this call takes effect here.
        Admob_interAds?.Destroy();
        var ad = adMob.CreateInterstitialAd(obj.Unit);
        var main = ExecuteOnMainThread;
        // The two load events pass the captured ad along for the reference check; the show events
        // pass their info, whose impression id identifies the show.
        ad.OnAdLoaded += () => main.Post(() => Admob_InterLoaded(ad));
        ad.OnAdFailedToLoad += message => main.Post(() => Admob_InterLoadFailed(ad, message));
        ad.OnAdOpening += info => main.Post(() => Admob_InterOpened(info));
        ad.OnAdClosed += info => main.Post(() => Admob_InterClosed(info));
        ad.OnAdFailedToShow += info => main.Post(() => Admob_InterShowFailed(info));
        ad.OnAdLeavingApplication += _ => main.Post(() =>
        {
            Log.Info("KOLAV - SHOW INTER AD VIDEO LEAVING APP ADMOB");
            Admob_isLoadingInterAds = false;
        });
        Admob_interAds = ad;
        ad.LoadAd();
        Admob_isLoadingInterAds = true;
    }

    public void Admob_LoadRewardAds()
    {
        var obj = ADMOB_REWARD_OBJ;
        if (obj is null || adMob is null || Admob_isLoadingRewardAds) return;
        // The shown ad is spent; an unshown one is released before it is replaced.
        Admob_rewardAds?.Destroy();
        var ad = adMob.CreateRewardedAd(obj.Unit);
        var main = ExecuteOnMainThread;
        ad.OnAdLoaded += () => main.Post(() => Admob_RewardLoaded(ad));
        ad.OnAdFailedToLoad += message => main.Post(() => Admob_RewardLoadFailed(ad, message));
        ad.OnAdOpening += info => main.Post(() => Admob_RewardOpened(info));
        ad.OnUserEarnedReward += info => main.Post(() => Admob_RewardEarned(info));
        ad.OnAdClosed += info => main.Post(() => Admob_RewardClosed(info));
        ad.OnAdFailedToShow += info => main.Post(() => Admob_RewardShowFailed(info));
        Admob_rewardAds = ad;
        ad.LoadAd();
        Admob_isLoadingRewardAds = true;
    }

    public void Admob_ShowInter()
    {
        var obj = ADMOB_INTER_OBJ!;
        Log.Info("KOLAV - SHOW INTER AD START ADMOB");
        obj.adsNetworkObj.lastShown = UtcNow;
        // Taken out before the show starts, so the spent ad cannot be chosen again.
        // Admob_InterLoaded puts the source back.
        RemoveAdsDisplayObj(AdsType.INTER, obj);
        obj.isLoaded = false;
        if (Admob_interAds is null)
        {
            // With no ad object no SDK event will follow, so the failure is reported here and the
            // request does not stay open. The last argument is true for interstitials and false
            // for rewarded ads.
            ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, true);
            return;
        }
        Admob_interAds.Show();
        // Read after Show, so that the id is the one of this show; the open, close and failure
        // handlers pass their own id to AcceptShowEvent.
        MarkShowImpression(AdsType.INTER, adMob!.LastImpressionId);
    }

    public void Admob_ShowReward()
    {
        var obj = ADMOB_REWARD_OBJ!;
        Log.Info("KOLAV - SHOW REWARD AD START ADMOB");
        obj.adsNetworkObj.lastShown = UtcNow;
        RemoveAdsDisplayObj(AdsType.REWARDED, obj);
        obj.isLoaded = false;
        // The same early failure as for interstitials, with false as the last argument to mark a
        // rewarded request.
        if (Admob_rewardAds is null)
        {
            ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, false);
            return;
        }
        Admob_rewardAds.Show();
        MarkShowImpression(AdsType.REWARDED, adMob!.LastImpressionId);
    }

    private void Admob_InterLoaded(AdMobInterstitialAd ad)
    {
        // An ad that was replaced while its event waited in the queue is ignored, so it cannot
        // mark the newer ad as loaded.
        if (!ReferenceEquals(ad, Admob_interAds)) return;
        Log.Info("KOLAV - SHOW INTER AD VIDEO LOADED ADMOB");
        Admob_isLoadingInterAds = false;
        m_admobInterRetry.Reset();
        if (ADMOB_INTER_OBJ is null) return;
        ADMOB_INTER_OBJ.isLoaded = true;
        AddAdsDisplayObj(AdsType.INTER, ADMOB_INTER_OBJ);
    }

    private void Admob_InterLoadFailed(AdMobInterstitialAd ad, string message)
    {
        if (!ReferenceEquals(ad, Admob_interAds)) return;
        // Logs the placement's index, not its unit id, which must stay out of the log.
        Log.Info("KOLAV - SHOW INTER AD VIDEO FAILED TO LOAD ADMOB #" + (ADMOB_INTER_OBJ?.placementIdx ?? 0) + "|" + message);
        Admob_isLoadingInterAds = false;
        // The placement moves when the wait is over, not at the failure. With three placements, a
        // failure on index 2 makes the retry load (2 + 1) % 3 = 0.
        StartCoroutine(RetryRealtime(m_admobInterRetry.Next(), () =>
        {
            Log.Info("KOLAV - SHOW INTER AD VIDEO RELOAD ADMOB");
            ADMOB_INTER_OBJ?.NextPlacement(false);
            Admob_LoadInterAds();
        }));
    }

    private void Admob_InterOpened(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.INTER, info.impressionId, "SHOW INTER AD VIDEO OPEN ADMOB")) return;
        Log.Info("KOLAV - SHOW INTER AD VIDEO OPEN ADMOB");
        MarkDisplayed(AdsType.INTER);
        Admob_isLoadingInterAds = false;
        if (ADMOB_INTER_OBJ is not null) ADMOB_INTER_OBJ.isLoaded = false;
    }

    private void Admob_InterClosed(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.INTER, info.impressionId, "SHOW INTER AD VIDEO CLOSED ADMOB")) return;
        Log.Info("KOLAV - SHOW INTER AD VIDEO CLOSED ADMOB");
        Admob_isLoadingInterAds = false;
        ShowVideoAdsDoneCallback(true, AdError.NONE, true);
        // After a show the placement stays where it is unless it was the last: with three
        // placements index 1 stays 1 and index 2 goes back to 0. This must come before the load,
        // which reads the unit.
        ADMOB_INTER_OBJ?.NextPlacement(true);
        Admob_LoadInterAds();
    }

    /// <summary>A show that could not start: the request fails and the spent ad is replaced.</summary>
    private void Admob_InterShowFailed(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.INTER, info.impressionId, "SHOW INTER AD VIDEO FAILED TO SHOW ADMOB")) return;
        Log.Info("KOLAV - SHOW INTER AD VIDEO FAILED TO SHOW ADMOB");
        Admob_isLoadingInterAds = false;
        ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, true);
        // The placement is left alone here: the ad did load, so the same unit is asked for again.
        Admob_LoadInterAds();
    }

    private void Admob_RewardLoaded(AdMobRewardedAd ad)
    {
        if (!ReferenceEquals(ad, Admob_rewardAds)) return;
        Log.Info("KOLAV - SHOW REWARD AD VIDEO LOADED ADMOB");
        Admob_isLoadingRewardAds = false;
        m_admobRewardRetry.Reset();
        if (ADMOB_REWARD_OBJ is null) return;
        ADMOB_REWARD_OBJ.isLoaded = true;
        AddAdsDisplayObj(AdsType.REWARDED, ADMOB_REWARD_OBJ);
    }

    private void Admob_RewardLoadFailed(AdMobRewardedAd ad, string message)
    {
        if (!ReferenceEquals(ad, Admob_rewardAds)) return;
        Log.Info("KOLAV - SHOW REWARD AD VIDEO FAIL TO LOAD ADMOB #" + (ADMOB_REWARD_OBJ?.placementIdx ?? 0) + "|" + message);
        // The retry moves to the next placement and loads. The loading flag, cleared below, has to
        // be down by the time it runs.
        StartCoroutine(RetryRealtime(m_admobRewardRetry.Next(), () =>
        {
            Log.Info("KOLAV - SHOW REWARD AD RELOAD ADMOB");
            ADMOB_REWARD_OBJ?.NextPlacement(false);
            Admob_LoadRewardAds();
        }));
        Admob_isLoadingRewardAds = false;
        if (ADMOB_REWARD_OBJ is not null) ADMOB_REWARD_OBJ.isLoaded = false;
    }

    private void Admob_RewardOpened(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD AD VIDEO START ADMOB")) return;
        Log.Info("KOLAV - SHOW REWARD AD VIDEO START ADMOB");
        MarkDisplayed(AdsType.REWARDED);
        Admob_isLoadingRewardAds = false;
        if (ADMOB_REWARD_OBJ is not null) ADMOB_REWARD_OBJ.isLoaded = false;
    }

    /// <summary>
    /// Only passes the reward on. The placement move and the next load wait for Admob_RewardClosed.
    /// </summary>
    private void Admob_RewardEarned(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD AD VIDEO REWARD ADMOB")) return;
        Log.Info("KOLAV - SHOW REWARD AD VIDEO REWARD ADMOB");
        Admob_isLoadingRewardAds = false;
        RewardEarned();
    }

    private void Admob_RewardClosed(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD AD VIDEO CLOSED ADMOB")) return;
        Log.Info("KOLAV - SHOW REWARD AD VIDEO CLOSED ADMOB");
        // Waiting for the end of the frame lets other main-thread work of the same frame, such as
        // a reward event queued just behind this one, run first. The request is checked again
        // then: if none is open, or it belongs to another network, nothing is reported.
        StartCoroutine(AtEndOfFrame(() => { if (m_showingReward is { network: AdsNetwork.ADMOB }) RewardClosed(); }));
        ADMOB_REWARD_OBJ?.NextPlacement(true);
        Admob_isLoadingRewardAds = false;
        // The next load starts at once and does not wait for the end-of-frame report.
        Admob_LoadRewardAds();
    }

    /// <summary>A show that could not start: the request fails at the end of the frame and the spent ad is replaced.</summary>
    private void Admob_RewardShowFailed(AdInfo info)
    {
        if (!AcceptShowEvent(AdsType.REWARDED, info.impressionId, "SHOW REWARD AD FAILED ADMOB")) return;
        Log.Info("KOLAV - SHOW REWARD AD FAILED ADMOB");
        // The same delayed check as on closing, so a request that has ended in the meantime is not
        // failed afterwards.
        StartCoroutine(AtEndOfFrame(() => { if (m_showingReward is { network: AdsNetwork.ADMOB }) ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, false); }));
        Admob_isLoadingRewardAds = false;
        Admob_LoadRewardAds();
    }

    private static IEnumerator AtEndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }
}
