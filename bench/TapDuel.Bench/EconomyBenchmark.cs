/*
 * Measures two user-interface costs in one headless engine: rebuilding a long goals list, then
 * running frames while countdowns tick. Run creates the engine on a throwaway data folder with a
 * hand-moved clock and passes it to GoalsList and then Timers, which install their own
 * configuration in the game's shared settings. Both warm up before measuring and print their
 * results to the console. The byte counts cover only the calling thread, so work done on other
 * threads is not in them.
 */
using System.Diagnostics;
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "economy": milliseconds to build a goals list of 100 entries from the shipped goal template, and
/// bytes allocated per frame by ticking timers (three timer widgets and the timer watcher on running
/// countdowns, the wall clock moving with the frames).
/// </summary>
public static class EconomyBenchmark
{
    public const string Name = "economy";

    /// <summary>A wall clock that the benchmark moves by hand.</summary>
    private sealed class ManualClock : TimeProvider
    {
        /// <summary>
        /// A fixed start keeps the date the same from run to run; only the Frame function in Timers
        /// moves it.
        /// </summary>
        public DateTimeOffset now = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// A missing, non-numeric, zero or negative first argument falls back to 200 builds, so the
    /// divisions and percentile indexes below have at least one sample.
    /// </summary>
    public static int Run(string[] args)
    {
        var builds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 200;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-economy", Guid.NewGuid().ToString("N"));
        var clock = new ManualClock();
        try
        {
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // its data folder.
            using var engine = new Engine(new EngineOptions { DataDir = dir, Seed = 1, LogToConsole = false, TimeProvider = clock });
            GameContent.RegisterVisuals(engine);
            GoalsList(engine, builds);
            Timers(engine, clock);
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Times only the Build calls, but counts bytes over the build and the frame that follows it.
    /// </summary>
    private static void GoalsList(Engine engine, int builds)
    {
        var group = new AchievementGroup { id = 1, name = "Bench" };
        for (var i = 0; i < 100; i++)
            group.achievements.Add(new AchievementConfig
            {
                id = 1000 + i,
                name = "Goal " + i,
                groupId = 1,
                require = new RequireConfig { type = RequireType.Action, action = GameAction.LevelWon, require = 10 },
                rewards = { new RewardConfig { type = RewardType.Currency, rewardId = 1001, amount = 100 } },
            });
        AchievementSetting.Use(new AchievementSetting { groups = { group } });
        // Three wins against a requirement of 10 leave the goals short of completion.
        UserAchievement.Ins!.DoAchieve(GameAction.LevelWon, 3);

        var canvas = UiFactory.CreateCanvas("Bench");
        var go = UiFactory.CreateRect(canvas.transform, "List", new System.Numerics.Vector2(900f, 1200f)).gameObject;
        UIAchievement list;
        var cold = Stopwatch.GetTimestamp();
        // The group and template are assigned before the deferral ends, so the component's
        // deferred callbacks find them set. The cold time is read after the scope closes, so it
        // includes that work.
        using (engine.Lifecycle.Defer())
        {
            list = go.AddComponent<UIAchievement>();
            list.groupId = 1;
            list.achievementPrefab = Resources.LoadTemplate(GoalItemBuilder.TEMPLATE);
        }
        var coldMs = Stopwatch.GetElapsedTime(cold).TotalMilliseconds;
        engine.Step(1f / 60f);
        // Twenty untimed rebuilds keep first-use costs out of the samples.
        for (var i = 0; i < 20; i++)
        {
            list.Build();
            engine.Step(1f / 60f);
        }
        var times = new double[builds];
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        // Holds the starting count here and becomes the difference after the loop.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < builds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            list.Build();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The frame after a build: the old entries are destroyed and the new ones wake.
            engine.Step(1f / 60f);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // The percentiles are read by position, so the samples must be in ascending order. With
        // 200 builds the median is index 100, p90 index 180 and p95 index 190.
        Array.Sort(times);
        Console.WriteLine($"goals list: {list.Items.Count} entries, {builds} builds");
        Console.WriteLine($"  {bytes / builds / 1024.0:F0} KB allocated per build and frame; collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        Console.WriteLine($"  first build (cold) {coldMs:F2} ms; median {times[builds / 2]:F2} ms, p90 {times[(int)(builds * 0.9)]:F2} ms, p95 {times[(int)(builds * 0.95)]:F2} ms, max {times[^1]:F2} ms");
    }

    private static void Timers(Engine engine, ManualClock clock)
    {
        var configs = new List<TimerConfig>();
        // Gives 1800, 2400 and 3000 seconds. Warm-up and measurement together advance the clock
        // about 610 seconds, so even the shortest countdown is still running at the end; raising
        // the frame count far enough would change what is measured.
        for (var i = 0; i < 3; i++) configs.Add(new TimerConfig { id = 500 + i, name = "T" + i, duration = 1800 + i * 600 });
        TimerSetting.Use(new TimerSetting { timers = configs });
        var canvas = UiFactory.CreateCanvas("Timers");
        var listener = TimerListener.Ins!;
        foreach (var config in configs)
        {
            var timer = UserTimer.Ins!.FindOrCreate(config.id)!;
            timer.Start();
            listener.Listen(timer);
            var rt = UiFactory.CreateRect(canvas.transform, "Timer" + config.id, new System.Numerics.Vector2(700f, 120f));
            // The widget's id, texts and bar are wired up before its deferred callbacks run.
            using (engine.Lifecycle.Defer())
            {
                var widget = rt.gameObject.AddComponent<UITimer>();
                widget.timerId = config.id;
                widget.timeText = UiFactory.CreateText(rt.transform, "Time", "", 40);
                widget.finishedText = UiFactory.CreateText(rt.transform, "Done", "Ready", 40);
                var fill = UiFactory.CreateFillBar(rt.transform, "Bar", Color.black, Color.white, new System.Numerics.Vector2(600f, 30f));
                var bar = fill.transform.parent!.gameObject.AddComponent<UIProgressBar>();
                bar.image = fill;
                widget.progressBar = bar;
            }
        }
        const float dt = 1f / 60f;
        void Frame()
        {
            // The clock moves before the step, so the frame sees the new time, and by the same dt,
            // so wall time and game time advance together.
            clock.now += TimeSpan.FromSeconds(dt);
            engine.Step(dt);
        }
        // Ten simulated seconds of warm-up, outside the measurement.
        for (var i = 0; i < 600; i++) Frame();
        // Nothing left unwritten, so the store's five-minute save has nothing to write in the window.
        LocalData.Ins!.SaveAll(true);
        const int frames = 36_000;
        var allocating = 0;
        var total = 0L;
        for (var i = 0; i < frames; i++)
        {
            // Read around each frame rather than once around the loop, so frames that allocate
            // nothing can be told from those that do. A low average may hide a few expensive
            // frames.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
        }
        Console.WriteLine($"ticking timers: 3 timer widgets + watcher, {frames} frames ({frames / 60 / 60} min of countdown)");
        Console.WriteLine($"  {total / (double)frames:F2} bytes per frame, {allocating} frames allocated anything, texts now '{UserTimer.Ins!.FindOrCreate(500)!.RemainingSeconds}' s left");
    }
}
