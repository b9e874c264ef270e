using System.Diagnostics;
using System.Runtime.CompilerServices;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "level-sim": the shipped game with autoplay, started the way the headless executable starts it,
/// stepped at a fixed 1/60 s as fast as the processor allows. The boot and the first level warm up
/// (JIT, pools, lazily built clips); the levels after it are timed. Reports simulated frames per
/// second of wall time and bytes allocated per frame in each phase of a level, the power-bar sweep
/// and the combos being the fight's steady state. <c>level-sim [levels] [--seed N] [--frames-log DIR] [--types] [--presentation]</c>; as the headless
/// executable it presents nothing unless <c>--presentation</c> asks for the work a window needs.
/// </summary>
public sealed class LevelSimBenchmark : IBenchmark
{
    public const float FrameSeconds = 1f / 60f;

    public string Name => "level-sim";
    public string Description => "whole levels headless with autoplay at 60 Hz: frames/s, bytes/frame per phase [levels] [--seed N] [--types] [--presentation]";

    public int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 8;
        var seed = 7;
        var types = false;
        var presentation = false;
        string? logDir = null;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--types") types = true;
            else if (args[i] == "--presentation") presentation = true;
            else if (args[i] == "--frames-log" && i + 1 < args.Length) logDir = args[++i];
        }

        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-level", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, ContentDir = RepoContentDir(), Seed = seed, LogToConsole = false, Presentation = presentation });
            GameStartup.Configure(engine);
            GameStartup.StartAutoplay(engine);
            engine.Scenes.LoadScene(GameStartup.FirstScene);

            var probe = new LevelProbe();
            // Boot and the first level: everything built on first use is built here.
            var t0 = Stopwatch.GetTimestamp();
            var warmFrames = StepUntilWalkIns(engine, probe, 2, 200_000);
            var warmSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (warmFrames < 0)
            {
                Console.WriteLine("level-sim: the first level did not finish within 200,000 frames");
                return 1;
            }
            Console.WriteLine($"level-sim: boot + level 1 (warm-up, JIT included): {warmFrames} frames in {warmSeconds * 1000:0} ms");

            using var listener = types ? new AllocationTypeListener() : null;
            var stats = new PhaseStats();
            var levelFrames = new List<int>();
            var levelMs = new List<double>();
            var gcs = GC.CollectionCount(0);
            // On a shared machine the thread may wait for a core; its own processor time shows the cost without the wait.
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            var totalFrames = 0;
            var totalTicks = 0L;
            var lastPhase = (SimPhase)(-1);
            for (var level = 0; level < levels; level++)
            {
                var frames = 0;
                var ticks = 0L;
                var walkIns = probe.walkIns;
                while (probe.walkIns == walkIns && frames < 200_000)
                {
                    var phase = probe.Phase();
                    if (phase != lastPhase) PhaseEventSource.Log.Phase((int)(lastPhase = phase));
                    var a0 = GC.GetAllocatedBytesForCurrentThread();
                    var s0 = Stopwatch.GetTimestamp();
                    engine.Step(FrameSeconds);
                    var dt = Stopwatch.GetTimestamp() - s0;
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                    stats.Add(phase, bytes, dt, bytes > 0 ? probe.LevelLabel() : "");
                    ticks += dt;
                    frames++;
                    probe.Observe();
                }
                levelFrames.Add(frames);
                levelMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
                totalFrames += frames;
                totalTicks += ticks;
            }
            gcs = GC.CollectionCount(0) - gcs;
            var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds;

            var seconds = totalTicks / (double)Stopwatch.Frequency;
            Console.WriteLine($"level-sim: {levels} levels after the warm-up, {totalFrames} frames ({totalFrames * FrameSeconds:0.0} s of game time) in {seconds * 1000:0} ms of stepping");
            Console.WriteLine($"level-sim: {totalFrames / seconds:0} simulated frames per second of wall time; {gcs} gen-0 collections");
            Console.WriteLine($"level-sim: process processor time {cpuSeconds * 1000:0} ms ({totalFrames / cpuSeconds:0} frames per processor second, all threads); load average {LoadAverage()}");
            for (var i = 0; i < levelFrames.Count; i++)
                Console.WriteLine($"  level #{i + 1,-2} {probe.levelNames[Math.Min(i + 2, probe.levelNames.Count - 1)],-22} {levelFrames[i],6} frames {levelMs[i],7:0.0} ms  {levelFrames[i] / (levelMs[i] / 1000.0),8:0} frames/s");
            stats.Print();
            listener?.Print();
            if (logDir is not null) stats.WriteAllocatingFrames(Path.Combine(logDir, "level-sim-allocating-frames.txt"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Steps until <paramref name="count"/> more walk-ins have started; the frame count, or -1 past the limit.</summary>
    /// <remarks>Not inlined, so a trace can tell warm-up stacks from timed ones.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int StepUntilWalkIns(Engine engine, LevelProbe probe, int count, int maxFrames)
    {
        var target = probe.walkIns + count;
        for (var i = 0; i < maxFrames; i++)
        {
            if (probe.walkIns >= target) return i;
            engine.Step(FrameSeconds);
            probe.Observe();
        }
        return -1;
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "n/a"; }
        catch (UnauthorizedAccessException) { return "n/a"; }
    }

    private static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));
}
