using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TapDuel.Game;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;
using RL = Raylib_cs;

namespace TapDuel.Bench.Window;

/// <summary>
/// "fight-ab": the game during a fight against bare loops of the same picture, in one window, in
/// alternating blocks of frames so a change in the machine's load hits all of them alike:
/// <list type="bullet">
/// <item>game: the whole frame (engine step, the renderer, the UI drawer);</item>
/// <item>renderer: the renderer and the UI drawer over the world of the block's start (no step);</item>
/// <item>bare: plain Raylib calls drawing what that frame drew: the game's meshes (same geometry)
/// with the game's shader, material colours and textures and the same face culling, the same sky, the
/// same particles, and the HUD as its captured triangles and texts (each text once, as the cached
/// atlas quad costs one).</item>
/// </list>
/// <c>fight-ab [blocks] [--block N] [--no-ui]</c>: blocks of each kind (default 8) of N frames (default
/// 60); <c>--no-ui</c> leaves the UI and the bare HUD out on every side.
/// </summary>
public static class FightAbBenchmark
{
    public const string Name = "fight-ab";

    public static int Run(string[] args)
    {
        var blocks = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var b) && b > 0 ? b : 8;
        var blockFrames = 60;
        for (var i = 1; i < args.Length - 1; i++)
            if (args[i] == "--block") blockFrames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        s_noUi = args.Contains("--no-ui");
        if (!RaylibHost.HasDisplay())
        {
            Console.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "tapduel-bench-ab-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDir = dataDir, ContentDir = BenchPaths.RepoContentDir(), Seed = 5, LogToConsole = false });
        GameStartup.Configure(engine);
        BenchPaths.StartFightsOnlyAutoplay(engine);
        engine.Scenes.LoadScene(GameStartup.FirstScene);

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var software = GlInfo.ProbeSoftware();
        RL.Raylib.SetConfigFlags(software ? 0 : RL.ConfigFlags.Msaa4xHint);
        RL.Raylib.InitWindow(540, 960, "TapDuel A/B bench");
        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
        RL.Raylib.SetTargetFPS(0);
        engine.App.targetFrameRate = 0;
        var renderer = new RaylibRenderer();
        var bare = new BareFrame();
        var sums = new double[3];
        var counts = new int[3];
        var blockFps = new List<double>[] { new(), new(), new() };
        int packedBatches = 0, unpackedBatches = 0;
        try
        {
            // Into the first fight: boot, walk-in, the bar up.
            for (var f = 0; f < 3000 && !InFight(); f++) GameFrame(engine, renderer);
            for (var f = 0; f < 60; f++) GameFrame(engine, renderer);
            for (var block = 0; block < blocks * 3; block++)
            {
                var kind = block % 3;
                if (kind == 2) bare.Capture(engine, renderer);
                var sw = Stopwatch.StartNew();
                for (var f = 0; f < blockFrames; f++)
                {
                    switch (kind)
                    {
                        case 0: GameFrame(engine, renderer, timed: true); break;
                        case 1: DrawOnly(engine, renderer, s_sections); break;
                        default: bare.Draw(engine, hud: !s_noUi); break;
                    }
                }
                var s = sw.Elapsed.TotalSeconds;
                sums[kind] += s;
                counts[kind] += blockFrames;
                blockFps[kind].Add(blockFrames / s);
            }
            // The same frame with every sprite from its own texture, as before the atlas.
            var gpu = engine.Service<UiGpu>();
            packedBatches = gpu.batches;
            gpu.packSprites = false;
            DrawOnly(engine, renderer);
            unpackedBatches = gpu.batches;
            gpu.packSprites = true;
        }
        finally
        {
            bare.Dispose();
            renderer.Dispose();
            RL.Raylib.CloseWindow();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
        var cameras = new List<Camera>();
        engine.Service<RenderWorld>().SortedCameras(cameras);
        var ui = engine.Service<UiGpu>();
        var canvases = engine.Service<UiCanvases>();
        Console.WriteLine($"  atlas: {ui.textRenders} texts drawn and {ui.atlasUploads} sprite pictures uploaded in all, {s_drawWrites} of them while the UI was drawn (after the 3D scene)");
        Console.WriteLine($"  UI: {packedBatches} draw batches in the last frame ({unpackedBatches} with each sprite from its own texture), {ui.atlasSprites} sprite textures in the atlas, {ui.textRenders} texts drawn into it, {canvases.refreshes} layout passes in {s_frames} frames; portraits: {renderer.targetRedraws} redrawn, {renderer.targetSkips} kept");
        Console.WriteLine($"  the game's frame: {cameras.Count} cameras ({cameras.Count(c => c.targetTexture is not null)} into render textures), {renderer.drawCalls} mesh draws, {engine.Service<UiCanvases>().items.Count} UI graphics; the bare frame: {bare.meshDraws} mesh draws (main camera), {bare.hudItems} HUD items");
        string Fps(int k) => $"{counts[k] / sums[k]:0.0} fps (blocks {Median(blockFps[k]):0.0} median, {blockFps[k].Min():0.0}-{blockFps[k].Max():0.0})";
        Console.WriteLine($"fight-ab: 540x960, {(software ? "software GL, no multisampling" : "4x multisampling")}, {blocks} blocks of {blockFrames} frames each, load average {BenchPaths.LoadAverage()}");
        Console.WriteLine($"  game (step + renderer + UI): {Fps(0)}");
        Console.WriteLine($"  renderer + UI alone:         {Fps(1)}");
        Console.WriteLine($"  bare loop, same picture:     {Fps(2)}");
        Console.WriteLine($"  renderer + UI alone, main thread per frame: {Sections(s_sections, s_sectionFrames)}");
        Console.WriteLine($"  game frames, main thread per frame: step {s_gameStep / s_gameFrames:0.00} ms, {Sections(s_gameSections, s_gameFrames)}");
        Console.WriteLine($"  renderer alone / bare: {sums[2] / counts[2] / (sums[1] / counts[1]):0.00}; whole frame / bare: {sums[2] / counts[2] / (sums[0] / counts[0]):0.00}");
        return 0;
    }

    private static bool InFight() =>
        GameManager.HasInstance && GameManager.Ins!.currentLevelConfig is not null && GameManager.Ins!.currentState is not (GameState.GoToNextLevel or GameState.EndFight);

    private static void GameFrame(Engine engine, RaylibRenderer renderer, bool timed = false)
    {
        var t0 = Stopwatch.GetTimestamp();
        engine.Step(1f / 60f);
        if (timed) s_gameStep += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        DrawOnly(engine, renderer, timed ? s_gameSections : null);
        if (timed) s_gameFrames++;
    }

    private static double s_gameStep;

    // Texts drawn and sprites uploaded into the atlas while the UI was drawn (after the 3D scene): none when the UI was prepared first.
    private static int s_drawWrites;
    private static readonly double[] s_gameSections = new double[4];
    private static int s_gameFrames;

    private static int s_frames;

    // --no-ui: the 3D picture alone on every side (the UI drawer and the bare HUD left out), to split the ratio.
    private static bool s_noUi;

    // Main-thread time of the renderer-alone frames by section: the UI's atlas writes, scene, UI,
    // present (the buffer swap, where the main thread waits for the rasteriser to finish the frame).
    private static readonly double[] s_sections = new double[4];
    private static int s_sectionFrames;

    private static void DrawOnly(Engine engine, RaylibRenderer renderer, double[]? sections = null)
    {
        s_frames++;
        var t0 = Stopwatch.GetTimestamp();
        RL.Raylib.BeginDrawing();
        if (!s_noUi) RaylibUi.Prepare(engine);
        var t1 = Stopwatch.GetTimestamp();
        renderer.Draw(engine);
        var t2 = Stopwatch.GetTimestamp();
        var gpu = engine.Service<UiGpu>();
        var writes = gpu.textRenders + gpu.atlasUploads;
        if (!s_noUi) RaylibUi.Draw(engine);
        s_drawWrites += gpu.textRenders + gpu.atlasUploads - writes;
        var t3 = Stopwatch.GetTimestamp();
        RL.Raylib.EndDrawing();
        if (sections is null) return;
        var t4 = Stopwatch.GetTimestamp();
        sections[0] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        sections[1] += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        sections[2] += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        sections[3] += Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
        if (sections == s_sections) s_sectionFrames++;
    }

    private static string Sections(double[] ms, int frames) =>
        $"atlas {ms[0] / frames:0.00} ms, scene {ms[1] / frames:0.00} ms, UI {ms[2] / frames:0.00} ms, present {ms[3] / frames:0.00} ms";

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}

