using System.Globalization;

namespace TapDuel.Platform;

/// <summary>
/// Where the online services live and how long the game waits for them. Every address is empty by
/// default, which turns that service off: the game then plays offline on its built-in defaults.
/// The hosts read the addresses from the environment; tests build their own.
/// </summary>
public sealed record ServiceSettings
{
    public const string RemoteConfigVariable = "TAPDUEL_REMOTE_CONFIG_URL";
    public const string AnalyticsVariable = "TAPDUEL_ANALYTICS_URL";
    public const string AttributionVariable = "TAPDUEL_ATTRIBUTION_URL";
    public const string ProbeVariable = "TAPDUEL_PROBE_URL";
    public const string PromotionVariable = "TAPDUEL_PROMOTION_URL";
    public const string GeoVariable = "TAPDUEL_GEO_URL";
    public const string AdsVariable = "TAPDUEL_ADS_URL";
    public const string NetworkVariable = "TAPDUEL_NETWORK";

    /// <summary>Paths under one base address, as <c>--services URL</c> lays them out.</summary>
    public const string RemoteConfigPath = "/config";
    public const string AnalyticsPath = "/analytics";
    public const string AttributionPath = "/attribution/session";
    public const string ProbePath = "/probe";
    public const string PromotionPath = "/promotion/";
    public const string GeoPath = "/geo";
    public const string AdsPath = "/ads";

    public static readonly ServiceSettings Offline = new();

    /// <summary>Remote configuration: a GET answers one JSON object of key to string.</summary>
    public string RemoteConfigUrl { get; init; } = "";
    /// <summary>The analytics collector that uploads are posted to.</summary>
    public string AnalyticsUrl { get; init; } = "";
    /// <summary>The attribution session request.</summary>
    public string AttributionUrl { get; init; } = "";
    /// <summary>The connectivity probe page.</summary>
    public string ProbeUrl { get; init; } = "";
    /// <summary>The promotion server's base address.</summary>
    public string PromotionUrl { get; init; } = "";
    /// <summary>The geolocation service (a JSON object with a country field).</summary>
    public string GeoUrl { get; init; } = "";
    /// <summary>Ad demand.</summary>
    public string AdsUrl { get; init; } = "";

    /// <summary>False turns the analytics store off (nothing stored, no writer thread), for A/B measurements.</summary>
    public bool AnalyticsEnabled { get; init; } = true;

    /// <summary>Replaces the measured reachability when set (offline or lan).</summary>
    public NetworkReachability? NetworkOverride { get; init; }

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>Largest response body read; a longer one is a failed request.</summary>
    public long MaxResponseBytes { get; init; } = 8L * 1024 * 1024;
    /// <summary>Largest file a download writes (streamed to disk, so it may exceed the answer cap).</summary>
    public long MaxDownloadBytes { get; init; } = 256L * 1024 * 1024;
    public int MaxRedirects { get; init; } = 3;

    /// <summary>Pause between upload rounds while nothing fails.</summary>
    public TimeSpan UploadInterval { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>First wait after a failed upload; it doubles up to <see cref="UploadBackoffMax"/>.</summary>
    public TimeSpan UploadBackoffBase { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan UploadBackoffMax { get; init; } = TimeSpan.FromMinutes(5);
    public int UploadBatchSize { get; init; } = 200;
    /// <summary>How long quitting waits for a last upload.</summary>
    public TimeSpan QuitUploadBudget { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>All addresses under one base, with the documented paths.</summary>
    public static ServiceSettings FromBase(string baseUrl)
    {
        var b = baseUrl.TrimEnd('/');
        return new ServiceSettings
        {
            RemoteConfigUrl = b + RemoteConfigPath,
            AnalyticsUrl = b + AnalyticsPath,
            AttributionUrl = b + AttributionPath,
            ProbeUrl = b + ProbePath,
            PromotionUrl = b + PromotionPath,
            GeoUrl = b + GeoPath,
            AdsUrl = b + AdsPath,
        };
    }

    /// <summary>The addresses from the environment; unset variables keep this record's values.</summary>
    public ServiceSettings WithEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        string Pick(string variable, string current)
        {
            var v = read(variable);
            return v is null ? current : v.Trim();
        }
        var network = read(NetworkVariable)?.Trim().ToLowerInvariant();
        return this with
        {
            RemoteConfigUrl = Pick(RemoteConfigVariable, RemoteConfigUrl),
            AnalyticsUrl = Pick(AnalyticsVariable, AnalyticsUrl),
            AttributionUrl = Pick(AttributionVariable, AttributionUrl),
            ProbeUrl = Pick(ProbeVariable, ProbeUrl),
            PromotionUrl = Pick(PromotionVariable, PromotionUrl),
            GeoUrl = Pick(GeoVariable, GeoUrl),
            AdsUrl = Pick(AdsVariable, AdsUrl),
            NetworkOverride = ParseNetwork(network) ?? NetworkOverride,
        };
    }

    /// <summary>"offline" and "lan" (also "carrier"); anything else is no override.</summary>
    public static NetworkReachability? ParseNetwork(string? value) => value switch
    {
        "offline" => NetworkReachability.NotReachable,
        "lan" => NetworkReachability.ReachableViaLocalAreaNetwork,
        "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
        _ => null,
    };

    /// <summary>One line per service for the log; addresses only, never credentials in them.</summary>
    public IEnumerable<(string name, string url)> Addresses()
    {
        yield return ("remote config", RemoteConfigUrl);
        yield return ("analytics", AnalyticsUrl);
        yield return ("attribution", AttributionUrl);
        yield return ("probe", ProbeUrl);
        yield return ("promotion", PromotionUrl);
        yield return ("geolocation", GeoUrl);
        yield return ("ad demand", AdsUrl);
    }

    public override string ToString() =>
        string.Join(", ", Addresses().Select(a => string.Create(CultureInfo.InvariantCulture, $"{a.name}={(a.url.Length == 0 ? "off" : HttpService.Redact(a.url))}")));
}
