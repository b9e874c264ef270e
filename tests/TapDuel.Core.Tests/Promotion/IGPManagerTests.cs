/*
 * Tests how a cross-promotion is fetched, chosen, shown and followed to the store. Most tests set
 * up answers on a PromotionServer, take the manager from Start, and step frames with Until or For
 * while requests and video decoding proceed. They then look at the manager's public state, the
 * requests the server counted and the links that were opened. The last two tests call static link
 * and video address rules directly, without a server.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.Promotion.PromotionServer;

namespace TapDuel.Core.Tests.Promotion;

public class IGPManagerTests
{
    /// <summary>
    /// The geolocation answer names Vietnam by default, so a Vietnam campaign wins over an earlier
    /// one: in the second row com.b is shown although com.a is listed first. With no match the
    /// first campaign is used.
    /// </summary>
    public static TheoryData<string, object[], string[], string[], string> Choices => new()
    {
        // name, campaigns, games served with a store link, games served without one, the game shown ("" for none)
        { "two campaigns, none for the country: the first", new[] { Campaign("Japan", "com.a"), Campaign("Korea", "com.b") }, new[] { "com.a", "com.b" }, Array.Empty<string>(), "com.a" },
        { "two campaigns, one for the country: that one", new[] { Campaign("Japan", "com.a"), Campaign("Vietnam", "com.b") }, new[] { "com.a", "com.b" }, Array.Empty<string>(), "com.b" },
        { "one campaign for another country: it is used", new[] { Campaign("Japan", "com.a") }, new[] { "com.a" }, Array.Empty<string>(), "com.a" },
        { "no Android link: dropped, the other one shown", new[] { Campaign("Vietnam", "com.a", "com.b") }, new[] { "com.b" }, new[] { "com.a" }, "com.b" },
        { "no Android link and no other game: nothing", new[] { Campaign("Vietnam", "com.a") }, Array.Empty<string>(), new[] { "com.a" }, "" },
        { "an empty campaign list: nothing", Array.Empty<object>(), Array.Empty<string>(), Array.Empty<string>(), "" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Campaign_and_game_are_chosen_by_country_and_store_link(string name, object[] campaigns, string[] linked, string[] unlinked, string shown)
    {
        using var s = new PromotionServer();
        s.Campaigns(campaigns);
        // Linked games get a Google Play address; unlinked ones are served with an empty Android
        // link, which must remove them from avaiableIGP.
        foreach (var g in linked) s.Game(g, Store(g));
        foreach (var g in unlinked) s.Game(g);
        var m = s.Start();
        if (shown.Length > 0)
        {
            Assert.True(s.Until(() => m.IsShowing), name);
            Assert.Equal("Game " + shown, m.txtGameName!.text);
            Assert.Equal("Play " + shown + " now!", m.txtGamePromotion!.text);
            Assert.DoesNotContain(unlinked, g => m.avaiableIGP.Contains(g));
        }
        else
        {
            // Waits until the campaign list was fetched once, no game is left and none is being
            // prepared. The result is not asserted, because the checks below decide the outcome.
            s.Until(() => s.Http.Hits(Base + "api//get-igp-gameGroup/" + Group) == 1 && m.avaiableIGP.Count == 0 && m.Preparing is null, 4000);
            // A little more time lets a panel that wrongly appears late be noticed.
            s.For(300);
            Assert.False(m.IsShowing, name);
            Assert.Empty(m.avaiableIGP);
        }
    }

    [Fact]
    public void The_shown_promotion_plays_reports_its_impression_and_its_button_opens_the_store()
    {
        using var s = new PromotionServer();
        s.Campaigns(Campaign("Vietnam", "com.a"));
        // The answer names itself differently: the cache keeps it under the id that was asked for.
        s.Game("com.a", Store("com.a"), answeredPackage: "com.renamed");
        var m = s.Start();
        Assert.True(s.Until(() => m.IsShowing));
        Assert.Equal("Vietnam", m.country);
        Assert.True(m.igpMap.ContainsKey("com.a"));
        Assert.Equal(1, s.Http.Hits(Base + "videos/a.mp4"));
        // The impression is reported by a separate request that may complete after the panel
        // appears, so it is waited for.
        Assert.True(s.Until(() => s.Http.Hits(Base + "api//tracking-igp") == 1));
        var report = s.Http.Requests.Single(r => r.path == Base + "api//tracking-igp");
        Assert.Equal("POST", report.method);
        // The report carries the id that was asked for, not the differing one in the answer, and
        // the country found by geolocation.
        Assert.Equal("package=com.a&platform=android&country=Vietnam", report.body);
        // An advancing frame number proves that the video is playing and not just loaded.
        Assert.True(s.Until(() => m.videoPlayer!.frame > 5));

        m.GoToStore();
        Assert.Equal(new[] { Store("com.a") }, s.Test.Engine.App.urlOpener.Opened);

        // The next fight's promotion comes from the cache.
        m.ShowARandomIGP();
        // Asking for another promotion hides the current one at once; the panel returns only after
        // frames have been stepped.
        Assert.False(m.IsShowing);
        Assert.True(s.Until(() => m.IsShowing));
        // The count is still one from the first showing, so the details were not requested again.
        Assert.Equal(1, s.Http.Hits(Base + "api//get-igp-details/com.a"));
    }

    [Fact]
    public void Hide_during_preparation_never_shows_the_panel_and_ends_the_decoder()
    {
        using var s = new PromotionServer();
        // The delay of 800 ms keeps the video in preparation long enough for Hide to be called in
        // the middle of it.
        s.Http.Serve(Base + "videos/slow.mp4", TestVideo.ThreeSeconds, "video/mp4", delay: TimeSpan.FromMilliseconds(800));
        s.Campaigns(Campaign("Vietnam", "com.a"));
        s.Game("com.a", Store("com.a"), video: "./videos/slow.mp4");
        var m = s.Start();
        Assert.True(s.Until(() => m.Preparing == "com.a"));
        m.Hide();
        Assert.False(m.videoPlayer!.isDecoding);
        // Two seconds outlast the delayed video answer, so its arrival after Hide must not restart
        // the decoder or show the panel.
        s.For(2000);
        Assert.False(m.IsShowing);
        Assert.False(m.videoPlayer.isDecoding);
        // With the promotion hidden before it was shown, the button has no link to open.
        m.GoToStore();
        Assert.Empty(s.Test.Engine.App.urlOpener.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_or_missing_geolocation_goes_on_for_the_whole_world(bool slowService)
    {
        // With true, the service answers after five seconds against a limit of 300 ms and times
        // out. With false, its address is empty. Only the first case may log a timeout, while both
        // continue with the country Global.
        using var s = new PromotionServer(timeout: TimeSpan.FromMilliseconds(300), geolocation: slowService);
        s.Http.ServeText("/geo", "{}", delay: TimeSpan.FromSeconds(5));
        // The Japan campaign comes first, so showing com.b proves that Global was matched and not
        // merely taken as the first entry.
        s.Campaigns(Campaign("Japan", "com.a"), Campaign("Global", "com.b"));
        s.Game("com.a", Store("com.a"));
        s.Game("com.b", Store("com.b"));
        var m = s.Start();
        Assert.True(s.Until(() => m.IsShowing));
        Assert.True(m.failToGetGEOData);
        Assert.Equal("Global", m.country);
        Assert.Equal("Game com.b", m.txtGameName!.text);
        Assert.Equal(slowService, s.Test.Engine.Log.Contains("timed out"));
    }

    /// <summary>
    /// The rows are an object in place of the array, an array with a number among its objects, a
    /// missing closing bracket, and an answer that is too long. The last has 20 strings of 202
    /// characters with quotes, 19 commas and 2 brackets: 4061 bytes against the limit of 2048 set
    /// below.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { """{"igConfigs":[]}""", "not a JSON array" },
        { """[{"igp":["com.a"]}, 5]""", "not a JSON object" },
        { """[{"igp":["com.a"]}""", "not valid JSON" },
        { "[" + string.Join(",", Enumerable.Repeat("\"" + new string('x', 200) + "\"", 20)) + "]", "larger than" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void Unusable_campaign_answers_are_logged_and_show_nothing(string answer, string logged)
    {
        using var s = new PromotionServer(maxAnswerBytes: 2048);
        s.Http.ServeText(Base + "api//get-igp-gameGroup/" + Group, answer);
        var m = s.Start();
        Assert.True(s.Until(() => s.Test.Engine.Log.Contains(logged), 4000));
        // One bad element spoils the whole answer: com.a from the second row is not kept.
        Assert.Empty(m.avaiableIGP);
        Assert.False(m.IsShowing);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.a", true)]
    [InlineData("http://play.google.com/store/apps/details?id=com.a", false)]
    [InlineData("https://evil.example/store", false)]
    [InlineData("https://play.google.com.evil.example/x", false)]
    [InlineData("https://user@play.google.com/x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_https_store_pages_open(string link, bool opens)
    {
        // The scheme must be https and the host must equal a listed one, so a longer host that
        // merely begins with a listed name is refused. An address with a user part is refused even
        // on a listed host.
        Assert.Equal(opens, IGPManager.IsStoreLink(link, new[] { "play.google.com", "apps.apple.com" }));
    }

    [Theory]
    [InlineData("./videos/a.mp4", "http://127.0.0.1:5000/promotion/", "http://127.0.0.1:5000/promotion/videos/a.mp4")]
    [InlineData("./videos/a.mp4", "http://127.0.0.1:5000/promotion", "http://127.0.0.1:5000/promotion/videos/a.mp4")]
    [InlineData("https://cdn.example/x/./a.mp4", "http://127.0.0.1:5000/promotion/", "https://cdn.example/x/./a.mp4")]
    [InlineData("https://cdn.example/clip.mp4", "http://127.0.0.1:5000/promotion/", "https://cdn.example/clip.mp4")]
    [InlineData("file:///etc/passwd", "http://127.0.0.1:5000/promotion/", null)]
    [InlineData("javascript:alert(1)", "http://127.0.0.1:5000/promotion/", null)]
    [InlineData("videos/./a.mp4", "http://127.0.0.1:5000/promotion/", null)]
    public void Only_a_leading_dot_slash_is_resolved_and_only_http_videos_play(string location, string baseUrl, string? played)
    {
        // The base may end with a slash or not; both give the same address. A "./" inside an
        // absolute address stays as it is, and null means the video is not played, as for a
        // relative path without the leading "./".
        Assert.Equal(played, IGPManager.ResolveVideo(location, baseUrl));
    }
}
