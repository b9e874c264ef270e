/*
 * Exercises HttpService against a local server whose faults can be switched on. Awaited calls hand
 * back a result with its error text instead of throwing, and need no frames. The callback forms
 * are different: their results wait until the engine's next frame and then run on the thread that
 * steps it. The download tests also look at the disk, where either the whole file or nothing may
 * remain.
 */
using TapDuel.Platform;

namespace TapDuel.Services.Tests;

public class HttpServiceTests
{
    /// <summary>
    /// A "?" in the last column asks only for a failure, without checking its text. The two
    /// redirect counts mark the limit: three hops are followed and the fourth is refused.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // route, fault, what the result's error says ("" for success)
        { "/probe", "none", "" },
        { "/probe", "status503", "HTTP 503" },
        { "/probe", "drop", "?" },
        { "/probe", "drip", "timed out" },
        { "/probe", "oversized", "larger than" },
        { "/redirect/3", "none", "" },
        { "/redirect/4", "none", "more than 3 redirects" },
        { "/redirect-elsewhere", "none", "not http or https" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task Every_failure_is_a_result_with_its_reason(string route, string fault, string error)
    {
        await using var local = await LocalServices.StartAsync();
        var f = local.Server.Faults;
        switch (fault)
        {
            case "status503": f.StatusCode = 503; break;
            case "drop": f.Drop = true; break;
            case "drip": f.DripBytesPerSecond = 20; break;
            case "oversized": f.OversizedBytes = 256 * 1024; break;
        }
        // The limits are small so that each fault crosses one: the 256 KB body is over the 64 KB
        // cap, and a dripping answer runs past 600 ms.
        var settings = local.Settings with { RequestTimeout = TimeSpan.FromMilliseconds(600), MaxResponseBytes = 64 * 1024 };
        using var http = new HttpService(settings, new MainThreadDispatcher(_ => { }));
        // An exception here would fail the test, so even a dropped connection has to come back as
        // a result.
        var result = await http.GetAsync(local.BaseUrl + route);
        if (error.Length == 0)
        {
            Assert.True(result.Ok, result.Error);
            Assert.Equal("ok", result.Text);
        }
        else
        {
            Assert.False(result.Ok);
            if (error != "?") Assert.Contains(error, result.Error);
        }
    }

    /// <summary>
    /// No server is running, so the refusal must come from the check of the address itself. The
    /// last row fails because it is not an absolute address.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task Only_http_and_https_addresses_are_asked(string url)
    {
        using var http = new HttpService(ServiceSettings.Offline, new MainThreadDispatcher(_ => { }));
        var result = await http.GetAsync(url);
        Assert.Contains("only absolute http and https", result.Error);
    }

    [Fact]
    public async Task Callbacks_run_on_the_main_thread_at_the_next_drain_and_downloads_land_whole()
    {
        await using var local = await LocalServices.StartAsync();
        using var t = new TestEngine(local.Settings);
        var http = HttpService.For(t.Engine);
        int? thread = null;
        HttpResult? posted = null;
        http.PostForm(local.BaseUrl + "/attribution/session", new Dictionary<string, string> { ["app_token"] = "t", ["adid"] = "a1" }, r =>
        {
            thread = Environment.CurrentManagedThreadId;
            posted = r;
        });
        // Nothing in the test creates the "dl" folder, so Download has to do it.
        var path = Path.Combine(t.DataDir, "dl", "geo.json");
        HttpResult? downloaded = null;
        http.Download(local.BaseUrl + "/geo", path, r => downloaded = r);
        // Both answers have time to arrive while no frame runs. That posted is still null shows
        // that the callback waits for the drain and does not run on a network thread.
        Thread.Sleep(300);
        Assert.Null(posted);
        // The thread that steps the engine is its main thread.
        var main = Environment.CurrentManagedThreadId;
        Assert.True(t.FramesUntil(() => posted is not null && downloaded is not null, TimeSpan.FromSeconds(5)));
        Assert.Equal(main, thread);
        Assert.True(posted!.Ok, posted.Error);
        Assert.Contains("\"adid\":\"a1\"", posted.Text);
        Assert.True(downloaded!.Ok, downloaded.Error);
        Assert.Contains("\"country\"", File.ReadAllText(path));
        // The side file with the ".part" ending must be gone once the callback has reported
        // success.
        Assert.False(File.Exists(path + ".part"));
    }

    /// <summary>
    /// The body of 200 KB is over the 64 KB download cap. The error must name the cap, and neither
    /// the target nor its ".part" file may stay behind.
    /// </summary>
    [Fact]
    public async Task A_download_past_its_cap_leaves_no_file()
    {
        await using var local = await LocalServices.StartAsync();
        local.Server.Faults.OversizedBytes = 200 * 1024;
        using var http = new HttpService(local.Settings with { MaxDownloadBytes = 64 * 1024 }, new MainThreadDispatcher(_ => { }));
        var path = Path.Combine(TestEngine.NewDataDir(), "big.bin");
        var result = await http.DownloadAsync(local.BaseUrl + "/geo", path);
        Assert.Contains("download larger than", result.Error);
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + ".part"));
        if (Directory.Exists(Path.GetDirectoryName(path))) Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}
