/*
 * Serves native ads through the AdMob SDK and starts that network's other ad types. Admob_Init
 * builds the native source, starts the first load, then passes the same configuration block to the
 * full-screen and banner setup. A load ends on the main thread in Admob_NativeLoaded, which keeps
 * the ad in Admob_unifiedNativeAd, or in Admob_NativeFailed, which schedules another try.
 * ShowNativeAds with a callback stores that callback on the source and runs its ShowAds, which
 * hands the ad over and loads the next one.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

// The third network's adapter (the AdMob role): native ads for the result screen, and its
// interstitials, rewarded ads and banner where the configuration gives it placements for them.
// Every event of this network comes on the SDK's thread and is handed to the main thread before it
// touches anything.
public partial class AdsManager
{
    public string NATIVE_APP_ID = "";
    public string NATIVE_AD_UNIT_ID = "";
    public NativeAdAsset? Admob_unifiedNativeAd;

    /// <summary>
    /// Gives the wait before the next native load after a failure; a successful load resets it.
    /// </summary>
    private readonly RetryBackoff m_admobNativeRetry = new(1, AdsUnitRandom);
    private bool m_admobStarted;

    public void Admob_Init()
    {
        // The flag is set only once both the SDK and the configuration block are present, so a
        // call made too early can be repeated. After that it keeps the sources, the loads and the
        // reload subscriptions below from being set up twice.
        if (m_admobStarted) return;
        var sdk = adMob;
        var block = NetworkBlock(AdsNetwork.ADMOB);
        if (sdk is null || block is null) return;
        m_admobStarted = true;
        var main = ExecuteOnMainThread;
        // The completion callback only logs; the loads started below do not wait for it.
        sdk.Initialize(block.sdkKey, ok => main.Post(() => Log.Info("KOLAV - ADMOB SDK Initialized " + ok)));
        ADMOB_NATIVE_OBJ = BuildDisplayObj(AdsNetwork.ADMOB, AdsType.NATIVE, block, false);
        if (ADMOB_NATIVE_OBJ is not null)
        {
            ADMOB_NATIVE_OBJ.ShowAds = Admob_ShowNativeAds;
            AddAdsDisplayObj(AdsType.NATIVE, ADMOB_NATIVE_OBJ);
            NATIVE_APP_ID = block.sdkKey;
            NATIVE_AD_UNIT_ID = block.natives[0].placement;
            Admob_LoadNativeAd();
            var bridge = NativeAdBridge.For(OwnEngine);
            // A handler already set on the bridge is kept. It has to be in place before InitAds is
            // sent on the next line.
            bridge.onLoad ??= Admob_LoadNativeAd;
            bridge.Call(NativeAdBridge.InitAds, string.Join("|", NATIVE_APP_ID, NATIVE_AD_UNIT_ID, "none", "none", "none"));
        }
        Admob_InitFullScreen(block);
        Admob_InitBanner(block);
        // The reload request skips an ad that is ready, and Admob_LoadInterAds itself returns
        // while a load is running, so repeated requests do not replace a good ad.
        if (ADMOB_INTER_OBJ is not null) ReloadInter += () => { if (!Admob_IsReadyInter()) Admob_LoadInterAds(); };
        if (ADMOB_REWARD_OBJ is not null) ReloadRewardAds += () => { if (!Admob_IsReadyReward()) Admob_LoadRewardAds(); };
    }

    /// <summary>
    /// Each call creates its own loader for the source's current unit. Nothing in the native path
    /// calls NextPlacement, so a retry asks for the same placement again.
    /// </summary>
    public void Admob_LoadNativeAd()
    {
        var obj = ADMOB_NATIVE_OBJ;
        if (obj is null || adMob is null) return;
        Log.Info("KOLAV - SHOW NATIVE AD LOAD ADMOB");
        var loader = adMob.CreateNativeLoader(obj.Unit);
        var main = ExecuteOnMainThread;
        loader.OnNativeAdLoaded += ad => main.Post(() => Admob_NativeLoaded(ad));
        loader.OnAdFailedToLoad += message => main.Post(() => Admob_NativeFailed(message));
        loader.OnNativeAdClosed += static () => { };
        loader.LoadAd();
    }

    private void Admob_NativeLoaded(NativeAdAsset ad)
    {
        Log.Info("KOLAV - SHOW NATIVE AD LOADED ADMOB " + ad.MediationAdapterClassName);
        m_admobNativeRetry.Reset();
        // A loaded ad nobody took is released before it is replaced.
        Admob_unifiedNativeAd?.Destroy();
        Admob_unifiedNativeAd = ad;
        if (ADMOB_NATIVE_OBJ is not null) ADMOB_NATIVE_OBJ.isLoaded = true;
    }

    private void Admob_NativeFailed(string message)
    {
        Log.Info("KOLAV - SHOW NATIVE AD FAILED ADMOB " + message);
        // The wait comes from the backoff and runs through RetryRealtime, after which the whole
        // load starts again with a new loader.
        StartCoroutine(RetryRealtime(m_admobNativeRetry.Next(), Admob_LoadNativeAd));
    }

    /// <summary>Hands the loaded native ad over once (the manager forgets it), then loads the next.</summary>
    public void Admob_ShowNativeAds()
    {
        var obj = ADMOB_NATIVE_OBJ!;
        Log.Info("KOLAV - SHOW NATIVE AD ADMOB");
        obj.adsNetworkObj.lastShown = UtcNow;
        // The ad, the callback and the loaded flag are all cleared before the callback runs, so
        // the callback meets a source that is already empty. The receiver now holds the ad:
        // Admob_NativeLoaded destroys only what is still in the field. With no ad loaded the
        // callback gets false and null.
        var ad = Admob_unifiedNativeAd;
        Admob_unifiedNativeAd = null;
        var cb = obj.ShowAdsCallback;
        obj.ShowAdsCallback = null;
        obj.isLoaded = false;
        cb?.Invoke(ad is not null, ad);
        Admob_LoadNativeAd();
    }

    /// <summary>The native-ad bridge's calls, for the host's own native ad view.</summary>
    public void ShowNativeAds() => NativeAdBridge.For(OwnEngine).Call(NativeAdBridge.ShowNativeAds);

    public void HideNativeAds() => NativeAdBridge.For(OwnEngine).Call(NativeAdBridge.HideNativeAds);

    public void LoadNativeAds() => NativeAdBridge.For(OwnEngine).Call(NativeAdBridge.LoadNativeAds);

    /// <summary>
    /// Answers the callback in one of three ways: true with a null ad in test mode, false with null
    /// when there is no native source, otherwise whatever Admob_ShowNativeAds finds. A receiver
    /// must therefore accept success without an ad object.
    /// </summary>
    public void ShowNativeAds(Action<bool, object?>? cb)
    {
        if (isTestNative)
        {
            Log.Info("KOLAV - SHOW NATIVE AD START TEST ");
            cb?.Invoke(true, null);
            tracking.sendTrackingAdsNative();
            return;
        }
        if (ADMOB_NATIVE_OBJ is null)
        {
            Log.Info("KOLAV - SHOW NATIVE AD START NULL");
            cb?.Invoke(false, null);
            tracking.sendTrackingAdsNativeNoFill();
            return;
        }
        Log.Info("KOLAV - SHOW NATIVE AD START " + ADMOB_NATIVE_OBJ);
        ADMOB_NATIVE_OBJ.ShowAdsCallback = cb;
        ADMOB_NATIVE_OBJ.ShowAds?.Invoke();
        tracking.sendTrackingAdsNative();
    }
}
