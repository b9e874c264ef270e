using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Bridge to the Facebook SDK. On the desktop the SDK is the event store: it is initialised once
/// the store has opened, and app events become rows of service "facebook". Events raised earlier
/// wait in a bounded queue that leaves one event per physics step; what is still queued at quit is
/// kept in the store and sent first on the next run.
/// </summary>
public class FBManager : SingletonMono<FBManager>
{
    /// <summary>Most events kept waiting for the SDK; the oldest give way.</summary>
    public const int MAX_QUEUED = 500;
    public const string VALUE_TO_SUM = "_valueToSum";

    public Button? fbButton;
    private Action? s_loginSuccessCallback;
    private Action? s_loadProfileSuccessCallback;
    private Action? s_getLeaderboardCallback;
    private Action? s_getMyScoreCallback;
    public readonly Queue<FacebookAppEvent> scheduledTracking = new();
    private bool m_initStarted;
    private bool m_isInitialized;
    private bool m_endSent;
    private int m_droppedWhileWaiting;

    public Action? LoginSuccessCallback { get => s_loginSuccessCallback; set => s_loginSuccessCallback = value; }
    public Action? LoadProfileSuccessCallback { get => s_loadProfileSuccessCallback; set => s_loadProfileSuccessCallback = value; }
    public Action? GetLeaderboardCallback { get => s_getLeaderboardCallback; set => s_getLeaderboardCallback = value; }
    public Action? GetMyScoreCallback { get => s_getMyScoreCallback; set => s_getMyScoreCallback = value; }

    public bool IsInitialized => m_isInitialized;
    /// <summary>The desktop build has no Facebook login, so nobody is ever logged in.</summary>
    public bool IsLogin => false;
    /// <summary>Logged in with "publish_actions" granted; never, without a login.</summary>
    public bool HavePublishActions => false;

    protected override void Awake()
    {
        if (fbButton is not null) fbButton.onClick.AddListener(Login);
    }

    /// <summary>Starts the Facebook SDK (from the tracking start-up), not on first access: events wait until then.</summary>
    public new void Init()
    {
        if (m_isInitialized)
        {
            ActivateApp();
            return;
        }
        if (m_initStarted) return;
        m_initStarted = true;
        var engine = Engine.Current;
        if (!AnalyticsServices.Enabled) return;
        var store = AnalyticsStore.For(engine);
        store.OpenAsync().ContinueWith(t => engine.Dispatcher.Post(() => OnInitComplete(t.Result == StoreStatus.Available)), TaskScheduler.Default);
    }

    private void OnInitComplete(bool available)
    {
        if (IsDestroyed) return;
        if (!available)
        {
            Log.Info("Failed to Initialize the Facebook SDK");
            return;
        }
        m_isInitialized = true;
        RestoreKeptQueue();
        ActivateApp();
        if (IsLogin)
        {
            Log.Info("FB Logged in when init");
            s_loginSuccessCallback?.Invoke();
            fbButton?.gameObject.SetActive(false);
        }
        LogAppEvent("Start Game", Array.Empty<AnalyticsParam>());
    }

    private static void ActivateApp() => AnalyticsServices.Track(AnalyticsServices.FACEBOOK, "fb_mobile_activate_app", Array.Empty<AnalyticsParam>());

    public void Login()
    {
        // No Facebook on the desktop: the login answers "not logged in".
        Log.Info("User cancelled login");
    }

    /// <summary>An app event with parameters; queued while the SDK is not ready.</summary>
    public void LogAppEvent(string eventName, AnalyticsParam[] parameters)
    {
        if (m_isInitialized)
        {
            AnalyticsServices.Track(AnalyticsServices.FACEBOOK, eventName, parameters);
            return;
        }
        if (scheduledTracking.Count >= MAX_QUEUED)
        {
            scheduledTracking.Dequeue();
            if (m_droppedWhileWaiting++ == 0) Log.Warning("FBManager: more than " + MAX_QUEUED + " events waiting for the Facebook SDK; the oldest are dropped");
        }
        scheduledTracking.Enqueue(new FacebookAppEvent(eventName, parameters, Engine.Current.Wall.UnixMilliseconds));
    }

    public void LogAppEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var ps = new AnalyticsParam[parameters.Count];
        var i = 0;
        foreach (var kv in parameters) ps[i++] = AnalyticsText.Param(kv.Key, kv.Value);
        LogAppEvent(eventName, ps);
    }

    /// <summary>An app event with a value to sum and no parameters.</summary>
    public void LogAppEvent(string eventName, int value) =>
        LogAppEvent(eventName, new[] { new AnalyticsParam(VALUE_TO_SUM, AnalyticsText.Number(value), true) });

    protected override void FixedUpdate()
    {
        if (scheduledTracking.Count == 0 || !m_isInitialized) return;
        var head = scheduledTracking.Dequeue();
        AnalyticsServices.Track(AnalyticsServices.FACEBOOK, head.name, head.parameters);
    }

    protected override void OnApplicationQuit() => SendEndAndKeepQueue();

    /// <summary>On quit: "End Game" when the SDK is up, and whatever still waits is kept in the store.</summary>
    public void SendEndAndKeepQueue()
    {
        if (m_endSent) return;
        m_endSent = true;
        if (m_isInitialized) AnalyticsServices.Track(AnalyticsServices.FACEBOOK, "End Game", Array.Empty<AnalyticsParam>());
        if (scheduledTracking.Count == 0) return;
        var kept = scheduledTracking.ToArray();
        scheduledTracking.Clear();
        var store = AnalyticsServices.Store;
        if (store.Status != StoreStatus.Available) return;
        _ = store.Run(c => DeferredEvents.Save(c, AnalyticsServices.FACEBOOK, kept));
    }

    private void RestoreKeptQueue()
    {
        var store = AnalyticsServices.Store;
        var engine = Engine.Current;
        store.Run(c => DeferredEvents.Take(c, AnalyticsServices.FACEBOOK)).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.Result.Count > 0) engine.Dispatcher.Post(() => Prepend(t.Result));
        }, TaskScheduler.Default);
    }

    private void Prepend(List<FacebookAppEvent> kept)
    {
        var rest = scheduledTracking.ToArray();
        scheduledTracking.Clear();
        foreach (var e in kept.Concat(rest).TakeLast(MAX_QUEUED)) scheduledTracking.Enqueue(e);
        Log.Info("FBManager: " + kept.Count + " events kept from the last run are sent now");
    }

    /// <summary>The picture address in a Graph API user object ("picture" → "data" → "url"), or null.</summary>
    public static string? DeserializePictureURL(string userObject)
    {
        try
        {
            using var doc = JsonDocument.Parse(userObject);
            if (!doc.RootElement.TryGetProperty("picture", out var picture)) return null;
            return picture.TryGetProperty("data", out var data) && data.TryGetProperty("url", out var url) ? url.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void LoadImgFromURL(string url, Action<Texture2D> callback) =>
        Log.Error(url + "|images from Facebook are not available in the desktop build");

    public void GetFBProfiePicWithID(string facebookId, Action<Texture2D> callback) =>
        LoadImgFromURL("https://graph.facebook.com/v3.1/" + Uri.EscapeDataString(facebookId) + "/picture?width=128&height=128", callback);

    public void LoadFriendImgFromID(string userID, Action<Texture2D> callback)
    {
        var query = userID + "/picture?g&width=120&height=120&redirect=false";
        Log.Info("KOLAV - LoadFriendImgFromID " + query);
        Log.Error("the Graph API is not available in the desktop build: for friend " + userID);
    }

    public void getFriendList()
    {
        Log.Info("GetFriendsCallback");
        Log.Error("the Graph API is not available in the desktop build");
    }

    public void GetMyScore() { }

    public void ShareTexture(Texture2D texture) { }
}
