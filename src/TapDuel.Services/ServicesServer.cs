/*
 * Runs an HTTP server on the loopback address that plays the online services a game talks to.
 * StartAsync opens the collector's database, maps the routes, starts Kestrel and fills in BaseUrl.
 * Requests pass through Guard, which counts them and may answer with a switched-on fault instead
 * of calling the route's handler. Requests run at the same time and share the configuration,
 * counters, random source and store, hence the concurrent dictionaries, the interlocked counters
 * and the lock on m_random. DisposeAsync stops the host before it closes the store.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace TapDuel.Services;

/// <summary>
/// The local services server: remote configuration, the analytics collector, attribution, the
/// connectivity probe, promotion, geolocation and ad demand, on 127.0.0.1 only. Tests start it in
/// process on port 0; scripts/play.sh --services local starts it beside the game.
/// </summary>
public sealed class ServicesServer : IAsyncDisposable
{
    private readonly WebApplication m_app;
    private readonly ServerOptions m_options;
    /// <summary>
    /// The network last answered for each adid, written by AttributionSession.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> m_attribution = new();
    /// <summary>
    /// Random is not thread-safe, so AdDemand locks this object while drawing. The fixed seed makes
    /// a run's ad draws repeatable when requests come in the same order.
    /// </summary>
    private readonly Random m_random;
    /// <summary>
    /// Raised by Guard for each loopback request, including /admin calls and those refused for
    /// being over the limit.
    /// </summary>
    private int m_requests;
    private int m_promotionImpressions;
    private readonly PromotionVideos m_videos;

    /// <summary>
    /// Private because a server is usable only after StartAsync has mapped its routes and started
    /// it. Faults gets the same seed but its own generator, so ad draws do not shift the failure
    /// draws.
    /// </summary>
    private ServicesServer(WebApplication app, ServerOptions options, CollectorStore collector)
    {
        m_app = app;
        m_options = options;
        m_videos = new PromotionVideos(options.DataDir);
        Collector = collector;
        m_random = new Random(options.Seed);
        Faults.Seed(options.Seed);
        // Read once at start: a later edit of config.json has no effect on a running server, while
        // changes to this dictionary show in the next answer.
        Config = new ConcurrentDictionary<string, string>(LoadConfig(options));
    }

    public ServerFaults Faults { get; } = new();
    public CollectorStore Collector { get; }
    /// <summary>The values the configuration route serves; tests change them between fetches.</summary>
    public ConcurrentDictionary<string, string> Config { get; }
    /// <summary>The attribution network answered to new installs.</summary>
    public string AttributionNetwork { get; set; } = "Organic";
    /// <summary>
    /// Empty until StartAsync has finished; carries no trailing slash, so a path such as "/config"
    /// can be appended.
    /// </summary>
    public string BaseUrl { get; private set; } = "";
    /// <summary>Completes when the host is asked to stop (SIGTERM, Ctrl+C).</summary>
    public Task Stopping => Microsoft.Extensions.Hosting.HostingAbstractionsHostExtensions.WaitForShutdownAsync(m_app);
    public int Requests => Volatile.Read(ref m_requests);
    public int PromotionImpressions => Volatile.Read(ref m_promotionImpressions);
    /// <summary>Requests per path, for tests that count what reached the server.</summary>
    public ConcurrentDictionary<string, int> RequestsByPath { get; } = new();

    public static async Task<ServicesServer> StartAsync(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
            k.Limits.MaxConcurrentConnections = 64;
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            k.AddServerHeader = false;
        });
        // A batch of events arrives as a single form value, which has a length limit of its own
        // beside the body's. Both come from the same option, so a batch that fits the body limit
        // is not refused when the form is read.
        builder.Services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(f => f.ValueLengthLimit = (int)options.MaxRequestBodyBytes);
        var app = builder.Build();
        var server = new ServicesServer(app, options, new CollectorStore(options.DataDir));
        // Guard and the routes are in place before the socket opens.
        server.Map(app);
        await app.StartAsync().ConfigureAwait(false);
        // With port 0 the system picks the port while starting, so the real address can be read
        // only after StartAsync.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseUrl = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        return server;
    }

    /// <summary>
    /// A config.json that parses replaces the options' values as a whole: keys it lacks are not
    /// filled in from them. Otherwise options.Config is copied, so changes made while serving do
    /// not reach the caller's dictionary.
    /// </summary>
    private static Dictionary<string, string> LoadConfig(ServerOptions options)
    {
        var path = Path.Combine(options.DataDir, "config.json");
        if (File.Exists(path))
        {
            var map = Platform.RemoteConfigService.ParseValues(File.ReadAllBytes(path));
            if (map is not null) return map;
        }
        return new Dictionary<string, string>(options.Config, StringComparer.Ordinal);
    }

    private void Map(WebApplication app)
    {
        // Runs ahead of the handlers for unmapped paths too, so a request that ends in 404 is also
        // counted and can be given a fault.
        app.Use(Guard);
        app.MapGet("/config", ServeConfig);
        // The cast picks the MapPost overload that writes the returned IResult. Without it, a
        // method taking only HttpContext and returning a Task would also fit RequestDelegate,
        // whose result is ignored, and the client would get an empty 200.
        app.MapPost("/analytics", (Delegate)Collect);
        app.MapPost("/attribution/session", (Delegate)AttributionSession);
        app.MapGet("/probe", () => Results.Text("ok"));
        // Redirect chains for checking clients: /redirect/N sends N more hops, then to the probe page.
        app.MapGet("/redirect/{hops:int}", (int hops) => Results.Redirect(hops <= 1 ? "/probe" : "/redirect/" + (hops - 1)));
        // This redirect leaves HTTP for another scheme, so a client that follows only http and
        // https has to stop here.
        app.MapGet("/redirect-elsewhere", () => Results.Redirect("ftp://127.0.0.1/file"));
        app.MapGet("/geo", Geo);
        app.MapGet("/ads/demand", AdDemand);
        // The catch-all hands the remaining path to one handler with its slashes kept, which the
        // prefixes in Promotion rely on.
        app.MapMethods("/promotion/{**rest}", new[] { "GET", "POST" }, Promotion);
        app.MapPost("/admin/faults", (Delegate)SetFaults);
        app.MapGet("/admin/stats", () => Results.Json(new { requests = Requests, events = Collector.Count(), promotionImpressions = PromotionImpressions }));
    }

    /// <summary>Loopback peers only, a bounded number of requests, then the fault switches.</summary>
    private async Task Guard(HttpContext ctx, RequestDelegate next)
    {
        var remote = ctx.Connection.RemoteIpAddress;
        if (remote is null || !IPAddress.IsLoopback(remote))
        {
            ctx.Response.StatusCode = 403;
            return;
        }
        // With MaxRequests 2 the third request is the first to get 503. The count never goes down,
        // so only a new server serves again; resetting the faults does not help.
        if (Interlocked.Increment(ref m_requests) > m_options.MaxRequests)
        {
            ctx.Response.StatusCode = 503;
            return;
        }
        var path = ctx.Request.Path.Value ?? "";
        // Counted before any fault, so dropped and failed requests are included. The path has no
        // query string: "/ads/demand?format=banner" counts under "/ads/demand".
        RequestsByPath.AddOrUpdate(path, 1, (_, n) => n + 1);
        // /admin paths leave here, so the switches can still be changed while Drop or a fixed
        // status is on.
        if (!Faults.Applies(path))
        {
            await next(ctx);
            return;
        }
        // The delay adds to whatever follows, but of the other faults the first that matches
        // answers alone: with Drop and StatusCode both set, the connection is dropped.
        if (Faults.LatencyMs > 0) await Task.Delay(Faults.LatencyMs, ctx.RequestAborted);
        if (Faults.Drop) { ctx.Abort(); return; }
        // A value outside 400 to 599 has no effect here, and the request goes on.
        if (Faults.StatusCode is >= 400 and < 600) { ctx.Response.StatusCode = Faults.StatusCode; return; }
        // In this mode Collect makes the draw after storing the events. Drawing here as well would
        // fail some batches before they are stored.
        if (!(Faults.FailAfterHandling && path == "/analytics"))
        {
            var failure = Faults.DrawFailure();
            if (failure == -1) { ctx.Abort(); return; }
            if (failure > 0) { ctx.Response.StatusCode = failure; return; }
        }
        if (Faults.OversizedBytes > 0)
        {
            ctx.Response.ContentType = "application/json";
            // Announces the exact total that the loop writes. For 150,000 bytes the writes are
            // 65,536, 65,536 and 18,928; left then turns negative and the loop ends.
            ctx.Response.ContentLength = Faults.OversizedBytes;
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            for (var left = Faults.OversizedBytes; left > 0 && !ctx.RequestAborted.IsCancellationRequested; left -= chunk.Length)
                await ctx.Response.Body.WriteAsync(chunk.AsMemory(0, Math.Min(left, chunk.Length)), ctx.RequestAborted);
            return;
        }
        if (Faults.InvalidBody)
        {
            ctx.Response.ContentType = "application/json";
            await ctx.Response.WriteAsync("{\"this is\": not json", ctx.RequestAborted);
            return;
        }
        if (Faults.DripBytesPerSecond > 0)
        {
            // A fixed body of 267 bytes takes the place of the handler's answer. At 10 bytes per
            // second the pause is 100 ms, so it takes about 27 seconds.
            var body = Encoding.UTF8.GetBytes("{\"drip\":\"" + new string('.', 256) + "\"}");
            ctx.Response.ContentType = "application/json";
            var pause = TimeSpan.FromSeconds(1.0 / Faults.DripBytesPerSecond);
            foreach (var b in body)
            {
                await ctx.Response.Body.WriteAsync(new[] { b }, ctx.RequestAborted);
                // Without the flush the single bytes could gather in a buffer and arrive together.
                await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
                await Task.Delay(pause, ctx.RequestAborted);
            }
            return;
        }
        await next(ctx);
    }

    private IResult ServeConfig(HttpContext ctx)
    {
        // Looks at the switch directly, so RoutePrefix does not narrow this fault.
        if (Faults.ThrottleSeconds > 0)
        {
            ctx.Response.Headers.RetryAfter = Faults.ThrottleSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Results.StatusCode(429);
        }
        // Sorted because a concurrent dictionary promises no order: equal values must give equal
        // text, or the ETag would change without a change in the configuration.
        var json = JsonSerializer.Serialize(new SortedDictionary<string, string>(Config, StringComparer.Ordinal));
        // The first 16 hex digits (8 bytes) of the hash, inside the quotes that the ETag syntax
        // requires.
        var etag = "\"" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..16] + "\"";
        ctx.Response.Headers.ETag = etag;
        // Compared as one whole string: a list of tags or a weak "W/" tag does not match and gets
        // the full body. The ETag header is already set, so the 304 carries it too.
        if (ctx.Request.Headers.IfNoneMatch.ToString() == etag) return Results.StatusCode(304);
        return Results.Text(json, "application/json");
    }

    private async Task<IResult> Collect(HttpContext ctx)
    {
        if (!ctx.Request.HasFormContentType) return Results.BadRequest("form expected");
        var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        // A missing field gives empty text, which is not JSON, so it ends in the same 400 as a
        // malformed batch.
        var json = form["events"].ToString();
        List<string> acked;
        try { acked = Collector.Store(json); }
        catch (JsonException) { return Results.BadRequest("events must be a JSON array of events"); }
        // The rows are committed by now, yet the client sees a failure and no ack. When it resends
        // the batch, the store ignores the known ids and acknowledges them. Applies is asked again
        // because Guard also lets requests through that the prefix excludes.
        if (Faults.FailAfterHandling && Faults.Applies("/analytics"))
        {
            var failure = Faults.DrawFailure();
            if (failure == -1) { ctx.Abort(); return Results.Empty; }
            if (failure > 0) return Results.StatusCode(failure);
        }
        return Results.Json(new { ack = acked });
    }

    private async Task<IResult> AttributionSession(HttpContext ctx)
    {
        if (!ctx.Request.HasFormContentType) return Results.BadRequest("form expected");
        var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        var appToken = form["app_token"].ToString();
        var adid = form["adid"].ToString();
        // app_token may be empty, but adid may not, since it is the key of m_attribution.
        if (appToken.Length > 64 || adid.Length is 0 or > 128) return Results.BadRequest("app_token and adid expected");
        // Both branches take the current AttributionNetwork, so a known adid also gets the new
        // value once the property has changed.
        var network = m_attribution.AddOrUpdate(adid, _ => AttributionNetwork, (_, _) => AttributionNetwork);
        var ts = DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
        // The tracker fields derive from the network: "Organic" keeps its name and has no
        // campaign, while a network "Foo" gives the tracker name "Foo::campaign".
        return Results.Json(new
        {
            message = "Session tracked",
            timestamp = ts,
            adid,
            attribution = new
            {
                tracker_token = network == "Organic" ? "abc123" : "xyz789",
                tracker_name = network == "Organic" ? "Organic" : network + "::campaign",
                network,
                campaign = network == "Organic" ? "" : "campaign",
                adgroup = "",
                creative = "",
                click_label = "",
            },
        });
    }

    /// <summary>
    /// Answers from the options instead of looking up the caller. countryCode is the first two
    /// letters of the country in capitals ("Vietnam" gives "VI"), or empty for a shorter name.
    /// </summary>
    private IResult Geo(HttpContext ctx) => Results.Json(new
    {
        status = "success",
        country = m_options.Country,
        countryCode = m_options.Country.Length >= 2 ? m_options.Country[..2].ToUpperInvariant() : "",
        region = "",
        regionName = "",
        city = "",
        zip = "",
        lat = "0",
        lon = "0",
        timezone = "UTC",
        isp = "loopback",
        org = "TapDuel local services",
        query = ctx.Connection.RemoteIpAddress?.ToString() ?? "",
    });

    /// <summary>
    /// One ad for a format: 200 with a creative (a picture seed for the game's painter and the words
    /// around it), 204 when the draw does not fill.
    /// </summary>
    private IResult AdDemand(HttpContext ctx)
    {
        var format = ctx.Request.Query["format"].ToString();
        // Refused before the draws, so a bad format does not use up random numbers.
        if (format is not ("interstitial" or "rewarded" or "banner" or "native")) return Results.BadRequest("format is interstitial, rewarded, banner or native");
        bool fill;
        int seed, pick;
        // One lock around all three draws keeps them together. Seed and pick are drawn even when
        // the ad is not filled, so each request makes the same draws and a changed fill rate does
        // not shift later ones.
        lock (m_random)
        {
            // NextDouble stays below 1, so a rate of 1.0 always fills and 0 never does.
            fill = m_random.NextDouble() < m_options.AdFillRate;
            seed = m_random.Next();
            pick = m_random.Next(PromotedGames.Length);
        }
        if (!fill) return Results.NoContent();
        var game = PromotedGames[pick];
        // Full-screen formats get 5 seconds and the others 0. The query's network is echoed when
        // it has 1 to 31 characters, else it is "local".
        return Results.Json(new
        {
            fill = true,
            format,
            ad_id = Guid.NewGuid().ToString("N"),
            network = ctx.Request.Query["network"].ToString() is { Length: > 0 and < 32 } n ? n : "local",
            duration_s = format is "interstitial" or "rewarded" ? 5 : 0,
            revenue = format == "rewarded" ? 0.012 : 0.004,
            creative = new
            {
                seed,
                headline = game.gameName,
                body = game.gamePromotion,
                advertiser = "TapDuel Studio",
                cta = "PLAY NOW",
                url = game.androidLink,
                rating = 4.5,
            },
        });
    }

    /// <summary>Paths as the promotion client writes them, with the double slash after "api".</summary>
    private async Task<IResult> Promotion(HttpContext ctx, string rest)
    {
        const string groupPrefix = "api//get-igp-gameGroup/", detailPrefix = "api//get-igp-details/";
        if (ctx.Request.Method == "POST" && rest == "api//tracking-igp")
        {
            // The form is read but its fields are not used. The count rises only afterwards, so a
            // request whose form cannot be read is not counted.
            if (ctx.Request.HasFormContentType) await ctx.Request.ReadFormAsync(ctx.RequestAborted);
            Interlocked.Increment(ref m_promotionImpressions);
            return Results.Text("ok");
        }
        if (ctx.Request.Method != "GET") return Results.NotFound();
        if (rest.StartsWith(groupPrefix, StringComparison.Ordinal))
        {
            // Any group name is accepted and echoed. The entry for the configured country lists
            // all promoted games, the "Global" one just the first.
            var group = rest[groupPrefix.Length..];
            return Results.Json(new[]
            {
                new { igp = PromotedGames.Select(g => g.package).ToArray(), _id = "c1", package = group, gameGroupPackage = group, location = m_options.Country },
                new { igp = PromotedGames.Take(1).Select(g => g.package).ToArray(), _id = "c2", package = group, gameGroupPackage = group, location = "Global" },
            });
        }
        if (rest.StartsWith(detailPrefix, StringComparison.Ordinal))
        {
            var package = rest[detailPrefix.Length..];
            var game = PromotedGames.FirstOrDefault(g => g.package == package);
            return game is null ? Results.NotFound() : Results.Json(game);
        }
        if (rest.StartsWith("videos/", StringComparison.Ordinal))
        {
            // FileAsync accepts only names in its own table, so other text, including a path with
            // "..", gives null and a 404. The first request for a video may wait while ffmpeg
            // makes it.
            var file = await m_videos.FileAsync(rest["videos/".Length..], ctx.RequestAborted);
            return file is null ? Results.NotFound() : Results.File(file, "video/mp4", enableRangeProcessing: true);
        }
        return Results.NotFound();
    }

    /// <summary>
    /// AdDemand picks by index, so adding or reordering games changes what a given seed yields.
    /// Each video's file name must also be a key in PromotionVideos, or its route answers 404.
    /// </summary>
    private static readonly PromotedGame[] PromotedGames =
    {
        new("g1", "com.tapduel.runner", "Tap Runner", "Run, jump, tap!", "https://apps.apple.com/app/tap-runner/id1000000001", "https://play.google.com/store/apps/details?id=com.tapduel.runner", new[] { "./videos/runner.mp4" }),
        new("g2", "com.tapduel.puzzle", "Tap Puzzle", "One tap, one piece.", "https://apps.apple.com/app/tap-puzzle/id1000000002", "https://play.google.com/store/apps/details?id=com.tapduel.puzzle", new[] { "./videos/puzzle.mp4" }),
    };

    /// <summary>
    /// The property names become the JSON keys of the details answer, so renaming one changes what
    /// clients receive.
    /// </summary>
    private sealed record PromotedGame(string id, string package, string gameName, string gamePromotion, string iosLink, string androidLink, string[] video);

    private async Task<IResult> SetFaults(HttpContext ctx)
    {
        // Property names must match the record's exactly, capitals included, as in
        // {"LatencyMs":200}; the serializer's default is case-sensitive. Switches left out become
        // 0, false or null.
        var incoming = await JsonSerializer.DeserializeAsync<ServerFaultsDto>(ctx.Request.Body, cancellationToken: ctx.RequestAborted);
        if (incoming is null) return Results.BadRequest();
        // Each call replaces the whole set, so posting {} turns every fault off. A body of null is
        // refused above and leaves the old switches on.
        Faults.Reset();
        Faults.RoutePrefix = incoming.RoutePrefix ?? "";
        // Out-of-range numbers are pulled to the nearest limit: a latency of 90000 becomes 60000
        // and a FailRatio of 1.5 becomes 1. StatusCode is kept as sent, because Guard checks its
        // range.
        Faults.LatencyMs = Math.Clamp(incoming.LatencyMs, 0, 60_000);
        Faults.StatusCode = incoming.StatusCode;
        Faults.Drop = incoming.Drop;
        Faults.DripBytesPerSecond = Math.Max(0, incoming.DripBytesPerSecond);
        Faults.OversizedBytes = Math.Clamp(incoming.OversizedBytes, 0, 256 * 1024 * 1024);
        Faults.InvalidBody = incoming.InvalidBody;
        Faults.FailRatio = Math.Clamp(incoming.FailRatio, 0, 1);
        Faults.FailAfterHandling = incoming.FailAfterHandling;
        Faults.ThrottleSeconds = Math.Max(0, incoming.ThrottleSeconds);
        return Results.Ok();
    }

    private sealed record ServerFaultsDto(string? RoutePrefix, int LatencyMs, int StatusCode, bool Drop, int DripBytesPerSecond, int OversizedBytes, bool InvalidBody, double FailRatio, bool FailAfterHandling, int ThrottleSeconds);

    /// <summary>
    /// Running requests get up to two seconds to finish. The collector is closed last, as their
    /// handlers may still write to it.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        using (var cts = new CancellationTokenSource(TimeSpan.FromSeconds(2))) await m_app.StopAsync(cts.Token).ConfigureAwait(false);
        await m_app.DisposeAsync().ConfigureAwait(false);
        Collector.Dispose();
    }
}
