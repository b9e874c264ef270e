/*
 * Checks the order and frame timing of the boot: process settings and services first, then the
 * loading steps, then the request for the game scene. LoadBoot builds a small boot scene with
 * recording steps, and FrameOfLoadRequest advances the engine until the request appears in the
 * log. The last test runs the real boot scene through HeadlessBoot and compares log positions
 * instead of frames. The log is thus the main evidence, so its texts are part of what these tests
 * fix.
 */
using System.Runtime.CompilerServices;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class BootSequenceTests
{
    private const string LoadLine = "SceneLoader - load scene Game";

    /// <summary>A step that notes the frame it ran in and reports done the given number of times.</summary>
    private sealed class RecordingStep : LoadingStep
    {
        public readonly List<int> ranAt = new();
        /// <summary>
        /// Values above 1 imitate a step that calls back more than once.
        /// </summary>
        public int doneCalls = 1;

        public override void DoLoad(Action onDone)
        {
            // Noted before onDone is called, so whatever the callback sets off cannot affect the
            // recorded frame.
            ranAt.Add(Time.frameCount);
            for (var i = 0; i < doneCalls; i++) onDone();
        }
    }

    private static List<RecordingStep> LoadBoot(TestEngine t, int steps, bool showLog = true, int doneCalls = 1)
    {
        // Filled by the scene builder below in the order the steps are attached, so an index in
        // this list is also the expected running order.
        var made = new List<RecordingStep>();
        // The boot touches the sound settings, which name synthesised clips, as the real start-up does.
        t.Engine.Service<SoundLibrary>();
        t.Engine.Scenes.Register("Game", _ => Log.Info("game scene built"));
        t.Engine.Scenes.Register("TestBoot", _ =>
        {
            var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
            loader.sceneName = "Game";
            // Keeps the loader from starting by itself, so the request can only come from the
            // boot.
            loader.loadOnStart = false;
            var boot = new GameObject("Boot");
            boot.AddComponent<BootLoader>().isShowLog = showLog;
            for (var i = 0; i < steps; i++)
            {
                var s = boot.AddComponent<RecordingStep>();
                s.doneCalls = doneCalls;
                made.Add(s);
            }
        });
        t.Engine.Scenes.LoadScene("TestBoot");
        return made;
    }

    /// <summary>Steps until the scene load is requested; returns that frame.</summary>
    private static int FrameOfLoadRequest(TestEngine t, int maxFrames = 30)
    {
        // The log is checked after every single frame, so the returned number is the frame in
        // which the line first appeared. If it never appears the result is -1, which matches no
        // expected frame.
        for (var i = 0; i < maxFrames; i++)
        {
            t.Frames(1);
            if (t.Engine.Log.Contains(LoadLine)) return Time.frameCount;
        }
        return -1;
    }

    [Fact]
    public void Without_steps_the_scene_is_requested_three_frames_after_start()
    {
        using var t = new TestEngine();
        LoadBoot(t, 0);
        // Start runs in frame 1.
        Assert.Equal(4, FrameOfLoadRequest(t));
    }

    [Fact]
    public void Steps_run_one_frame_apart_in_attachment_order_and_the_scene_follows_one_frame_later()
    {
        using var t = new TestEngine();
        var steps = LoadBoot(t, 3);
        var requested = FrameOfLoadRequest(t);
        Assert.Equal(new[] { 4 }, steps[0].ranAt);
        Assert.Equal(new[] { 5 }, steps[1].ranAt);
        Assert.Equal(new[] { 6 }, steps[2].ranAt);
        Assert.Equal(7, requested);
        // Counts exact matches, so a second request in the same frames would fail here.
        Assert.Equal(1, t.Engine.Log.Lines.Count(l => l.text == LoadLine));
    }

    /// <summary>
    /// If the second onDone of step 0 counted, step 1 would be passed over or would run too early.
    /// Frames 4, 5 and 6 are the same as for steps that report once.
    /// </summary>
    [Fact]
    public void A_step_reporting_done_twice_does_not_skip_the_next_step()
    {
        using var t = new TestEngine();
        var steps = LoadBoot(t, 2, doneCalls: 2);
        var requested = FrameOfLoadRequest(t);
        Assert.Equal(new[] { 4 }, steps[0].ranAt);
        Assert.Equal(new[] { 5 }, steps[1].ranAt);
        Assert.Equal(6, requested);
    }

    [Fact]
    public void Boot_sets_the_process_settings_and_brings_the_services_up()
    {
        using var t = new TestEngine();
        // Set to something other than 60 beforehand, so the value checked below must come from the
        // boot. No frame is stepped, which means the settings and services are in place as soon as
        // the scene is loaded.
        Application.targetFrameRate = 30;
        LoadBoot(t, 0);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(ApplicationServices.NeverSleep, Screen.sleepTimeout);
        Assert.True(PoolSystem.HasInstance);
        Assert.True(TrackingManager.HasInstance);
        Assert.True(RemoteConfigManager.HasInstance);
        Assert.NotNull(SoundSetting.Ins);
        Assert.True(t.Engine.Log.Contains("KOLAV - InitializeFirebase"));
        Assert.True(t.Engine.Log.Contains("KOLAV - INIT PUSH"));
        Assert.True(t.Engine.Log.Contains("KOLAV - NOTIFY INIT"));
        Assert.True(IGPManager.HasInstance);
    }

    [Fact]
    public void IsShowLog_off_switches_the_log_off()
    {
        using var t = new TestEngine();
        LoadBoot(t, 0, showLog: false);
        Assert.False(Log.enabled);
        // With logging on, the request would be written in frame 4, so five frames are enough for
        // its absence to mean that the log is off.
        t.Frames(5);
        Assert.DoesNotContain(t.Engine.Log.Lines, l => l.text == LoadLine);
    }

    /// <summary>
    /// The compiler fills in this source file's path, and three levels above its folder is the
    /// repository root. The sources must therefore still be at that path when the tests run.
    /// </summary>
    private static string RepoContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    [Fact]
    public void The_boot_scene_runs_ads_tracking_and_cheat_steps_then_loads_the_game_scene()
    {
        // The data directory gets a new random name for each run, so saved data from an earlier
        // run cannot change the boot.
        var lines = HeadlessBoot.Run(12, e => e.Scenes.Register("Game", _ => Log.Info("game scene built")),
            new EngineOptions { DataDir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N")), ContentDir = RepoContent(), Seed = 1 });
        int At(string fragment) => lines.FindIndex(l => l.Contains(fragment, StringComparison.Ordinal));
        var order = new[] { At("AdsManager.InitAds started"), At("TrackingManager.InitTracking started"), At("CheatManager.RefreshUI"), At(LoadLine), At("game scene built") };
        // Must come before the order check: a missing line has index -1, and if it were the first
        // one the list would still be sorted. On failure the whole log is shown.
        Assert.All(order, i => Assert.True(i >= 0, string.Join("\n", lines)));
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
