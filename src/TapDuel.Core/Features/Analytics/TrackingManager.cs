using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Turns game happenings into analytics events and fans each one out to Facebook, Firebase,
/// GameAnalytics, the platform's standard events and AppsFlyer. Callers make one sendTracking…
/// call per happening; none of them fails towards the caller.
/// </summary>
public partial class TrackingManager : SingletonMono<TrackingManager>
{
    /// <summary>An event waiting for its service.</summary>
    public sealed class TrackingEvent
    {
        public TRACKING_TYPE trackingType;
        public string eventName;
        public string eventValue;

        public TrackingEvent(TRACKING_TYPE trackingType, string eventName, string eventValue, Action? action = null)
        {
            this.trackingType = trackingType;
            this.eventName = eventName;
            this.eventValue = eventValue;
        }
    }

    public Queue<TrackingEvent>? scheduledTracking;
    public List<AF_TRACKING_OBJ>? appsflyerTrackingList;
    public bool m_hasInitGA;
    public bool m_hasInitFB;
    public bool m_hasInitAF;
    public bool m_hasInitAJ;
    public string m_currentAdSdk = "";
    public string m_currentAdPlacement = "";
    public string m_currentAdItem = "";
    public string m_currentAdLevel = "";

    public string CurrentAdSdk { get => m_currentAdSdk; set => m_currentAdSdk = value; }
    public string CurrentAdPlacement { get => m_currentAdPlacement; set => m_currentAdPlacement = value; }
    public string CurrentAdItem { get => m_currentAdItem; set => m_currentAdItem = value; }
    public string CurrentAdLevel { get => m_currentAdLevel; set => m_currentAdLevel = value; }

    /// <summary>The parsed "af_tracking" rules, read from remote configuration once per run.</summary>
    public List<AF_TRACKING_OBJ> APPSFLYER_TRACKING
    {
        get
        {
            if (appsflyerTrackingList is not null) return appsflyerTrackingList;
            var text = RemoteConfigManager.GetConfig(RemoteConfigManager.APPSFLYER_TRACKING, REMOTE_CONFIG_TYPE.FIREBASE);
            appsflyerTrackingList = RemoteConfigManager.ParseTracking(text)?.data ?? new List<AF_TRACKING_OBJ>();
            return appsflyerTrackingList;
        }
    }

    /// <summary>The platform analytics' code for the current ad network.</summary>
    public int AdNetworkCode => m_currentAdSdk.ToLowerInvariant() switch
    {
        "ironsrc" => 44,
        "admob" => 6,
        "facebook" => 27,
        "applovin" => 13,
        _ => 78,
    };

    /// <summary>Starts the analytics services one frame apart; the boot step starts it and does not wait.</summary>
    public IEnumerator InitTracking()
    {
        Log.Info("TrackingManager.InitTracking started");
        scheduledTracking ??= new Queue<TrackingEvent>();
        GameAnalytics.Initialize();
        sendTrackingGAProgression(GAProgressionStatus.Start, "game");
        m_hasInitGA = true;
        RunWaitingGameAnalytics();
        yield return WaitForEndOfFrame.Instance;

        FBManager.Ins?.Init();
        m_hasInitFB = true;
        yield return WaitForEndOfFrame.Instance;

        AppsFlyerTracking.Ins?.InitSDK();
        m_hasInitAF = true;
        yield return WaitForEndOfFrame.Instance;

        AdjustTracking.Ins?.InitSDK();
        m_hasInitAJ = true;
        yield return WaitForEndOfFrame.Instance;

        PlatformAnalytics.CustomEvent("package_name", new AnalyticsParam("package_name", Application.identifier));
    }

    /// <summary>Firebase analytics set-up, once Firebase is available.</summary>
    public void InitializeFirebase()
    {
        Log.Info("Enabling data collection.");
        Log.Info("Set user properties.");
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, "user_property", new[] { new AnalyticsParam("store", "gplay"), new AnalyticsParam("session_timeout_min", "30", true) });
    }

    public void AddScheduledTracking(TrackingEvent e)
    {
        scheduledTracking ??= new Queue<TrackingEvent>();
        scheduledTracking.Enqueue(e);
    }

    /// <summary>
    /// One deferred event per physics step. A Firebase event waits for Firebase (and is dropped when
    /// Firebase turned out unavailable); events of the other types go to their own service, so no
    /// head blocks the queue.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (scheduledTracking is not { Count: > 0 }) return;
        var head = scheduledTracking.Peek();
        var value = new[] { new AnalyticsParam("value", head.eventValue) };
        switch (head.trackingType)
        {
            case TRACKING_TYPE.FIREBASE:
                var firebase = FirebaseManager.Ins;
                if (firebase is null) return;
                // Waits while the dependency check runs; dropped once Firebase is known to be unavailable.
                if (firebase.hasInitFireBase) firebase.sendTrackingFirebase(head.eventName, value);
                else if (AnalyticsServices.Store.Status != StoreStatus.Unavailable) return;
                break;
            case TRACKING_TYPE.FACEBOOK_CUSTOM:
                FBManager.Ins?.LogAppEvent(AnalyticsText.Lower(head.eventName), value);
                break;
            case TRACKING_TYPE.GAMEANALYTICS:
                sendTrackingGAProgression(GAProgressionStatus.Start, head.eventName + (head.eventValue.Length > 0 ? "!" + head.eventValue : ""));
                break;
            default:
                PlatformAnalytics.CustomEvent(AnalyticsText.Firebase(head.eventName), value);
                break;
        }
        scheduledTracking.Dequeue();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) AnalyticsServices.Flush(Engine.Current, TimeSpan.FromSeconds(1));
    }

    protected override void OnApplicationQuit()
    {
        sendTrackingGAProgression(GAProgressionStatus.Complete, "game");
        FBManager.Ins?.SendEndAndKeepQueue();
        AnalyticsServices.FlushAndUploadBeforeQuit(Engine.Current);
    }
}
