using System.Diagnostics;
using System.Runtime.CompilerServices;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "analytics-ab": the level-sim loop (the shipped game, autoplay, fixed 1/60 s) with analytics on
/// and off in one process, alternating on, off, on, off, ... with a fresh engine and data folder
/// each, so both halves see the same machine. Reports frames per second of stepping (wall time,
/// process processor time, and the main thread's own processor time) for each and the ratios
/// on/off. <c>analytics-ab [levels] [rounds]</c>.
/// </summary>
public static class AnalyticsAbBenchmark
{
    public const string Name = "analytics-ab";

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 8;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        var on = new List<double>();
        var off = new List<double>();
        var onCpu = new List<double>();
        var offCpu = new List<double>();
        var onMain = new List<double>();
        var offMain = new List<double>();
        // One untimed pair first: the first engine in the process compiles every path of the game
        // (the mini-game level included), which would count against whichever variant ran first.
        if (RunOnce(true, levels, out _, out _, out _) < 0 || RunOnce(false, levels, out _, out _, out _) < 0) return 1;
        for (var round = 0; round < rounds; round++)
        {
            // The order alternates too, so neither half always runs second on a warmer machine.
            foreach (var analytics in round % 2 == 0 ? new[] { true, false } : new[] { false, true })
            {
                var fps = RunOnce(analytics, levels, out var rows, out var cpuFps, out var mainFps);
                if (fps < 0) return 1;
                (analytics ? on : off).Add(fps);
                (analytics ? onCpu : offCpu).Add(cpuFps);
                (analytics ? onMain : offMain).Add(mainFps);
                Console.WriteLine($"analytics-ab: round {round + 1} analytics {(analytics ? "on " : "off")} {fps,8:0} frames/s wall, {cpuFps,8:0} per process CPU s, {mainFps,8:0} per main-thread CPU s{(analytics ? $"  ({rows} events stored)" : "")}");
            }
        }
        double Median(List<double> v) { var s = v.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
        Console.WriteLine($"analytics-ab: median on {Median(on):0} frames/s, off {Median(off):0} frames/s, on/off {Median(on) / Median(off) * 100:0.0} %");
        Console.WriteLine($"analytics-ab: per process CPU second: median on {Median(onCpu):0}, off {Median(offCpu):0}, on/off {Median(onCpu) / Median(offCpu) * 100:0.0} %");
        Console.WriteLine($"analytics-ab: per main-thread CPU second: median on {Median(onMain):0}, off {Median(offMain):0}, on/off {Median(onMain) / Median(offMain) * 100:0.0} %; load average {File.ReadAllText("/proc/loadavg").Trim()}");
        var paired = on.Select((v, i) => onMain[i] / offMain[i] * 100).ToList();
        Console.WriteLine($"analytics-ab: main-thread on/off within each round: {string.Join(", ", paired.Select(p => p.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} %; median {Median(paired):0.0} %");
        return 0;
    }

    private static double RunOnce(bool analytics, int levels, out long rows, out double cpuFps, out double mainFps)
    {
        rows = 0;
        cpuFps = 0;
        mainFps = 0;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-ab", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions
            {
                DataDir = dir,
                ContentDir = RepoContentDir(),
                Seed = 7,
                LogToConsole = false,
                Services = ServiceSettings.Offline with { AnalyticsEnabled = analytics },
            });
            GameStartup.Configure(engine);
            GameStartup.StartAutoplay(engine);
            engine.Scenes.LoadScene(GameStartup.FirstScene);
            var probe = new LevelProbe();
            var target = probe.walkIns + 2;
            for (var i = 0; i < 200_000 && probe.walkIns < target; i++)
            {
                engine.Step(1f / 60f);
                probe.Observe();
            }
            if (probe.walkIns < target) return -1;
            target = probe.walkIns + levels;
            var frames = 0;
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            var main0 = ThreadCpuSeconds();
            var t0 = Stopwatch.GetTimestamp();
            while (probe.walkIns < target && frames < 2_000_000)
            {
                engine.Step(1f / 60f);
                probe.Observe();
                frames++;
            }
            var seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            cpuFps = frames / (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds;
            mainFps = frames / (ThreadCpuSeconds() - main0);
            if (analytics && engine.TryGetService<AnalyticsStore>(out var store))
            {
                store.Flush(TimeSpan.FromSeconds(5));
                rows = store.LastSeq;
            }
            return frames / seconds;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static double ThreadCpuSeconds() => ThreadCpu.Seconds();

    private static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));
}
