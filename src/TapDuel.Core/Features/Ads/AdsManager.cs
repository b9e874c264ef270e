using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The one place the game asks for ads: interstitials between fights, rewarded videos for boosts,
/// the banner and the native ad of the result screen. It keeps per ad type the sources the network
/// adapters register, decides whether an interstitial may show, picks the source, freezes the game
/// while a full-screen ad shows and hands every outcome back exactly once. Partial: the registry,
/// the full-screen flows, capping, banners, native ads and each network's adapter have their files.
/// </summary>
public partial class AdsManager : SingletonMono<AdsManager>
{
    public enum AdsType { BANNER = 0, INTER = 1, REWARDED = 2, NATIVE = 3 }

    public enum AdsNetwork { APPLOVIN = 0, ORBIS = 1, IRONSRC = 2, ADMOB = 3, HUAWEI = 4, NONE = 5 }

    public enum AdError { SHOW_FAIL = 0, NO_INTERNET = 1, SKIP_AD = 2, NO_FILL = 3, NONE = 4 }

    public enum AdsDisplayBannerPosition { BOTTOM = 0, TOP = 1 }

    public const int AD_ROTATOR_TIMER_MINUTE = 15;
    public const int AD_EXTRA_WEIGHT_PER_SHOWN = 150;
    public const int AD_BANNER_ROTATION_FAILED_MAX = 999;

    /// <summary>The time-scale owner name of an ad's freeze.</summary>
    public const string FREEZE_OWNER = "ad";

    public AdsDisplayObj? APPLOVIN_INTER_OBJ;
    public AdsDisplayObj? APPLOVIN_REWARD_OBJ;
    public AdsDisplayObj? APPLOVIN_BANNER_OBJ;
    public AdsDisplayObj? IRONSRC_INTER_OBJ;
    public AdsDisplayObj? IRONSRC_REWARD_OBJ;
    public AdsDisplayObj? IRONSRC_BANNER_OBJ;
    public AdsDisplayObj? ADMOB_INTER_OBJ;
    public AdsDisplayObj? ADMOB_REWARD_OBJ;
    public AdsDisplayObj? ADMOB_BANNER_OBJ;
    public AdsDisplayObj? ADMOB_NATIVE_OBJ;

    public readonly Dictionary<AdsNetwork, bool> m_ActiveAdsNetwork = new()
    {
        [AdsNetwork.ORBIS] = true,
        [AdsNetwork.ADMOB] = true,
        [AdsNetwork.IRONSRC] = true,
        [AdsNetwork.APPLOVIN] = true,
    };

    public readonly Dictionary<(AdsNetwork, AdsDisplayBannerPosition), int> m_ActiveAdsBannerPosition = new()
    {
        [(AdsNetwork.ADMOB, AdsDisplayBannerPosition.BOTTOM)] = 1,
        [(AdsNetwork.ADMOB, AdsDisplayBannerPosition.TOP)] = 0,
        [(AdsNetwork.APPLOVIN, AdsDisplayBannerPosition.BOTTOM)] = 7,
        [(AdsNetwork.APPLOVIN, AdsDisplayBannerPosition.TOP)] = 1,
        [(AdsNetwork.IRONSRC, AdsDisplayBannerPosition.BOTTOM)] = 2,
        [(AdsNetwork.IRONSRC, AdsDisplayBannerPosition.TOP)] = 1,
    };

    /// <summary>Every availability query answers false (a test switch).</summary>
    public bool isTestNoFill;
    /// <summary>A native show succeeds at once without an ad (a test switch).</summary>
    public bool isTestNative;

    /// <summary>The game time scale seen before the latest ad; the freeze itself is a hold on the time-scale owner.</summary>
    public float currentTimeScale = 1f;

    public Action? ReloadInter;
    public Action? ReloadRewardAds;
    public Action? ReloadBanner;

    private Engine? m_engine;

    /// <summary>The engine this manager runs in, captured on the main thread for the SDKs' threads.</summary>
    public Engine OwnEngine => m_engine ??= Engine.Current;

    /// <summary>
    /// Work from the networks' threads for the main thread: the engine's dispatcher, drained once per
    /// frame in arrival order. Captured here, so a network thread never looks for a current engine.
    /// </summary>
    public MainThreadDispatcher ExecuteOnMainThread => OwnEngine.Dispatcher;

    /// <summary>Remote configuration read for the capping values (a fresh read each time); null means "use the built-in value".</summary>
    public Func<string, string?> remoteConfigValue = static key => RemoteConfigManager.GetConfig(key, REMOTE_CONFIG_TYPE.FIREBASE);

    /// <summary>The connectivity check before a rewarded ad; it calls back exactly once.</summary>
    public Action<Action<bool>> checkInternetImmediatelyNoPing = static cb =>
    {
        var watcher = InternetConntectionWatcher.Ins;
        if (watcher is null) cb(Application.internetReachability != NetworkReachability.NotReachable);
        else watcher.CheckInternetImmediatelyNoPing(cb);
    };

    /// <summary>Where the manager reports its steps for analytics: the tracking manager.</summary>
    public IAdsTracking tracking = new TrackingManagerAdsTracking();

    /// <summary>The demand the networks fill from; set before <see cref="InitAds"/>, else built-in house ads.</summary>
    public IAdDemand? demand;

    public MaxSdkStandIn? maxSdk;
    public IronSourceStandIn? ironSource;
    public AdMobStandIn? adMob;

    public override void Init()
    {
        m_engine = Engine.Current;
        m_lastShowInter = DateTime.MinValue;
    }

    protected override void Update()
    {
        UpdateShowWatch();
    }

    protected override void FixedUpdate() => CheckForceChangeBanner();

    protected override void OnApplicationPause(bool pause) => ironSource?.onApplicationPause(pause);

    protected override void OnDestroy()
    {
        // A manager going away must not leave the game frozen or silent.
        if (m_engine is not null) m_engine.TimeScale.Release(FREEZE_OWNER);
        if (Engine.HasCurrent) AudioListener.pause = false;
    }

    private static DateTime UtcNow => Engine.Current.Wall.UtcNow;

    private static double RealNow => Time.realtimeSinceStartup;

    /// <summary>The ads configuration of the shipped global settings.</summary>
    public static AdsConfig Config => GlobalSetting.Ins?.adsConfig ?? new AdsConfig();
}
