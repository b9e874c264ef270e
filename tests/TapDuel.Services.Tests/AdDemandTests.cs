using System.Text;
using TapDuel.Platform;

namespace TapDuel.Services.Tests;

public class AdDemandTests
{
    public enum Answer { Fill, NoFill, ServerError, SlowServer, MalformedBody }

    /// <summary>Keeps the words each creative was painted with.</summary>
    private sealed class RecordingCreatives : IAdCreativeSource
    {
        private readonly PlainAdCreatives m_plain = new();
        public readonly List<AdCreativeText?> painted = new();

        public AdCreative Paint(AdFormat format, int seed, AdCreativeText? text)
        {
            // The words are noted before the plain painter runs, null included, so a test can tell
            // a creative painted without server text from one that was not painted.
            painted.Add(text);
            return m_plain.Paint(format, seed, text);
        }
    }

    /// <summary>
    /// Starts a server that gives the wanted answer. Fill and NoFill differ only in the fill rate,
    /// 1 or 0, so they have no case in the switch; the other answers keep rate 1 and set one fault
    /// under the /ads prefix. The caller owns the server and must dispose it.
    /// </summary>
    private static async Task<LocalServices> ServerFor(Answer answer)
    {
        var local = await LocalServices.StartAsync(answer == Answer.NoFill ? 0 : 1);
        var faults = local.Server.Faults;
        faults.RoutePrefix = "/ads";
        switch (answer)
        {
            case Answer.ServerError: faults.StatusCode = 503; break;
            case Answer.SlowServer: faults.LatencyMs = 4000; break;
            case Answer.MalformedBody: faults.InvalidBody = true; break;
        }
        return local;
    }

    /// <summary>
    /// Pairs each server answer with the single event the SDK must raise. An unfilled request ends
    /// as 204 and a time-out as -1001, while a 503 and an unreadable body both end as -1.
    /// </summary>
    [Theory]
    [InlineData(Answer.Fill, "loaded")]
    [InlineData(Answer.NoFill, "failed 204")]
    [InlineData(Answer.ServerError, "failed -1")]
    [InlineData(Answer.SlowServer, "failed -1001")]
    [InlineData(Answer.MalformedBody, "failed -1")]
    public async Task Each_answer_of_the_ad_server_ends_as_one_load_event(Answer answer, string expected)
    {
        await using var local = await ServerFor(answer);
        using var t = new TestEngine(local.Settings);
        var creatives = new RecordingCreatives();
        AdPresenter.For(t.Engine).creatives = creatives;
        // The slow server waits 4000 ms, so a limit of 300 ms is sure to expire first. The other
        // answers get 5000 ms, so that they are not mistaken for a time-out on a busy machine.
        var demand = new HttpAdDemand(HttpService.For(t.Engine), local.Settings.AdsUrl, TimeSpan.FromMilliseconds(answer == Answer.SlowServer ? 300 : 5000));
        var sdk = new MaxSdkStandIn(t.Engine, demand);
        var events = new List<string>();
        sdk.OnInterstitialLoadedEvent += (_, _) => events.Add("loaded");
        sdk.OnInterstitialLoadFailedEvent += (_, code) => events.Add("failed " + code);
        sdk.SetSdkKey("key");
        sdk.InitializeSdk();
        Assert.True(t.FramesUntil(() => sdk.IsInitialized, TimeSpan.FromSeconds(5)));

        sdk.LoadInterstitial("unit-1");
        Assert.True(t.FramesUntil(() => events.Count > 0, TimeSpan.FromSeconds(10)));
        // The wait above stops at the first event. Thirty more frames give a wrong second event
        // the chance to arrive before the list is compared.
        t.Frames(30);

        Assert.Equal(new[] { expected }, events);
        // A failed load counts as completed as well, so these numbers are the same for all five
        // answers: one request, one answer, one completed load, nothing dropped and nothing extra.
        Assert.Equal((1, 1, 1, 0, 0), (demand.Requests, demand.Answered, sdk.LoadsCompleted, sdk.LoadsDropped, sdk.ExtraAnswers));
        Assert.Equal(1, local.Hits("/ads/demand"));
        Assert.Equal(answer == Answer.Fill, sdk.IsInterstitialReady("unit-1"));
        if (answer != Answer.Fill) return;
        // The server's creative is what the overlay paints, with the server's words.
        sdk.ShowInterstitial("unit-1");
        var text = Assert.Single(creatives.painted);
        Assert.NotNull(text);
        Assert.StartsWith("Tap ", text.headline, StringComparison.Ordinal);
        Assert.StartsWith("https://play.google.com/", text.url, StringComparison.Ordinal);
        var overlay = AdPresenter.For(t.Engine).Overlay;
        Assert.NotNull(overlay);
        Assert.Equal(text.callToAction, overlay.CallToAction!.GetComponentInChildren<Text>(true)!.text);
    }

    [Fact]
    public async Task An_answer_for_an_ad_destroyed_while_it_loaded_is_dropped()
    {
        await using var local = await ServerFor(Answer.SlowServer);
        using var t = new TestEngine(local.Settings);
        var demand = new HttpAdDemand(HttpService.For(t.Engine), local.Settings.AdsUrl);
        var sdk = new AdMobStandIn(t.Engine, demand);
        sdk.Initialize("app", _ => { });
        Assert.True(t.FramesUntil(() => sdk.IsInitialized, TimeSpan.FromSeconds(5)));
        var events = 0;
        var ad = sdk.CreateInterstitialAd("unit-1");
        ad.OnAdLoaded += () => Interlocked.Increment(ref events);
        ad.OnAdFailedToLoad += _ => Interlocked.Increment(ref events);
        ad.LoadAd();
        // Destroy has to fall between the question and the answer. Waiting for the server's hit
        // proves the request is out, and the 4000 ms delay keeps the answer from being there
        // already.
        Assert.True(t.FramesUntil(() => local.Hits("/ads/demand") == 1, TimeSpan.FromSeconds(5)));

        ad.Destroy();
        Assert.True(t.FramesUntil(() => demand.Answered == 1, TimeSpan.FromSeconds(5)));
        t.Frames(30);

        // The handlers add with Interlocked and the count is read with Volatile, so the check
        // holds whichever thread would raise an event.
        Assert.Equal(0, Volatile.Read(ref events));
        Assert.Equal((1, 0, 1), (sdk.LoadRequests, sdk.LoadsCompleted, sdk.LoadsDropped));
        Assert.False(ad.IsLoaded());
    }

    /// <summary>
    /// Looks only at the type that For returns, so nothing has to listen on port 9. An address with
    /// another scheme must yield a demand that is not an HttpAdDemand.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("ftp://127.0.0.1/ads", false)]
    [InlineData("file:///tmp/ads", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://127.0.0.1:9/ads", true)]
    [InlineData("https://127.0.0.1:9/ads", true)]
    public void Only_http_and_https_ad_server_addresses_are_used(string url, bool fromServer)
    {
        using var t = new TestEngine(ServiceSettings.Offline with { AdsUrl = url });
        Assert.Equal(fromServer, HttpAdDemand.For(t.Engine, 1) is HttpAdDemand);
    }

    private const string Good = """{"creative":{"seed":7,"headline":"Tap Runner","body":"Run!","advertiser":"Studio","cta":"PLAY","url":"https://example.com/run","rating":4.5}}""";

    [Theory]
    [InlineData(Good, true)]
    [InlineData("""{"creative":{"seed":7,"headline":"Tap Runner","body":"Run!","advertiser":"Studio","cta":"PLAY","url":"javascript:alert(1)"}}""", false)]
    [InlineData("""{"creative":{"seed":7,"headline":"Tap Runner","body":"Run!","advertiser":"Studio","cta":"PLAY","url":"file:///etc/passwd"}}""", false)]
    [InlineData("""{"creative":{"headline":"Tap Runner","body":"Run!","advertiser":"Studio","cta":"PLAY","url":"https://example.com/"}}""", false)]
    [InlineData("""{"creative":{"seed":7,"headline":"","body":"Run!","advertiser":"Studio","cta":"PLAY","url":"https://example.com/"}}""", false)]
    [InlineData("""{"creative":{"seed":7,"headline":"Tap Runner","body":"Run!","advertiser":"Studio","cta":"PLAY","url":"https://example.com/","rating":9}}""", false)]
    [InlineData("""{"creative":"TapDuel house ad"}""", false)]
    [InlineData("[1,2]", false)]
    public void A_creative_is_taken_only_whole_and_with_an_http_click_through(string body, bool taken)
    {
        Assert.Equal(taken, HttpAdDemand.TryReadCreative(Encoding.UTF8.GetBytes(body), out var seed, out var text));
        if (!taken) return;
        Assert.Equal(7, seed);
        // The arguments are positional: headline, body, advertiser, button text, address, rating.
        // The JSON number 4.5 has to arrive as the float 4.5f.
        Assert.Equal(new AdCreativeText("Tap Runner", "Run!", "Studio", "PLAY", "https://example.com/run", 4.5f), text);
    }
}
