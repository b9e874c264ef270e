using System.Globalization;
using System.Runtime.CompilerServices;
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Bench.Window;

/// <summary>
/// Frames per second of the real game in its window at 540x960 during a fight: the shipped start-up
/// with autoplay, no frame cap unless asked, 1/60 s of game time per frame. Frames count as fight frames while the
/// battle is on (walk-in done, no result screen, no mini-game); the first fight frames warm up.
/// Then a bare Raylib loop draws the meshes of the last fight frame, for comparison.
/// <c>fight-fps [fight frames] [--level N] [--msaa on|off] [--cap fps]</c> (multisampling: default as the game, off on a software rasteriser).
/// </summary>
public static class FightFpsBenchmark
{
    public const string Name = "fight-fps";
    public const int Warmup = 60;

    private enum Kind { Other, Sweep, Combo, Fight }

    public static int Run(string[] args)
    {
        var wanted = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1200;
        var level = 0;
        bool? msaa = null;
        var cap = 0;
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--level") level = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--msaa") msaa = args[i + 1] == "on";
            if (args[i] == "--cap") cap = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        if (!RaylibHost.HasDisplay())
        {
            Console.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "tapduel-bench-fight-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDir = dataDir, ContentDir = BenchPaths.RepoContentDir(), Seed = 5, LogToConsole = false });
        GameStartup.Configure(engine);
        if (level > 0) BenchPaths.StartAt(level);
        GameStartup.StartAutoplay(engine);
        engine.Scenes.LoadScene(GameStartup.FirstScene);

        var times = new List<(Kind kind, double seconds, double cpu)>(wanted * 4);
        // CPU time of every thread (the software rasteriser's too) per frame: steadier than fps on a loaded machine.
        var proc = System.Diagnostics.Process.GetCurrentProcess();
        var lastCpu = proc.TotalProcessorTime.TotalSeconds;
        var fightFrames = 0;
        var kind = Kind.Other;
        var host = new RaylibHost(new HostSettings
        {
            width = 540,
            height = 960,
            title = "TapDuel fight bench",
            targetFps = cap,
            frames = 40_000,
            fixedStep = true,
            multisample = msaa,
            // The kind is read before the frame's step by the previous callback, so a frame counts in the phase it started in.
            afterFrame = (_, seconds) =>
            {
                proc.Refresh();
                var cpu = proc.TotalProcessorTime.TotalSeconds;
                times.Add((kind, seconds, cpu - lastCpu));
                lastCpu = cpu;
                if (kind != Kind.Other) fightFrames++;
                kind = Classify();
                // Quitting ends the window loop before the next frame.
                if (fightFrames >= wanted + Warmup) engine.App.Quit();
            },
        });
        var code = host.Run(engine);
        var samples = host.multisampled ? "4x multisampling" : "no multisampling";
        if (code != 0) return code;
        var snapshot = BareScene.Capture(engine);
        var bare = BareLoop.Run(snapshot, 0, 600 + Warmup);

        Console.WriteLine($"fight-fps: 540x960, {times.Count} frames in all, {fightFrames} fight frames ({Warmup} of them warm-up), {samples}, load average {BenchPaths.LoadAverage()}");
        Report("whole run (boot, walk-ins, result screens too)", times, null, 0);
        Report("fight frames", times, k => k != Kind.Other, Warmup);
        Report("  power-bar sweep", times, k => k == Kind.Sweep, Warmup);
        Report("  combos", times, k => k == Kind.Combo, Warmup);
        Report("  rest of the fight", times, k => k == Kind.Fight, Warmup);
        if (cap > 0) ReportMissed(cap, times);
        var bareFps = (bare.Count - Warmup) / bare.Skip(Warmup).Sum();
        Console.WriteLine($"bare raylib loop, the last fight frame's {snapshot.meshes.Count} meshes: {bareFps:0.0} fps (median frame {Median(bare.Skip(Warmup)) * 1000:0.00} ms)");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>Frames per second over the frames of the kinds <paramref name="keep"/> picks, after skipping the first <paramref name="skip"/> of them.</summary>
    private static void Report(string label, List<(Kind kind, double seconds, double cpu)> times, Func<Kind, bool>? keep, int skip)
    {
        var picked = new List<double>();
        var cpu = 0.0;
        var seen = 0;
        foreach (var (k, s, c) in times)
        {
            if (keep is not null && !keep(k)) continue;
            if (seen++ < skip) continue;
            picked.Add(s);
            cpu += c;
        }
        if (picked.Count == 0)
        {
            Console.WriteLine($"{label}: no frames");
            return;
        }
        var sorted = picked.OrderBy(x => x).ToList();
        Console.WriteLine($"{label}: {picked.Count / picked.Sum():0.0} fps over {picked.Count} frames (median frame {sorted[sorted.Count / 2] * 1000:0.00} ms, p95 {sorted[sorted.Count * 95 / 100] * 1000:0.00} ms, CPU of all threads {cpu / picked.Count * 1000:0.0} ms a frame)");
    }

    /// <summary>With a frame cap: how many fight frames took longer than the cap's frame and a millisecond's grace.</summary>
    private static void ReportMissed(int cap, List<(Kind kind, double seconds, double cpu)> times)
    {
        var limit = 1.0 / cap + 0.001;
        var fight = times.Where(t => t.kind != Kind.Other).Skip(Warmup).ToList();
        var missed = fight.Count(t => t.seconds > limit);
        var worst = fight.Count == 0 ? 0 : fight.Max(t => t.seconds);
        Console.WriteLine($"capped at {cap} fps: {missed} of {fight.Count} fight frames took longer than {limit * 1000:0.0} ms (worst {worst * 1000:0.0} ms)");
    }

    private static Kind Classify()
    {
        if (!GameManager.HasInstance) return Kind.Other;
        var gm = GameManager.Ins!;
        if (gm.isPLayingMiniGame || gm.currentLevelConfig is null || gm.currentState is GameState.GoToNextLevel or GameState.EndFight) return Kind.Other;
        var bar = gm.powerBar;
        if (bar is not null && bar.startMove && bar.gameObject.activeInHierarchy) return Kind.Sweep;
        var user = gm.GetPlayer(PlayerPos.Player1);
        var enemy = gm.GetPlayer(PlayerPos.Player2);
        if (user is { isMyTurn: true, isDoingCombo: true } || enemy is { isMyTurn: true, isDoingCombo: true }) return Kind.Combo;
        return Kind.Fight;
    }


    private static double Median(IEnumerable<double> t)
    {
        var s = t.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

}
