using System.Globalization;
using System.Text.Json;

namespace TapDuel.Platform;

/// <summary>
/// Demand from an ad server: GET <c>{base}/demand?format=..&amp;network=..&amp;unit=..</c> through the
/// engine's HTTP client. 200 carries one creative (a picture seed and its words), 204 is no fill,
/// anything else, a body that does not read, or no answer within <see cref="Timeout"/> is a failed
/// load. The request runs on the thread pool; the SDK's thread only starts it.
/// </summary>
public sealed class HttpAdDemand : IAdDemand
{
    public const string DemandPath = "/demand";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Longest text a creative may carry in any of its words.</summary>
    public const int MaxTextLength = 200;

    private readonly HttpService m_http;
    private readonly string m_base;
    private int m_requests;
    private int m_answered;

    public HttpAdDemand(HttpService http, string baseUrl, TimeSpan? timeout = null)
    {
        if (!IsAccepted(baseUrl)) throw new ArgumentException("ad demand needs an absolute http or https address", nameof(baseUrl));
        m_http = http;
        m_base = baseUrl.Trim().TrimEnd('/');
        Timeout = timeout ?? DefaultTimeout;
    }

    public TimeSpan Timeout { get; }

    /// <summary>Requests started so far.</summary>
    public int Requests => Volatile.Read(ref m_requests);

    /// <summary>Requests that have given their answer (fill, no fill, failure or time-out).</summary>
    public int Answered => Volatile.Read(ref m_answered);

    /// <summary>Whether an address can serve ad demand: absolute http or https with a host.</summary>
    public static bool IsAccepted(string? url) => UrlOpener.IsOpenable(url, out _);

    public void Request(DemandRequest request, Action<DemandAnswer> onAnswer)
    {
        Interlocked.Increment(ref m_requests);
        var url = string.Create(CultureInfo.InvariantCulture,
            $"{m_base}{DemandPath}?format={FormatName(request.format)}&network={Uri.EscapeDataString(request.network)}&unit={Uri.EscapeDataString(request.adUnit)}");
        _ = Task.Run(() => AskAsync(url, request.cancel, onAnswer));
    }

    private async Task AskAsync(string url, CancellationToken cancel, Action<DemandAnswer> onAnswer)
    {
        DemandAnswer answer;
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            deadline.CancelAfter(Timeout);
            var result = await m_http.GetAsync(url, null, deadline.Token).ConfigureAwait(false);
            var timedOut = result.StatusCode == 0 && !result.Ok
                && ((deadline.IsCancellationRequested && !cancel.IsCancellationRequested) || result.Error.StartsWith("timed out", StringComparison.Ordinal));
            answer = timedOut ? new DemandAnswer(DemandOutcome.Timeout, 0, 0, failure: "no answer within " + Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s") : Interpret(result);
        }
        catch (Exception e) when (e is ObjectDisposedException or InvalidOperationException)
        {
            // The engine closed its HTTP client meanwhile.
            answer = new DemandAnswer(DemandOutcome.Error, 0, 0, failure: "the HTTP client was closed");
        }
        Interlocked.Increment(ref m_answered);
        onAnswer(answer);
    }

    /// <summary>What an answer of the ad server means for the load.</summary>
    public static DemandAnswer Interpret(HttpResult result)
    {
        if (result.StatusCode == 204) return new DemandAnswer(DemandOutcome.NoFill, 0, 0);
        if (!result.Ok || result.StatusCode != 200) return new DemandAnswer(DemandOutcome.Error, 0, 0, failure: result.Ok ? "HTTP " + result.StatusCode.ToString(CultureInfo.InvariantCulture) : result.Error.Replace(result.Url, HttpService.Redact(result.Url), StringComparison.Ordinal));
        return TryReadCreative(result.Body, out var seed, out var text)
            ? new DemandAnswer(DemandOutcome.Fill, 0, seed, text)
            : new DemandAnswer(DemandOutcome.Error, 0, 0, failure: "the answer is not a whole creative");
    }

    /// <summary>
    /// Reads <c>{"creative": {"seed", "headline", "body", "advertiser", "cta", "url", "rating"}}</c>.
    /// Every word must be present and short, the rating within 0-5, and the click-through an http or
    /// https address; otherwise the body is refused whole.
    /// </summary>
    public static bool TryReadCreative(byte[] body, out int seed, out AdCreativeText? text)
    {
        seed = 0;
        text = null;
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("creative", out var c) || c.ValueKind != JsonValueKind.Object) return false;
            if (!c.TryGetProperty("seed", out var s) || !s.TryGetInt32(out seed)) return false;
            if (!Word(c, "headline", out var headline) || !Word(c, "body", out var words) || !Word(c, "advertiser", out var advertiser)
                || !Word(c, "cta", out var cta) || !Word(c, "url", out var url)) return false;
            if (!UrlOpener.IsOpenable(url, out _)) return false;
            var rating = 0.0;
            if (c.TryGetProperty("rating", out var r) && (!r.TryGetDouble(out rating) || !double.IsFinite(rating) || rating < 0 || rating > 5)) return false;
            text = new AdCreativeText(headline, words, advertiser, cta, url, (float)rating);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool Word(JsonElement creative, string name, out string value)
    {
        value = "";
        if (!creative.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.String) return false;
        value = e.GetString()!.Trim();
        return value.Length is > 0 and <= MaxTextLength;
    }

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.Banner => "banner",
        _ => "native",
    };

    /// <summary>
    /// The demand the SDKs of <paramref name="engine"/> fill from: the ad server when the ad demand
    /// address is set (http or https only), else built-in house ads of <paramref name="seed"/>.
    /// Main thread (it makes the engine's HTTP client).
    /// </summary>
    public static IAdDemand For(Engine engine, int seed)
    {
        var url = engine.Options.Services.AdsUrl;
        if (url.Length == 0) return new HouseAdDemand(seed);
        if (!IsAccepted(url))
        {
            engine.Log.Write(LogLevel.Warning, "ad demand address refused (only http and https): house ads instead");
            return new HouseAdDemand(seed);
        }
        engine.Log.Write(LogLevel.Info, "ad demand from " + HttpService.Redact(url));
        return new HttpAdDemand(HttpService.For(engine), url);
    }
}
