/*
 * Checks that the video player starts its decoder process, fills its texture and leaves no process
 * behind, however playback ends. Tests serve a clip from a local listener, step the engine until
 * the player reaches a state and note the decoder's process id while it is running, so that its
 * end can be checked afterwards. The remaining tests cover the ways in which a video fails to
 * become ready or is cut short: refused addresses, a missing decoder, a timeout and a byte limit.
 */
using System.Diagnostics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests.Video;

/// <summary>The player against ffmpeg and a real short video served on 127.0.0.1.</summary>
public class VideoPlayerTests
{
    /// <summary>
    /// Steps the engine until the condition holds or real time runs out. The limit is in wall-clock
    /// time because the decoder is a separate process with its own pace, and the short sleep gives
    /// it room to work. The condition is evaluated once more at the end, so it must have no side
    /// effects.
    /// </summary>
    private static bool StepUntil(TestEngine t, Func<bool> done, int timeoutMs = 10_000)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.ElapsedMilliseconds < timeoutMs)
        {
            t.Engine.Step(1f / 60f);
            Thread.Sleep(5);
        }
        return done();
    }

    /// <summary>
    /// GetProcessById throws ArgumentException when no process with that id is running, which
    /// counts as gone. HasExited covers a process that has ended but can still be looked up.
    /// </summary>
    private static bool Gone(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return p.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }

    /// <summary>
    /// Adds the player to a new object, so each test creates its engine first. Without settings the
    /// player keeps its own.
    /// </summary>
    private static VideoPlayer NewPlayer(VideoSettings? settings = null)
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        if (settings is not null) player.settings = settings;
        return player;
    }

    [Fact]
    public void Plays_a_video_from_the_network_into_the_texture_and_hiding_ends_the_decoder()
    {
        using var server = new LocalHttpListener();
        server.Serve("/promo.mp4", TestVideo.ThreeSeconds, "video/mp4");
        using var t = new TestEngine();
        var player = NewPlayer();
        var prepared = 0;
        player.prepareCompleted += _ => prepared++;
        player.url = server.BaseUrl + "/promo.mp4";
        player.Prepare();
        Assert.True(StepUntil(t, () => player.isPrepared));
        Assert.Equal(1, prepared);
        player.Play();
        // Copies the pixels, so that the later comparison is between two pictures and not between
        // the texture and itself.
        var first = player.texture.pixels.ToArray();
        Assert.Contains(first, p => p.r + p.g + p.b > 0);
        Assert.True(StepUntil(t, () => player.frame > 20));
        Assert.NotEqual(first, player.texture.pixels);

        var pid = player.decoderProcessId;
        Assert.NotEqual(0, pid);
        player.gameObject.SetActive(false);
        Assert.False(player.isDecoding);
        // Checked straight after hiding, with no step or wait in between, so deactivation itself
        // must see the process end.
        Assert.True(Gone(pid));
    }

    [Fact]
    public void Quitting_and_stopping_leave_no_decoder_behind()
    {
        using var server = new LocalHttpListener();
        server.Serve("/promo.mp4", TestVideo.ThreeSeconds, "video/mp4");
        using var t = new TestEngine();
        var a = NewPlayer();
        var b = NewPlayer();
        a.url = b.url = server.BaseUrl + "/promo.mp4";
        a.Prepare();
        b.Prepare();
        Assert.True(StepUntil(t, () => a.isPrepared && b.isPrepared));
        // Both ids are taken before anything ends. One player is then stopped directly and the
        // other is left for the quit, so the two ways out are checked side by side.
        var pids = new[] { a.decoderProcessId, b.decoderProcessId };
        a.Stop();
        t.Engine.SendApplicationQuit();
        Assert.All(pids, pid => Assert.True(Gone(pid)));
        Assert.False(a.isDecoding || b.isDecoding);
    }

    [Fact]
    public void An_engine_that_goes_away_without_quitting_ends_its_decoders()
    {
        using var server = new LocalHttpListener();
        server.Serve("/promo.mp4", TestVideo.ThreeSeconds, "video/mp4");
        // Declared outside the using block because the check has to come after the engine is
        // disposed, and disposal is what must end the decoder here.
        int pid;
        using (var t = new TestEngine())
        {
            var player = NewPlayer();
            player.url = server.BaseUrl + "/promo.mp4";
            // Play is called without Prepare and still gets the player prepared.
            player.Play();
            Assert.True(StepUntil(t, () => player.isPrepared));
            pid = player.decoderProcessId;
        }
        Assert.True(Gone(pid));
    }

    /// <summary>
    /// Each address comes with the text that must appear in the log when it is turned down.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "file:///etc/hostname", "only http and https" },
        { "javascript:alert(1)", "only http and https" },
        { "", "only http and https" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Addresses_other_than_http_and_https_are_never_decoded(string url, string logged)
    {
        using var t = new TestEngine();
        var player = NewPlayer();
        player.url = url;
        player.Prepare();
        t.Frames(3);
        Assert.False(player.isPrepared);
        // An id of 0 means that no decoder was started, so the address was refused before any
        // process could open it.
        Assert.Equal(0, player.decoderProcessId);
        Assert.True(t.Engine.Log.Contains(logged));
    }

    [Fact]
    public void Without_the_decoder_the_video_never_becomes_ready_and_one_line_is_logged()
    {
        using var t = new TestEngine();
        var player = NewPlayer(new VideoSettings { FfmpegPath = "/nonexistent/ffmpeg" });
        player.url = "http://127.0.0.1:9/never.mp4";
        player.Prepare();
        // The second call fails in the same way but must not log the failure again, so the log
        // holds a single matching line.
        player.Prepare();
        t.Frames(3);
        Assert.False(player.isPrepared);
        Assert.Single(t.Engine.Log.Lines, l => l.text.Contains("could not be started"));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_unprepared()
    {
        using var server = new LocalHttpListener();
        // The server's delay of 30 seconds is far beyond both the player's 700 ms and the 5
        // seconds allowed below, so the error can only come from the player's own timeout.
        server.Serve("/slow.mp4", TestVideo.ThreeSeconds, "video/mp4", delay: TimeSpan.FromSeconds(30));
        using var t = new TestEngine();
        var player = NewPlayer(VideoSettings.Default with { PrepareTimeout = TimeSpan.FromMilliseconds(700) });
        string? error = null;
        player.errorReceived += (_, e) => error = e;
        player.url = server.BaseUrl + "/slow.mp4";
        player.Prepare();
        // Prepare starts the decoder before it returns, so the id can be read without stepping. It
        // is needed later to show that the timeout ended that process.
        var pid = player.decoderProcessId;
        Assert.True(StepUntil(t, () => error is not null, 5000));
        Assert.False(player.isPrepared);
        Assert.Contains("no picture after", error);
        Assert.True(Gone(pid));
    }

    [Fact]
    public void The_byte_cap_ends_the_decoder()
    {
        using var server = new LocalHttpListener();
        server.Serve("/promo.mp4", TestVideo.ThreeSeconds, "video/mp4");
        using var t = new TestEngine();
        var settings = VideoSettings.Default;
        // Room for three pictures at four bytes a pixel, which the clip soon exceeds. The other
        // settings keep their defaults.
        var player = NewPlayer(settings with { MaxDecodedBytes = settings.Width * settings.Height * 4L * 3 });
        string? error = null;
        player.errorReceived += (_, e) => error = e;
        player.url = server.BaseUrl + "/promo.mp4";
        // Uses Play and not just Prepare, so that decoding goes on past the first picture and
        // reaches the limit.
        player.Play();
        Assert.True(StepUntil(t, () => error is not null));
        Assert.Contains("decoded bytes", error);
        Assert.False(player.isDecoding);
    }
}
