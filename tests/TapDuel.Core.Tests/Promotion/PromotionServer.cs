/*
 * Serves campaigns, game details, a video and a location from one local listener, and owns the
 * engine configured to use them. A test first registers its answers with Campaigns and Game, then
 * calls Start and moves the engine with Until or For, because frames advance only there. Http
 * keeps the received requests for later checks. The static helpers build the matching campaign
 * objects and store links.
 */
using System.Diagnostics;
using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core.Tests.Promotion;

/// <summary>
/// A promotion server and a geolocation service on 127.0.0.1 (one in-test listener) with a real
/// short video, and an engine pointed at them.
/// </summary>
internal sealed class PromotionServer : IDisposable
{
    public const string Group = "com.tapduel.game";
    public const string Base = "/promotion/";

    /// <summary>
    /// The defaults describe a working service with a 3 second limit and 256 KiB per answer. With
    /// geolocation false the address is left empty, though the listener still serves the path.
    /// </summary>
    public PromotionServer(string country = "Vietnam", TimeSpan? timeout = null, long maxAnswerBytes = 256 * 1024, bool geolocation = true)
    {
        Http = new LocalHttpListener();
        Http.ServeText("/geo", JsonSerializer.Serialize(new { status = "success", country, countryCode = "VN", lat = 21.03, lon = 105.85 }));
        Http.ServeText(Base + "api//tracking-igp", "ok", "text/plain");
        Http.Serve(Base + "videos/a.mp4", TestVideo.ThreeSeconds, "video/mp4");
        Test = new TestEngine(new ServiceSettings
        {
            PromotionUrl = Http.BaseUrl + Base,
            GeoUrl = geolocation ? Http.BaseUrl + "/geo" : "",
            ConnectTimeout = TimeSpan.FromSeconds(1),
            RequestTimeout = timeout ?? TimeSpan.FromSeconds(3),
            MaxResponseBytes = maxAnswerBytes,
            NetworkOverride = NetworkReachability.ReachableViaLocalAreaNetwork,
        });
    }

    public LocalHttpListener Http { get; }
    public TestEngine Test { get; }
    public string PromotionBase => Http.BaseUrl + Base;

    /// <summary>
    /// The double slash is part of the requested path and must match it exactly. Without arguments
    /// the answer is an empty JSON array.
    /// </summary>
    public void Campaigns(params object[] campaigns) => Http.ServeText(Base + "api//get-igp-gameGroup/" + Group, JsonSerializer.Serialize(campaigns));

    public static object Campaign(string location, params string[] games) => new { igp = games, _id = "c-" + location, package = Group, gameGroupPackage = Group, location };

    /// <summary>
    /// By default a game has an iOS link but an empty Android one. answeredPackage makes the body
    /// name a different package than the path that was asked for.
    /// </summary>
    public void Game(string package, string androidLink = "", string video = "./videos/a.mp4", string? answeredPackage = null) =>
        Http.ServeText(Base + "api//get-igp-details/" + package, JsonSerializer.Serialize(new
        {
            id = "id-" + package,
            package = answeredPackage ?? package,
            gameName = "Game " + package,
            gamePromotion = "Play " + package + " now!",
            iosLink = "https://apps.apple.com/app/" + package,
            androidLink = androidLink == "" ? "" : androidLink,
            video = new[] { video },
        }));

    public static string Store(string package) => "https://play.google.com/store/apps/details?id=" + package;

    /// <summary>
    /// Tests register their answers before calling this, so the first requests already find them.
    /// </summary>
    public IGPManager Start() => IGPManager.Ins!;

    /// <summary>Steps frames (sleeping a little for the sockets) until done or the limit of real time.</summary>
    public bool Until(Func<bool> done, int limitMs = 8000)
    {
        // The limit is real time, while each pass gives the engine one sixtieth of a second; game
        // time and real time therefore do not run in step.
        var watch = Stopwatch.StartNew();
        while (!done() && watch.ElapsedMilliseconds < limitMs)
        {
            Test.Engine.Step(1f / 60f);
            Thread.Sleep(2);
        }
        // The condition is evaluated once more after the loop, so it has to be free of side
        // effects.
        return done();
    }

    /// <summary>Steps for a span of real time, for checks that something does not happen.</summary>
    public void For(int ms) => Until(() => false, ms);

    public void Dispose()
    {
        // The engine is disposed first, while the listener its requests go to still exists.
        Test.Dispose();
        Http.Dispose();
    }
}
