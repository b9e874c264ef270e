/*
 * Gates Firebase events on the local event store and runs the start-up that depends on it.
 * InitializeFirebase asks the store to open; the result comes back through the engine's dispatcher
 * to OnDependencyCheck, which sets the status and starts the StartUp coroutine, and that brings up
 * uploads, tracking, remote config and messaging in turn. The senders test the same status, so an
 * event raised before the store is known to be open is dropped, not queued. Their overloads differ
 * in whether keys are converted, numbers keep their number mark and "session_id" is added.
 */
using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Bridge to the Firebase services. On the desktop the dependency check opens the local event
/// store on a worker thread: available when it opens, otherwise unavailable with one error line,
/// and every Firebase sender stays silent for the run.
/// </summary>
public partial class FirebaseManager : SingletonMono<FirebaseManager>
{
    /// <summary>
    /// Starts as unavailable, so the senders are silent until OnDependencyCheck sets Available; it
    /// keeps this value when analytics is off.
    /// </summary>
    public DependencyStatus firebase_dependencyStatus = DependencyStatus.UnavailableOther;
    /// <summary>
    /// Set later than the status: between OnDependencyCheck and the end-of-frame wait in StartUp,
    /// the senders already work while this is still false.
    /// </summary>
    public bool hasInitFireBase;
    public string topic = "Generic";
    private bool m_checkStarted;

    public bool IsAvailable => firebase_dependencyStatus == DependencyStatus.Available;

    public void InitializeFirebase()
    {
        Log.Info("KOLAV - InitializeFirebase");
        if (m_checkStarted) return;
        // Set before the settings check and the opening, so a second call only logs and cannot
        // begin another StartUp.
        m_checkStarted = true;
        var engine = Engine.Current;
        // The bridges the start-up reaches are made now, at a fixed point of the boot, not whenever the
        // worker thread happens to finish: the scene's objects stay the same from run to run.
        _ = AppsFlyerTracking.Ins;
        _ = AdjustTracking.Ins;
        if (!engine.Options.Services.AnalyticsEnabled)
        {
            Log.Info("KOLAV - analytics turned off for this run: no event store, Firebase stays unavailable");
            return;
        }
        var store = AnalyticsStore.For(engine);
        // The continuation runs on the default scheduler, so it only posts: the status change and
        // the coroutine start are left to the engine's dispatcher.
        store.OpenAsync().ContinueWith(t => engine.Dispatcher.Post(() => OnDependencyCheck(t.Result, store)), TaskScheduler.Default);
    }

    private void OnDependencyCheck(StoreStatus status, AnalyticsStore store)
    {
        // The object may have been destroyed while the store was opening.
        if (IsDestroyed) return;
        if (store.MovedAside is not null) Log.Warning("KOLAV - analytics store: " + store.OpenError);
        // Every store result but Available becomes UnavailableOther; the reason stays in the
        // store's OpenError, which StartUp adds to its error line.
        firebase_dependencyStatus = status == StoreStatus.Available ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        StartCoroutine(StartUp(store));
    }

    private IEnumerator StartUp(AnalyticsStore store)
    {
        yield return WaitForEndOfFrame.Instance;
        if (firebase_dependencyStatus != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + firebase_dependencyStatus + (store.OpenError.Length > 0 ? " (" + store.OpenError + ")" : ""));
            yield break;
        }
        Log.Info("KOLAV - FIREBASE INIT");
        hasInitFireBase = true;
        AnalyticsServices.StartUploads(Engine.Current);
        TrackingManager.Ins?.InitializeFirebase();
        var remote = RemoteConfigManager.Ins;
        remote?.InitializeFirebase();
        remote?.FetchDataAsync();
        // Makes the run's token and hands it to the AppsFlyer and Adjust bridges that
        // InitializeFirebase has already created.
        InitializeMessaging();
    }

    /// <summary>
    /// Tested before names are converted or arrays built, so a dropped event costs next to nothing.
    /// </summary>
    private bool Silent => firebase_dependencyStatus != DependencyStatus.Available;

    public void sendTrackingFirebase(string name)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, AnalyticsText.Firebase(name), Array.Empty<AnalyticsParam>());
    }

    /// <summary>
    /// The value carries the number mark: 5 goes as "5" marked numeric, while the string overload
    /// passes "5" as plain text.
    /// </summary>
    public void sendTrackingFirebase(string name, int value)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, AnalyticsText.Firebase(name), new[] { new AnalyticsParam("value", AnalyticsText.Number(value), true) });
    }

    public void sendTrackingFirebase(string name, string value)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, AnalyticsText.Firebase(name), new[] { new AnalyticsParam("value", value) });
    }

    /// <summary>The map form: keys in Firebase's form, every value as text, then "session_id" (this run's random id).</summary>
    public void sendTrackingFirebase(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (Silent) return;
        var ps = new AnalyticsParam[parameters.Count];
        var i = 0;
        foreach (var kv in parameters) ps[i++] = AnalyticsText.Param(kv.Key, kv.Value);
        SendMapForm(name, ps);
    }

    /// <summary>The list form: the parameters as given, then "session_id".</summary>
    public void sendTrackingFirebase(string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        if (Silent) return;
        // One slot more than given, for "session_id" at the end: three parameters make an array of
        // four, and the caller's list is not changed. Keys are not converted here, and numbers
        // keep their mark.
        var ps = new AnalyticsParam[parameters.Count + 1];
        for (var i = 0; i < parameters.Count; i++) ps[i] = parameters[i];
        ps[^1] = new AnalyticsParam("session_id", AnalyticsServices.Store.SessionId);
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, AnalyticsText.Firebase(name), ps);
    }

    /// <summary>The array form: the parameters exactly as given.</summary>
    public void sendTrackingFirebase(string name, AnalyticsParam[] parameters)
    {
        // An argument typed AnalyticsParam[] binds to this overload although arrays also implement
        // IReadOnlyList, so the static type at the call decides whether "session_id" is added.
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, AnalyticsText.Firebase(name), parameters);
    }

    /// <summary>The common path's form, from parameters already built: keys converted, values as text, "session_id" added.</summary>
    internal void SendMapForm(string name, AnalyticsParam[] parameters)
    {
        if (Silent) return;
        // Keys already in Firebase's form share the caller's array; the store writes the values as text and adds "session_id".
        var ps = parameters;
        // Looks for the first key that needs converting. With "level" and "Ad Type", the second
        // one triggers a copy holding "level" and "ad_type"; the loop then ends, since that copy
        // has every key converted. The caller's array is never written to.
        for (var i = 0; i < parameters.Length; i++)
        {
            // AnalyticsText.Firebase returns the same instance for a key already in form, so no
            // text comparison is needed. An equal key held in another string instance may fail
            // this test, which costs a copy but gives the same keys.
            if (ReferenceEquals(AnalyticsText.Firebase(parameters[i].Key), parameters[i].Key)) continue;
            ps = new AnalyticsParam[parameters.Length];
            // The number mark is left out of the copy; it has no use here, as the values are
            // stored as text.
            for (var j = 0; j < parameters.Length; j++) ps[j] = new AnalyticsParam(AnalyticsText.Firebase(parameters[j].Key), parameters[j].Value);
            break;
        }
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, AnalyticsText.Firebase(name), ps, textWithSession: true);
    }

    public void sendTrackingFirebaseLevelStart(string character, int level) => Level("level_start", character, level);
    public void sendTrackingFirebaseLevelComplete(string character, int level) => Level("level_up", character, level);
    public void sendTrackingFirebaseLevelFail(string character, int level) => Level("level_end", character, level);

    /// <summary>
    /// Shared by the three level senders: a completed level is stored as "level_up", a failed one
    /// as "level_end". These names are already in Firebase's form and skip the conversion.
    /// </summary>
    private void Level(string name, string character, int level)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, name, new[] { new AnalyticsParam("character", character), new AnalyticsParam("level", AnalyticsText.Number(level), true) });
    }

    public void sendTrackingFirebaseCurrencyEarn(string virtualCurrencyName, float value) => Currency("earn_virtual_currency", virtualCurrencyName, value);
    public void sendTrackingFirebaseCurrencySpent(string virtualCurrencyName, float value) => Currency("spend_virtual_currency", virtualCurrencyName, value);

    /// <summary>
    /// The amount goes through the float form of Number, so 50f is stored as "50" and 0.1f as
    /// "0.1".
    /// </summary>
    private void Currency(string name, string currency, float value)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, name, new[] { new AnalyticsParam("value", AnalyticsText.Number(value), true), new AnalyticsParam("virtual_currency_name", currency) });
    }

    public void sendTrackingFirebaseRewarded(string adSdk, string placement, string adItem) => AdEvent("rewarded_reward", adSdk, placement, adItem);
    public void sendTrackingFirebaseRewardedShown(string adSdk, string placement, string adItem) => AdEvent("rewarded_shown", adSdk, placement, adItem);

    private void AdEvent(string name, string adSdk, string placement, string adItem)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, name, new[] { new AnalyticsParam("ad_sdk", adSdk), new AnalyticsParam("placement", placement), new AnalyticsParam("ad_item", adItem) });
    }

    public void sendTrackingFirebaseInter(string adSdk, string placement)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, "ad_shown_interstitial", new[] { new AnalyticsParam("ad_sdk", adSdk), new AnalyticsParam("placement", placement) });
    }

    /// <summary>
    /// Here the value arrives as text and is passed on without the number mark, unlike the currency
    /// events.
    /// </summary>
    public void sendTrackingAdImpression(string sdkName, string medium, string source, string contentType, string content, string currency, string value)
    {
        if (Silent) return;
        AnalyticsServices.Track(AnalyticsServices.FIREBASE, sdkName + "_ad_impression", new[]
        {
            new AnalyticsParam("medium", medium), new AnalyticsParam("source", source), new AnalyticsParam("content_type", contentType),
            new AnalyticsParam("content", content), new AnalyticsParam("currency", currency), new AnalyticsParam("value", value),
        });
    }
}
