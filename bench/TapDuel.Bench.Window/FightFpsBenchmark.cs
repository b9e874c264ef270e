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
/// battle is on (walk-in done, no result screen, no mini-game, no dialog or full-screen ad over it); the first
/// fight frames warm up. The slowest fight frames (with a cap, every one that missed it) are listed with
/// where the main thread's time went and what the frame did (collections, code compiled, atlas writes).
/// Then a bare Raylib loop draws the meshes of the last fight frame, for comparison.
/// <c>fight-fps [fight frames] [--level N] [--msaa on|off] [--cap fps]</c> (multisampling: default as the game, off on a software rasteriser).
/// </summary>
public static class FightFpsBenchmark
{
    public const string Name = "fight-fps";
    public const int Warmup = 60;

    private enum Kind { Other, Dialog, Sweep, Combo, Fight }

    private static bool IsFight(Kind k) => k is Kind.Sweep or Kind.Combo or Kind.Fight;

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
        if (level > 0) StartLevel.Apply(level);
        BenchPaths.StartFightsOnlyAutoplay(engine);
        engine.Scenes.LoadScene(GameStartup.FirstScene);

        var frames = new List<FrameRecord>(wanted * 4);
        var counters = FrameCounters.Read(engine);
        // CPU time of every thread (the software rasteriser's too) per frame: steadier than fps on a loaded machine.
        var proc = System.Diagnostics.Process.GetCurrentProcess();
        var lastCpu = proc.TotalProcessorTime.TotalSeconds;
        var fightFrames = 0;
        var kind = Kind.Other;
        RaylibHost? host = null;
        host = new RaylibHost(new HostSettings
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
                var now = FrameCounters.Read(engine);
                var fight = IsFight(kind);
                frames.Add(new FrameRecord(frames.Count + 1, kind.ToString(), fight, fight && fightFrames < Warmup, seconds, cpu - lastCpu, host!.lastFrame, now - counters));
                counters = now;
                lastCpu = cpu;
                if (fight) fightFrames++;
                kind = Classify();
                // Quitting ends the window loop before the next frame.
                if (fightFrames >= wanted + Warmup) engine.App.Quit();
            },
        });
        var code = host.Run(engine);
        var samples = host.multisampled ? "4x multisampling" : "no multisampling";
        if (code != 0) return code;

        var measured = frames.Where(f => f.fight && !f.warmup).ToList();
        Console.WriteLine($"fight-fps: 540x960, {frames.Count} frames in all, {fightFrames} fight frames ({Warmup} of them warm-up), {samples}, load average {BenchPaths.LoadAverage()}");
        Report("whole run (boot, walk-ins, result screens too)", frames);
        Report("fight frames", measured);
        Report("  power-bar sweep", measured.Where(f => f.kind == nameof(Kind.Sweep)));
        Report("  combos", measured.Where(f => f.kind == nameof(Kind.Combo)));
        Report("  rest of the fight", measured.Where(f => f.kind == nameof(Kind.Fight)));
        Report("a dialog or a full-screen ad over the fight (not fight frames)", frames.Where(f => f.kind == nameof(Kind.Dialog)));
        if (cap > 0) ReportMissed(cap, measured);
        FrameRecord.ReportSlowest(measured, cap > 0 ? 1.0 / cap + 0.001 : 0, 25);
        var snapshot = BareScene.Capture(engine);
        var bare = BareLoop.Run(snapshot, 0, 600 + Warmup);
        var bareFps = (bare.Count - Warmup) / bare.Skip(Warmup).Sum();
        Console.WriteLine($"bare raylib loop, the last fight frame's {snapshot.meshes.Count} meshes: {bareFps:0.0} fps (median frame {Median(bare.Skip(Warmup)) * 1000:0.00} ms)");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    private static void Report(string label, IEnumerable<FrameRecord> frames)
    {
        var picked = frames.ToList();
        if (picked.Count == 0)
        {
            Console.WriteLine($"{label}: no frames");
            return;
        }
        var sorted = picked.Select(f => f.seconds).OrderBy(x => x).ToList();
        Console.WriteLine($"{label}: {picked.Count / sorted.Sum():0.0} fps over {picked.Count} frames (median frame {sorted[sorted.Count / 2] * 1000:0.00} ms, p95 {sorted[sorted.Count * 95 / 100] * 1000:0.00} ms, CPU of all threads {picked.Average(f => f.cpu) * 1000:0.0} ms a frame)");
    }

    /// <summary>With a frame cap: how many fight frames took longer than the cap's frame and a millisecond's grace.</summary>
    private static void ReportMissed(int cap, List<FrameRecord> fight)
    {
        var limit = 1.0 / cap + 0.001;
        var missed = fight.Count(t => t.seconds > limit);
        var worst = fight.Count == 0 ? 0 : fight.Max(t => t.seconds);
        Console.WriteLine($"capped at {cap} fps: {missed} of {fight.Count} fight frames took longer than {limit * 1000:0.0} ms (worst {worst * 1000:0.0} ms)");
    }

    private static Kind Classify()
    {
        if (!GameManager.HasInstance) return Kind.Other;
        var gm = GameManager.Ins!;
        if (gm.isPLayingMiniGame || gm.currentLevelConfig is null || gm.currentState is GameState.GoToNextLevel or GameState.EndFight) return Kind.Other;
        // A dialog or a full-screen ad over the fight (the autoplayer takes a boost for an ad now and then): not the fight's picture.
        if ((DialogManager.HasInstance && Autoplay.AnyDialogUp()) || AdPresenter.For(Engine.Current).IsOverlayShowing) return Kind.Dialog;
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
