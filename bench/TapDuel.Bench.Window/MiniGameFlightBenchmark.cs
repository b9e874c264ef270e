/*
 * Plays one scripted flight twice on fresh engines with the same seed: in a window for frame times
 * and allocations, then through bare engine steps for the allocations of the game logic. NewEngine
 * hands back an engine whose beam has already been fired: it loads the scene made by Build, steps
 * once and calls Fire. Both runs then pass through the same number of warm-up frames, which keeps
 * their allocation figures comparable. Each engine lives in its own using block, and what Describe
 * reads from the game's singletons has to be read before that block ends.
 */
using System.Diagnostics;
using System.Globalization;
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Bench.Window;

/// <summary>
/// Frames per second at 540x960 of the mini-game's flight: the beam fired at full power on the
/// sixteenth mini-game (six planets laid ahead), through the whole asteroid belt, with the view on
/// screen; measured once the planets are out. Also the bytes allocated per frame, in the window
/// (engine, renderer and UI) and stepping the same flight without a window (game logic alone).
/// </summary>
public static class MiniGameFlightBenchmark
{
    public const string Name = "minigame-fps";

    /// <summary>Frames before measuring: the charge-free fire, the climb and the planets being laid.</summary>
    public const int Warmup = 330;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        if (!RaylibHost.HasDisplay())
        {
            Console.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }
        // Sized for the whole run so that the list does not grow, and so allocate, while the bytes
        // are being counted.
        var times = new List<double>(frames + Warmup);
        long windowBytes = 0;
        string scene;
        using (var engine = NewEngine(out var dataDir))
        {
            // The clock starts before the window opens, so the first recorded time includes the
            // opening; it falls in the warm-up and is dropped by Fps and Median.
            var sw = Stopwatch.StartNew();
            var last = 0.0;
            long startBytes = 0;
            var host = new RaylibHost(new HostSettings
            {
                width = 540,
                height = 960,
                title = "TapDuel mini-game bench",
                targetFps = 0,
                frames = frames + Warmup,
                fixedStep = true,
                afterFrame = (i, _) =>
                {
                    var now = sw.Elapsed.TotalSeconds;
                    times.Add(now - last);
                    last = now;
                    // Frame numbers start at 0. With 600 frames the count is taken after frame
                    // 329, the last of the warm-up, and again after frame 929, so the difference
                    // spans exactly 600 frames. It covers only the thread that runs this callback.
                    if (i == Warmup - 1) startBytes = GC.GetAllocatedBytesForCurrentThread();
                    if (i == frames + Warmup - 1) windowBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
                },
            });
            var code = host.Run(engine);
            if (code != 0) return code;
            scene = Describe();
            Cleanup(dataDir);
        }

        double logicBytes;
        using (var engine = NewEngine(out var dataDir))
        {
            // Steps of 1/60 s repeat the warm-up without a window, so the bytes counted next
            // belong to the same stretch of the flight as in the first run.
            for (var i = 0; i < Warmup; i++) engine.Step(1f / 60f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) engine.Step(1f / 60f);
            logicBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Cleanup(dataDir);
        }

        Console.WriteLine($"minigame-fps: {scene}; {frames} frames after {Warmup} warm-up, 540x960");
        Console.WriteLine($"engine + renderer: {Fps(times):0.0} fps (median frame {Median(times) * 1000:0.00} ms)");
        // Math.Max keeps a request for 0 frames from dividing by zero here.
        Console.WriteLine($"allocated per frame: window {windowBytes / (double)Math.Max(1, frames):0} B, game logic alone {logicBytes:0} B");
        return 0;
    }

    /// <summary>
    /// The caller owns the result: it must dispose the engine and pass dataDir to Cleanup.
    /// </summary>
    private static Engine NewEngine(out string dataDir)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tapduel-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine(new EngineOptions { DataDir = dataDir, Seed = 1, LogToConsole = false, ScreenWidth = 540, ScreenHeight = 960 });
        // With the sounds: the beam's players look each one up every frame.
        GameContent.RegisterAll(engine);
        // The store made outside the scene's build, so it wakes (and opens its writer) at once.
        _ = LocalData.Ins;
        engine.Scenes.Register("MiniGameBench", Build);
        engine.Scenes.LoadScene("MiniGameBench");
        // Fire looks up the manager, player and view manager that Build creates, so it has to
        // follow the load and this first step.
        engine.Step(1f / 60f);
        Fire();
        return engine;
    }

    private static void Build(Scene scene)
    {
        _ = scene;
        GameConfig.Use(new GameConfig());
        var save = UserSaveData.Ins!;
        // Fifteen already played makes this the sixteenth mini-game, the one the benchmark is
        // about.
        save.currentMiniGamePlayed = 15;
        save.currentLevel = 64;
        _ = GameEvent.Ins;
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var c = cam.AddComponent<Camera>();
        c.farClipPlane = 300f;
        c.clearFlags = CameraClearFlags.Skybox;
        cam.AddComponent<CameraBrain>();
        var canvas = UiFactory.CreateCanvas("UI", ViewManager.CanvasSortingOrder);
        UiFactory.CreateStretched(canvas.transform, "ViewManager").gameObject.AddComponent<ViewManager>();
        Resources.LoadTemplate(MiniGameContent.StagePath)!.Instantiate();
        // A missing fighter template yields a plain object, and the next line adds a Player if
        // there is none, so Fire finds one either way.
        var fighter = Resources.LoadTemplate(FighterTemplates.PathOf(FighterTemplates.HeroStages[0]))?.Instantiate() ?? new GameObject("Fighter");
        if (fighter.GetComponent<Player>() is null) fighter.AddComponent<Player>();
    }

    /// <summary>
    /// The order matters: the mini-game is set up with its player, the view is shown, and the ring
    /// is shrunk before the event goes out, so whatever handles the shot finds the ring at 0.05.
    /// </summary>
    private static void Fire()
    {
        var manager = MiniGameManager.Ins!;
        manager.SetupMiniGame(EngineObject.FindObjectOfType<Player>()!);
        var view = (MiniGameView)ViewManager.Ins!.Show(MiniGameView.ViewName)!;
        // A perfect release: the ring all but closed.
        view.innerControl!.transform.localScale = new System.Numerics.Vector3(0.05f);
        GameEvent.Ins!.RaiseFireProjectile();
        manager.hasFly = true;
    }

    private static string Describe()
    {
        var planets = 0;
        // The list also holds planets that are not in use, so only the active ones are counted.
        foreach (var p in PlanetPoolManager.Ins!.planetCollisionTriggers) if (p.gameObject.activeSelf) planets++;
        var rocks = 0;
        // A box without asteroids yet has a null array and adds 0.
        foreach (var box in AsteroidPartManager.Ins!.asteriodSpawnBoxes) rocks += box.currentAsteriod?.Length ?? 0;
        var beam = MiniGameManager.Ins!.noveProjectile!;
        return $"{planets} planets out, {AsteroidPartManager.Ins.asteriodSpawnBoxes.Length} belt boxes of {rocks} asteroids, beam at height {beam.transform.position.Y:0} flying {beam.isFlying}, {Time.frameCount} frames";
    }

    /// <summary>
    /// A folder that does not exist also raises an IOException type, so it is ignored like one
    /// still in use.
    /// </summary>
    private static void Cleanup(string dataDir)
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private static double Fps(List<double> t)
    {
        var sum = 0.0;
        for (var i = Warmup; i < t.Count; i++) sum += t[i];
        return (t.Count - Warmup) / sum;
    }

    /// <summary>
    /// Warm-up frames are dropped before sorting, since afterwards their position is lost. The list
    /// must hold more than Warmup entries, or the index fails.
    /// </summary>
    private static double Median(List<double> t)
    {
        var s = t.Skip(Warmup).OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
