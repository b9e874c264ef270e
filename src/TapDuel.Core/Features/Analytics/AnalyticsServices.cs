using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The running engine's event store and uploader. Service names of the stored rows are the
/// constants here. The uploader starts once the store is open and an analytics address is set.
/// </summary>
public static class AnalyticsServices
{
    public const string FIREBASE = "firebase";
    public const string FACEBOOK = "facebook";
    public const string GAMEANALYTICS = "gameanalytics";
    public const string PLATFORM = "platform";
    public const string ADJUST = "adjust";
    public const string APPSFLYER = "appsflyer";

    public static AnalyticsStore Store => AnalyticsStore.For(Engine.Current);

    /// <summary>Whether this run keeps analytics at all (a setting, on by default).</summary>
    public static bool Enabled => Engine.Current.Options.Services.AnalyticsEnabled;

    public static void Track(string service, string name, AnalyticsParam[] parameters, bool textWithSession = false)
    {
        var engine = Engine.Current;
        if (!engine.Options.Services.AnalyticsEnabled) return;
        AnalyticsStore.For(engine).Track(service, name, parameters, textWithSession);
    }

    /// <summary>The engine's uploader, made (not started) on first use.</summary>
    public static AnalyticsUploader Uploader(Engine engine)
    {
        if (engine.TryGetService<AnalyticsUploader>(out var u)) return u;
        // Its jitter has its own generator: drawing from the engine's would shift the game's draws by
        // the moment the store happened to open.
        var seed = engine.Options.Seed ?? System.Random.Shared.Next();
        u = new AnalyticsUploader(AnalyticsStore.For(engine), HttpService.For(engine), engine.Options.Services, engine.Log, seed ^ 0x5EED);
        engine.SetService(u);
        return u;
    }

    /// <summary>Starts uploading when an address is set; otherwise one log line says uploads are off.</summary>
    public static void StartUploads(Engine engine)
    {
        var uploader = Uploader(engine);
        if (uploader.Url.Length == 0)
        {
            Log.Info("Analytics upload off: no collector address (TAPDUEL_ANALYTICS_URL is empty); events stay in " + AnalyticsStore.For(engine).FilePath);
            return;
        }
        Log.Info("Analytics upload to " + HttpService.Redact(uploader.Url));
        uploader.Start();
    }

    /// <summary>Writes what is queued (on pause), waiting at most <paramref name="budget"/>.</summary>
    public static void Flush(Engine engine, TimeSpan budget)
    {
        if (!engine.TryGetService<AnalyticsStore>(out var store) || store.Status != StoreStatus.Available) return;
        store.Flush(budget);
        if (engine.TryGetService<AnalyticsUploader>(out var u)) u.Kick();
    }

    /// <summary>On quit: flush, then a last upload, all within the quit budget.</summary>
    public static void FlushAndUploadBeforeQuit(Engine engine)
    {
        if (!engine.TryGetService<AnalyticsStore>(out var store) || store.Status != StoreStatus.Available) return;
        var budget = engine.Options.Services.QuitUploadBudget;
        if (engine.TryGetService<AnalyticsUploader>(out var u) && u.Url.Length > 0) u.UploadBeforeQuit(budget);
        else store.Flush(budget);
    }
}
