/*
 * Exercises the services server over HTTP and the text report printed from a stored analytics
 * file. The route and refusal tests start a server, call it through HttpService and compare a JSON
 * field, a status code or a counter. The report test needs no server: it steps an engine's frames
 * until the event store is available, tracks and flushes events, then prints from the store's
 * file.
 */
using System.Text.Json;
using TapDuel.Platform;
using TapDuel.Services;

namespace TapDuel.Services.Tests;

public class ServerRouteTests
{
    [Theory]
    [InlineData("/geo", "country", "Vietnam")]
    [InlineData("/ads/demand?format=rewarded", "fill", "True")]
    [InlineData("/promotion/api//get-igp-details/com.tapduel.runner", "gameName", "Tap Runner")]
    [InlineData("/promotion/api//get-igp-gameGroup/com.tapduel.game", "[0].gameGroupPackage", "com.tapduel.game")]
    public async Task The_routes_for_the_next_features_answer_their_records(string route, string field, string value)
    {
        await using var local = await LocalServices.StartAsync();
        using var http = new HttpService(local.Settings, new MainThreadDispatcher(_ => { }));
        var result = await http.GetAsync(local.BaseUrl + route);
        Assert.True(result.Ok, result.Error);
        using var doc = JsonDocument.Parse(result.Body);
        var e = doc.RootElement;
        // A field such as "[0].gameGroupPackage" means the root is an array: e becomes its first
        // element and the four characters "[0]." are cut off, leaving "gameGroupPackage".
        if (field.StartsWith("[0].", StringComparison.Ordinal)) { e = e[0]; field = field[4..]; }
        // JsonElement.ToString gives "True" for a JSON true, hence the capital in the expected
        // fill value.
        Assert.Equal(value, e.GetProperty(field).ToString());
    }

    [Fact]
    public async Task Bad_requests_are_refused_and_the_request_budget_holds()
    {
        var dir = TestEngine.NewDataDir();
        await using var server = await ServicesServer.StartAsync(new ServerOptions { DataDir = dir, MaxRequests = 3 });
        using var http = new HttpService(ServiceSettings.Offline, new MainThreadDispatcher(_ => { }));
        // The three calls from here use up MaxRequests, the two refused with 400 included, so the
        // fourth gets 503. An extra request before /probe would shift that.
        Assert.Equal(400, (await http.GetAsync(server.BaseUrl + "/ads/demand?format=popup")).StatusCode);
        Assert.Equal(400, (await http.PostFormAsync(server.BaseUrl + "/analytics", new Dictionary<string, string> { ["events"] = "{not json" })).StatusCode);
        Assert.True((await http.PostFormAsync(server.BaseUrl + "/promotion/api//tracking-igp", new Dictionary<string, string> { ["package"] = "p" })).Ok);
        Assert.Equal(503, (await http.GetAsync(server.BaseUrl + "/probe")).StatusCode);
        Assert.Equal(1, server.PromotionImpressions);
    }

    [Fact]
    public void The_analytics_report_counts_per_service_and_name_and_lists_the_last_events()
    {
        using var t = new TestEngine(ServiceSettings.Offline);
        var store = AnalyticsStore.For(t.Engine);
        _ = store.OpenAsync();
        Assert.True(t.FramesUntil(() => store.Status == StoreStatus.Available, TimeSpan.FromSeconds(5)));
        // Events 0 to 19 are level_start, split by parity into 10 for firebase and 10 for
        // facebook; 20 to 24 get names of their own, "late 20" to "late 24".
        for (var i = 0; i < 25; i++) store.Track(i % 2 == 0 ? "firebase" : "facebook", i < 20 ? "level_start" : "late " + i, Array.Empty<AnalyticsParam>());
        // The report reads the file, so the queued events have to be written first.
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        var output = new StringWriter();
        Assert.Equal(0, AnalyticsReport.Print(store.FilePath, output));
        var text = output.ToString();
        Assert.Contains("25 events in 1 sessions, 0 uploaded, 25 not uploaded", text);
        Assert.Matches(@"firebase\s+level_start\s+10", text);
        Assert.Matches(@"facebook\s+level_start\s+10", text);
        Assert.Contains("late 24", text);
        // Counts the lines carrying the first eight characters of the session id: 20 for 25
        // events, so the list covers only the last ones.
        Assert.Equal(20, text.Split('\n').Count(l => l.Contains(store.SessionId[..8], StringComparison.Ordinal)));
    }
}
