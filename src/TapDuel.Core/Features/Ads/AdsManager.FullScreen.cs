using TapDuel.Platform;

namespace TapDuel.Core;

// Rewarded and interstitial requests, the freeze while one shows, and the single completion.
public partial class AdsManager
{
    /// <summary>Real seconds a show may take to report that it is on screen before it counts as failed.</summary>
    public const double SHOW_START_TIMEOUT_SEC = 10;
    /// <summary>Real seconds a shown ad may stay silent before the manager gives up on it and unfreezes.</summary>
    public const double SHOW_WATCHDOG_SEC = 120;
    /// <summary>Real seconds a reward may still arrive after the ad's close and be paid.</summary>
    public const double REWARD_GRACE_SEC = 0.5;

    public Action<bool, AdError>? rewardAdsCallback;
    public Action? intersialCallback;
    public bool isFinishedRewardVideo;
    public bool m_bIsShowingRewardAds;

    private sealed class ShowingAd
    {
        public AdsNetwork network;
        public long impression;
        public double startedAt;
        public double lastEventAt;
        public bool displayed;
        public double graceUntil = -1;
    }

    private ShowingAd? m_showingReward;
    private ShowingAd? m_showingInter;

    /// <summary>Whether a full-screen ad of either type is out (shown and not yet completed).</summary>
    public bool IsShowingFullScreen => m_showingReward is not null || m_showingInter is not null;

    public void ShowRewardedAds(Action<bool, AdError>? cb)
    {
        if (m_bIsShowingRewardAds)
        {
            // One rewarded ad at a time: the second asker hears at once instead of never.
            Log.Info("SORAT - ADS SHOWING!!");
            Answer(cb, false, AdError.SHOW_FAIL);
            return;
        }
        FailStaleReward();
        currentTimeScale = Time.timeScale;
        Log.Info("KOLAV - ShowRewardedAds");
        rewardAdsCallback = cb;
        checkInternetImmediatelyNoPing(online =>
        {
            if (!ReferenceEquals(rewardAdsCallback, cb) || m_bIsShowingRewardAds) return;
            if (!online)
            {
                Log.Info("KOLAV - ShowRewardedAds CheckInternetImmediatelyNoPing false");
                tracking.sendTrackingAdsRewardedNoInternet();
                rewardAdsCallback = null;
                Answer(cb, false, AdError.NO_INTERNET);
                return;
            }
            Log.Info("KOLAV - ShowRewardedAds CheckInternetImmediatelyNoPing true");
            if (IsRewardAdAvailable())
            {
                Log.Info("KOLAV - ShowRewardedAds CheckInternetImmediatelyNoPing IsRewardAdAvailable true");
                showRewardedVideoAds(cb);
                m_showedRewardAdsThisTime = true;
                return;
            }
            Log.Info("KOLAV - ShowRewardedAds CheckInternetImmediatelyNoPing IsRewardAdAvailable false");
            tracking.sendTrackingAdsRewardedNoFill();
            rewardAdsCallback = null;
            Answer(cb, false, AdError.NO_FILL);
        });
    }

    private void showRewardedVideoAds(Action<bool, AdError>? cb)
    {
        currentTimeScale = Time.timeScale;
        Log.Info("KOLAV - SHOW REWARD SET TIMESCALE " + currentTimeScale);
        rewardAdsCallback = cb;
        isFinishedRewardVideo = false;
        var source = RewardSource();
        if (source?.ShowAds is null)
        {
            rewardAdsCallback = null;
            tracking.sendTrackingAdsRewardedNoFill();
            Answer(cb, false, AdError.NO_FILL);
            return;
        }
        Log.Info("KOLAV - _showRewardedVideoAds " + source);
        m_bIsShowingRewardAds = true;
        m_showingReward = new ShowingAd { network = source.Network, startedAt = RealNow, lastEventAt = RealNow };
        tracking.m_currentAdSdk = source.Network.ToString();
        source.ShowAds();
        tracking.sendTrackingAdsRewardedShown();
    }

    public void ShowInterstitial(bool force, Action? callback)
    {
        if (m_showingInter is not null)
        {
            Log.Info("KOLAV - ShowInterstitial one is showing: go on at once");
            Answer(callback);
            return;
        }
        if (intersialCallback is { } stale)
        {
            intersialCallback = null;
            Answer(stale);
        }
        currentTimeScale = Time.timeScale;
        Log.Info("KOLAV - SHOW INTER SET TIMESCALE " + currentTimeScale);
        intersialCallback = callback;
        if (!CanShowInter(force, "0"))
        {
            Log.Info("KOLAV - ShowInterstitial FREE NO SHOW!!!!");
            m_freePassInter++;
            ShowVideoAdsDoneCallback(true, AdError.NONE, true);
            return;
        }
        if (IsInterAdAvailable())
        {
            var source = InterSource();
            if (source?.ShowAds is not null)
            {
                Log.Info("KOLAV - SHOW INTER START " + source);
                m_showingInter = new ShowingAd { network = source.Network, startedAt = RealNow, lastEventAt = RealNow };
                tracking.m_currentAdSdk = source.Network.ToString();
                source.ShowAds();
                tracking.sendTrackingAdsInter();
                m_lastShowInter = UtcNow;
                return;
            }
            InterNoFill();
            m_freePassInter = 0;
            return;
        }
        InterNoFill();
    }

    private void InterNoFill()
    {
        Log.Info("KOLAV - SHOW INTER START NULL");
        m_freePassInter++;
        ShowVideoAdsDoneCallback(true, AdError.NONE, true);
        tracking.sendTrackingAdsInterNoFill();
        ReloadInter?.Invoke();
    }

    /// <summary>
    /// The single exit of every full-screen ad. A completion serves only its own ad type, clears
    /// its request before answering it, and unfreezes the game once no full-screen ad is out.
    /// </summary>
    public void ShowVideoAdsDoneCallback(bool isSuccess, AdError error, bool isInter)
    {
        Log.Info("KOLAV - SHOW VIDEO DONE RESET TIMESCALE " + isSuccess + "|" + error);
        if (isInter) m_showingInter = null;
        else m_showingReward = null;
        if (!IsShowingFullScreen) Unfreeze();
        if (!isInter)
        {
            var cb = rewardAdsCallback;
            var paid = isSuccess || isFinishedRewardVideo;
            rewardAdsCallback = null;
            m_bIsShowingRewardAds = false;
            if (cb is not null)
            {
                Log.Info("KOLAV - SHOW REWARD DONE CALLBACK " + isSuccess + "|" + isFinishedRewardVideo + "|" + error);
                if (paid)
                {
                    tracking.sendTrackingAdsRewarded();
                    m_showedRewardAdsThisTime = true;
                }
            }
            isFinishedRewardVideo = false;
            Answer(cb, paid, error);
            return;
        }
        var inter = intersialCallback;
        intersialCallback = null;
        if (inter is not null) Log.Info("KOLAV - SHOW INTER DONE CALLBACK " + isSuccess + "|" + error);
        m_lastShowInter = UtcNow;
        Answer(inter);
    }

    /// <summary>A request that never reached a show (an old connectivity wait) is failed before a new one.</summary>
    private void FailStaleReward()
    {
        if (rewardAdsCallback is not { } stale) return;
        rewardAdsCallback = null;
        Log.Info("KOLAV - ShowRewardedAds stale request failed");
        Answer(stale, false, AdError.SHOW_FAIL);
    }

    /// <summary>Freezes game time (through the time-scale owner) and pauses the sound while an ad is up.</summary>
    public void FreezeForAd()
    {
        OwnEngine.TimeScale.Freeze(FREEZE_OWNER);
        AudioListener.pause = true;
    }

    private void Unfreeze()
    {
        OwnEngine.TimeScale.Release(FREEZE_OWNER);
        AudioListener.pause = false;
    }

    /// <summary>Accepts an SDK event for the show out now; an event of an older or unknown show is dropped.</summary>
    private bool AcceptShowEvent(AdsType type, long impression, string what)
    {
        var showing = type == AdsType.INTER ? m_showingInter : m_showingReward;
        if (showing is null || (showing.impression != 0 && impression != 0 && showing.impression != impression))
        {
            Log.Info("KOLAV - " + what + " from no current show: dropped");
            return false;
        }
        showing.lastEventAt = RealNow;
        return true;
    }

    private void MarkShowImpression(AdsType type, long impression)
    {
        var showing = type == AdsType.INTER ? m_showingInter : m_showingReward;
        if (showing is not null && showing.impression == 0) showing.impression = impression;
    }

    private void MarkDisplayed(AdsType type)
    {
        var showing = type == AdsType.INTER ? m_showingInter : m_showingReward;
        if (showing is not null) showing.displayed = true;
        FreezeForAd();
    }

    /// <summary>A rewarded ad closed: paid at once when earned, else after a short grace for a late reward.</summary>
    private void RewardClosed()
    {
        if (isFinishedRewardVideo)
        {
            ShowVideoAdsDoneCallback(true, AdError.NONE, false);
            return;
        }
        if (m_showingReward is { graceUntil: < 0 } s) s.graceUntil = RealNow + REWARD_GRACE_SEC;
    }

    private void RewardEarned()
    {
        isFinishedRewardVideo = true;
        if (m_showingReward is { graceUntil: >= 0 }) ShowVideoAdsDoneCallback(true, AdError.NONE, false);
    }

    /// <summary>Per frame: the reward grace and the watchdog of a show that never reports back.</summary>
    private void UpdateShowWatch()
    {
        if (!IsShowingFullScreen) return;
        var now = RealNow;
        if (m_showingReward is { } r)
        {
            if (r.graceUntil >= 0 && now >= r.graceUntil) ShowVideoAdsDoneCallback(false, AdError.NONE, false);
            else if (Overdue(r, now))
            {
                Log.Warning("KOLAV - SHOW REWARD WATCHDOG " + r.network + ": no word from the network, completing");
                ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, false);
                ReloadAfterShow(AdsType.REWARDED, r.network);
            }
        }
        if (m_showingInter is { } i && Overdue(i, now))
        {
            Log.Warning("KOLAV - SHOW INTER WATCHDOG " + i.network + ": no word from the network, completing");
            ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL, true);
            ReloadAfterShow(AdsType.INTER, i.network);
        }
    }

    /// <summary>ironSource when it has a video, else AppLovin, with AdMob standing in when AppLovin has none loaded.</summary>
    private AdsDisplayObj? RewardSource()
    {
        if (IRONSRC_REWARD_OBJ is not null && Ironsrc_IsReadyReward()) return IRONSRC_REWARD_OBJ;
        if ((APPLOVIN_REWARD_OBJ is null || !Applovin_IsReadyReward()) && ADMOB_REWARD_OBJ is { IsLoaded: true }) return ADMOB_REWARD_OBJ;
        return APPLOVIN_REWARD_OBJ;
    }

    private AdsDisplayObj? InterSource()
    {
        if (IRONSRC_INTER_OBJ is not null && Ironsrc_IsReadyInter()) return IRONSRC_INTER_OBJ;
        if ((APPLOVIN_INTER_OBJ is null || !Applovin_IsReadyInter()) && ADMOB_INTER_OBJ is { IsLoaded: true }) return ADMOB_INTER_OBJ;
        return APPLOVIN_INTER_OBJ;
    }

    /// <summary>A show that ended without its network's closing event still needs the next ad loaded.</summary>
    private void ReloadAfterShow(AdsType type, AdsNetwork network)
    {
        switch (network, type)
        {
            case (AdsNetwork.IRONSRC, AdsType.INTER): Ironsrc_LoadInter(); break;
            case (AdsNetwork.APPLOVIN, AdsType.INTER): Applovin_LoadInterstitial(); break;
            case (AdsNetwork.APPLOVIN, AdsType.REWARDED): Applovin_LoadRewardedAd(); break;
            case (AdsNetwork.ADMOB, AdsType.INTER): Admob_LoadInterAds(); break;
            case (AdsNetwork.ADMOB, AdsType.REWARDED): Admob_LoadRewardAds(); break;
        }
    }

    private static bool Overdue(ShowingAd s, double now) =>
        s.displayed ? now - s.lastEventAt > SHOW_WATCHDOG_SEC : now - s.startedAt > SHOW_START_TIMEOUT_SEC;

    private static void Answer(Action<bool, AdError>? cb, bool success, AdError error)
    {
        if (cb is null) return;
        try { cb(success, error); }
        catch (Exception e) { Log.Error("KOLAV - ad completion failed: " + e); }
    }

    private static void Answer(Action? cb)
    {
        if (cb is null) return;
        try { cb(); }
        catch (Exception e) { Log.Error("KOLAV - ad completion failed: " + e); }
    }

    /// <summary>Stops game time and sound for <paramref name="sec"/> real seconds; restores them when asked.</summary>
    public System.Collections.IEnumerator PauseGame(long sec, bool reset)
    {
        Log.Info("KOLAV - PauseGame " + sec + "|" + reset);
        FreezeForAd();
        yield return new WaitForSecondsRealtime(sec);
        if (reset && !IsShowingFullScreen) Unfreeze();
    }

    public System.Collections.IEnumerator WaitForSec(long sec, Action? action)
    {
        yield return new WaitForSecondsRealtime(sec);
        action?.Invoke();
    }
}
