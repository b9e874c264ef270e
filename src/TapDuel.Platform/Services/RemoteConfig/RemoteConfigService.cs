using System.Text.Json;

namespace TapDuel.Platform;

/// <summary>
/// The remote-configuration service on the desktop: in-app defaults, a fetch over HTTP (one JSON
/// object of key to string, with ETag revalidation), a cache window within which a fetch reaches
/// no server, throttling on 429 until Retry-After, and activation of the fetched values. Its
/// state (values, ETag, last fetch time, throttle) lives in one file, so the window holds across
/// runs. Completions run on the main thread of the engine that asked.
/// </summary>
public sealed class RemoteConfigService
{
    public const string FileName = "remote-config.json";
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    private readonly string m_path;
    private readonly HttpService m_http;
    private readonly MainThreadDispatcher m_dispatcher;
    private readonly TimeProvider m_time;
    private readonly Dictionary<string, string> m_defaults = new(StringComparer.Ordinal);
    private RemoteConfigState m_state;
    private bool m_fetching;

    public RemoteConfigService(string path, HttpService http, MainThreadDispatcher dispatcher, TimeProvider time)
    {
        m_path = path;
        m_http = http;
        m_dispatcher = dispatcher;
        m_time = time;
        m_state = Load(path);
    }

    public static RemoteConfigService For(Engine engine)
    {
        if (engine.TryGetService<RemoteConfigService>(out var s)) return s;
        s = new RemoteConfigService(Path.Combine(engine.App.persistentDataPath, FileName), HttpService.For(engine), engine.Dispatcher, engine.Options.TimeProvider);
        engine.SetService(s);
        return s;
    }

    public string Url => m_http.Settings.RemoteConfigUrl;

    /// <summary>Requests actually sent to the server by this instance.</summary>
    public int RequestsSent { get; private set; }

    public ConfigInfo Info => new(
        m_fetching ? LastFetchStatus.Pending : m_state.status,
        m_state.reason,
        DateTimeOffset.FromUnixTimeMilliseconds(m_state.throttledUntilMs).UtcDateTime,
        DateTimeOffset.FromUnixTimeMilliseconds(m_state.lastSuccessMs).UtcDateTime);

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        foreach (var kv in defaults) m_defaults[kv.Key] = kv.Value;
    }

    /// <summary>The active value, else the in-app default, else empty.</summary>
    public ConfigValue GetValue(string key) =>
        new(m_state.active.TryGetValue(key, out var v) ? v : m_defaults.TryGetValue(key, out var d) ? d : "");

    /// <summary>Makes the last fetched values the active ones; true when anything changed.</summary>
    public bool Activate()
    {
        var changed = !m_state.active.OrderBy(k => k.Key).SequenceEqual(m_state.fetched.OrderBy(k => k.Key));
        m_state.active = new Dictionary<string, string>(m_state.fetched, StringComparer.Ordinal);
        Save();
        return changed;
    }

    /// <summary>
    /// Fetches unless the last successful fetch is younger than <paramref name="cacheExpiration"/>
    /// (then it completes at once from the cache) or the server's throttle has not ended.
    /// </summary>
    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskOutcome> onDone)
    {
        var now = m_time.GetUtcNow().ToUnixTimeMilliseconds();
        if (m_state.lastSuccessMs > 0 && now - m_state.lastSuccessMs < (long)cacheExpiration.TotalMilliseconds && m_state.status == LastFetchStatus.Success)
        {
            m_dispatcher.Post(() => onDone(FetchTaskOutcome.Completed));
            return;
        }
        if (m_state.throttledUntilMs > now)
        {
            Fail(FetchFailureReason.Throttled);
            m_dispatcher.Post(() => onDone(FetchTaskOutcome.Faulted));
            return;
        }
        if (Url.Length == 0 || m_fetching)
        {
            if (Url.Length == 0) Fail(FetchFailureReason.Error);
            m_dispatcher.Post(() => onDone(FetchTaskOutcome.Faulted));
            return;
        }
        m_fetching = true;
        RequestsSent++;
        var headers = m_state.etag is null ? null : new Dictionary<string, string> { ["If-None-Match"] = m_state.etag };
        m_http.Get(Url, result =>
        {
            m_fetching = false;
            onDone(Apply(result));
        }, headers);
    }

    private FetchTaskOutcome Apply(HttpResult result)
    {
        var now = m_time.GetUtcNow();
        if (result.StatusCode == 429)
        {
            var wait = result.RetryAfter is TimeSpan t && t > TimeSpan.Zero ? t : DefaultThrottle;
            m_state.throttledUntilMs = (now + wait).ToUnixTimeMilliseconds();
            Fail(FetchFailureReason.Throttled);
            return FetchTaskOutcome.Faulted;
        }
        if (!result.Ok)
        {
            Fail(FetchFailureReason.Error);
            return FetchTaskOutcome.Faulted;
        }
        if (!result.NotModified)
        {
            var values = ParseValues(result.Body);
            if (values is null)
            {
                Fail(FetchFailureReason.Error);
                return FetchTaskOutcome.Faulted;
            }
            m_state.fetched = values;
            m_state.etag = result.ETag;
        }
        m_state.lastSuccessMs = now.ToUnixTimeMilliseconds();
        m_state.status = LastFetchStatus.Success;
        m_state.reason = FetchFailureReason.Invalid;
        Save();
        return FetchTaskOutcome.Completed;
    }

    /// <summary>A JSON object whose values are texts (numbers and flags are taken as their text); null otherwise.</summary>
    public static Dictionary<string, string>? ParseValues(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                map[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                    _ => throw new JsonException($"value of {p.Name} is not a text"),
                };
            }
            return map;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Fail(FetchFailureReason reason)
    {
        m_state.status = LastFetchStatus.Failure;
        m_state.reason = reason;
        Save();
    }

    private static RemoteConfigState Load(string path)
    {
        try
        {
            if (File.Exists(path)) return JsonSerializer.Deserialize<RemoteConfigState>(File.ReadAllText(path)) ?? new RemoteConfigState();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"remote configuration cache {path} could not be read ({e.Message}); starting from the defaults");
        }
        return new RemoteConfigState();
    }

    private void Save()
    {
        try { AtomicFile.WriteAllText(m_path, JsonSerializer.Serialize(m_state)); }
        catch (IOException e) { Log.Error($"remote configuration cache {m_path} could not be written: {e.Message}"); }
    }
}
