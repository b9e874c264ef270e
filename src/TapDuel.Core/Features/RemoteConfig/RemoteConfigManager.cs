/*
 * Serves string settings from the preference store and refreshes them through RemoteConfigService.
 * InitializeFirebase hands the service its defaults, then FetchDataAsync starts a fetch whose
 * answer arrives in FetchComplete. On success the fetched values are activated, checked one by one
 * and copied into PlayerPrefs, which is where GetConfig looks first. Whether a fetch succeeds,
 * fails or is switched off, the path ends in ValidateForceUpdate, which compares versions using
 * whatever the local copy then holds.
 */
using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// String settings the operator can change without a release. Every read goes through the local
/// copy in the preference store, falling back to the built-in defaults, so the game behaves the
/// same offline with the last fetched values. A fetch reaches the server at most every 12 hours.
/// </summary>
public partial class RemoteConfigManager : SingletonMono<RemoteConfigManager>
{
    /// <summary>A fetch younger than this is served from the service's cache.</summary>
    public static readonly TimeSpan CACHE_EXPIRATION = TimeSpan.FromHours(12);

    public bool isFirebaseInitialized;
    /// <summary>
    /// Set on the first successful fetch and not cleared here by a later failure.
    /// </summary>
    public bool isFirebaseFetched;

    /// <summary>Invoked after each successful fetch, when set.</summary>
    public static Action? loadRemoteConfigDoneCallback
    {
        get => Engine.Current.Service<CallbackHolder>().callback;
        set => Engine.Current.Service<CallbackHolder>().callback = value;
    }

    /// <summary>
    /// Kept among the current engine's services instead of in a static field, so the callback
    /// belongs to that engine.
    /// </summary>
    private sealed class CallbackHolder
    {
        public Action? callback;
    }

    private static RemoteConfigService Service => RemoteConfigService.For(Engine.Current);

    public override void Init()
    {
        Log.Info("KOLAV - REMOTE CONFIG START");
    }

    /// <summary>
    /// Only keys in DEFAULT_VALUE can be read; an unknown key gives "" even if the preference store
    /// has an entry for it.
    /// </summary>
    public static string GetConfig(string key, REMOTE_CONFIG_TYPE type = REMOTE_CONFIG_TYPE.FIREBASE)
    {
        if (!REMOTE_DEFINES.DEFAULT_VALUE.TryGetValue(key, out var defaultValue))
        {
            Log.Warning("KOLAV REMOTE GetConfig unknown key " + key + " (not in the remote configuration table); reading \"\"");
            return "";
        }
        // HasKey, not an empty-text test, decides here, so a stored "" wins over the default.
        if (PlayerPrefs.HasKey(key))
        {
            var stored = PlayerPrefs.GetString(key);
            Log.Info("KOLAV REMOTE GetConfig from Local " + key + "|" + stored);
            return stored;
        }
        Log.Info("KOLAV REMOTE GetConfig from Default " + key + "|" + defaultValue);
        return defaultValue;
    }

    /// <summary>
    /// Changes the preference entry only; call SaveConfigToLocal afterwards to save. With ORBIS,
    /// "latest_version" is written as "orbis_latest_version" and leaves the plain entry alone.
    /// </summary>
    public static void SetConfigToLocal(string key, string value, REMOTE_CONFIG_TYPE type = REMOTE_CONFIG_TYPE.FIREBASE)
    {
        Log.Info("KOLAV - REMOTE SetConfigToLocal " + key + " = " + value);
        PlayerPrefs.SetString(type == REMOTE_CONFIG_TYPE.ORBIS ? "orbis_" + key : key, value);
    }

    public static void SaveConfigToLocal()
    {
        Log.Info("KOLAV REMOTE SaveConfigToLocal");
        PlayerPrefs.Save();
    }

    /// <summary>The service's fetched value typed by <paramref name="type"/>: "long", "double", "bool", else text.</summary>
    public static object GetDataByKey(string key, string type)
    {
        // Asks the service directly, so neither the local copy nor the RejectReason check plays a
        // part.
        var v = Service.GetValue(key);
        return type switch
        {
            "long" => v.LongValue,
            "double" => v.DoubleValue,
            "bool" => v.BooleanValue,
            _ => v.StringValue,
        };
    }

    public void InitializeFirebase()
    {
        // Going through GetConfig makes previously stored values the service's defaults, ahead of
        // the built-in ones.
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [FORCE_UPDATE] = GetConfig(FORCE_UPDATE, REMOTE_CONFIG_TYPE.FIREBASE),
            [LATEST_VERSION] = GetConfig(LATEST_VERSION, REMOTE_CONFIG_TYPE.FIREBASE),
        };
        Service.SetDefaults(defaults);
        Log.Info("KOLAV FIREBASE REMOTE RemoteConfig configured and ready!");
        isFirebaseInitialized = true;
    }

    public void FetchDataAsync()
    {
        var service = Service;
        if (service.Url.Length == 0)
        {
            Log.Info("KOLAV FIREBASE REMOTE fetch off: no remote configuration address (TAPDUEL_REMOTE_CONFIG_URL is empty); playing on the local copy and the defaults");
            // No fetch means no FetchComplete, so the version check has to run from here.
            ValidateForceUpdate();
            return;
        }
        Log.Info("Fetching data...");
        service.Fetch(CACHE_EXPIRATION, FetchComplete);
    }

    private void FetchComplete(FetchTaskOutcome outcome)
    {
        // The outcome only picks the log text; the status in service.Info decides below whether
        // values are stored.
        Log.Info(outcome switch
        {
            FetchTaskOutcome.Canceled => "KOLAV FIREBASE REMOTE Fetch canceled.",
            FetchTaskOutcome.Faulted => "KOLAV FIREBASE REMOTE Fetch encountered an error.",
            _ => "KOLAV FIREBASE REMOTE Fetch completed successfully!",
        });
        var service = Service;
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Info("KOLAV FIREBASE REMOTE Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    Log.Info("KOLAV FIREBASE REMOTE Fetch throttled until " + info.ThrottledEndTime.ToString("o", CultureInfo.InvariantCulture));
                else
                    Log.Info("KOLAV FIREBASE REMOTE Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                // Activation comes before the GetValue calls that copy the fetched values.
                service.Activate();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "KOLAV FIREBASE REMOTE data loaded and ready (last fetch time {0}).", info.FetchTime.ToString("o", CultureInfo.InvariantCulture)));
                isFirebaseFetched = true;
                // Each key is judged alone, so one rejected value does not hold back the others.
                foreach (var key in FetchedKeys) StoreFetched(key, service.GetValue(key).StringValue);
                // Runs after the copy loop, so the callback already sees the accepted values
                // through GetConfig.
                loadRemoteConfigDoneCallback?.Invoke();
                SaveConfigToLocal();
                break;
        }
        ValidateForceUpdate();
    }

    /// <summary>A fetched value replaces the local copy only when it is valid; otherwise the previous one stays.</summary>
    private static void StoreFetched(string key, string value)
    {
        var reason = RejectReason(key, value);
        if (reason is not null)
        {
            Log.Warning("KOLAV FIREBASE REMOTE rejected " + key + " = " + Shorten(value) + ": " + reason + "; keeping " + (PlayerPrefs.HasKey(key) ? "the stored value" : "the default"));
            return;
        }
        SetConfigToLocal(key, value, REMOTE_CONFIG_TYPE.FIREBASE);
    }

    /// <summary>
    /// Keeps a long rejected value from flooding the log: 100 characters become the first 64, "..."
    /// and "(100 chars)".
    /// </summary>
    private static string Shorten(string v) => v.Length <= 64 ? "\"" + v + "\"" : "\"" + v[..64] + "...\" (" + v.Length + " chars)";

    public void ValidateForceUpdate()
    {
        var version = Application.version;
        var force = GetConfig(FORCE_UPDATE, REMOTE_CONFIG_TYPE.FIREBASE);
        var latest = GetConfig(LATEST_VERSION, REMOTE_CONFIG_TYPE.FIREBASE);
        Log.Info("KOLAV - FIREBASE REMOTE ValidateForceUpdate " + version + "|" + force + "|" + latest);
        // The length test matters because IsOlderVersion treats texts that are not dotted numbers
        // as older whenever they differ, so an empty latest version would count as newer. With
        // force "true", version 1.9 against 1.10 logs the failure, since 9 < 10; the result is
        // only logged.
        if (force == "true" && latest.Length > 0 && IsOlderVersion(version, latest))
            Log.Info("KOLAV - ValidateForceUpdate FAILED");
    }
}
