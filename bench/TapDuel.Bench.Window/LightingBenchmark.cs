/*
 * Measures the baked lighting in two separate runs, each with its own engine, temporary data
 * folder and window. Sampling happens in the host's afterFrame callback, which sorts each frame's
 * seconds into lists captured from the enclosing method; once host.Run returns, the lists are
 * reduced to medians and rates. The callback also prepares the frame to come: it changes the
 * lighting after one frame, and the flags or setting it leaves behind decide which list the next
 * sample joins. RunSwitch works to a fixed frame count, while RunFps quits the engine when it has
 * enough samples.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Bench.Window;

/// <summary>
/// <c>lighting-switch [switches]</c>: the dojo in a 540x960 window, switching between its two baked
/// variants (two colour and two direction maps of 512², four textures each): the switch itself (first
/// from the PNG files, then from the loaded textures) and the frame after it, which uploads the
/// textures. <c>lighting-fps [fight frames]</c>: the real game with autoplay; during the fights the
/// baked lighting is switched on and off every 30 frames, so both halves see the same moments.
/// </summary>
public static class LightingBenchmark
{
    public const string SwitchName = "lighting-switch";
    public const string FpsName = "lighting-fps";

    public static int RunSwitch(string[] args)
    {
        // Anything but plain digits above 1 falls back to 40. Two is the smallest count that
        // leaves a timed frame after an ordinary switch: it gives 60 + 2 * 20 = 100 frames, with
        // switches after frames 60 and 80 and frame 81 as the sample. Without such a sample,
        // afterSwitch.Max() below would throw on an empty list.
        var switches = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 1 ? n : 40;
        if (!RaylibHost.HasDisplay()) { Console.WriteLine(RaylibHost.NoDisplayMessage); return 2; }
        var dataDir = Path.Combine(Path.GetTempPath(), "tapduel-bench-light-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDir = dataDir, ContentDir = BenchPaths.RepoContentDir(), Seed = 5, LogToConsole = false });
        GameContent.RegisterVisuals(engine);
        engine.Scenes.Register("LightBench", _ =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 1.9f, -5f);
            cam.transform.rotation = Quat.Euler(8f, 0f, 0f);
            cam.AddComponent<Camera>().fieldOfView = 55f;
            engine.Resources.Instantiate(ContentPaths.LocationDojo);
        });
        engine.Scenes.LoadScene("LightBench");

        var firstSwitch = new List<double>();
        var laterSwitch = new List<double>();
        var afterSwitch = new List<double>();
        var steady = new List<double>();
        var frame = 0;
        var pendingAfter = false;
        var pendingFromDisk = false;
        var afterRead = new List<double>();
        var host = new RaylibHost(new HostSettings
        {
            width = 540,
            height = 960,
            title = "TapDuel lighting bench",
            targetFps = 0,
            frames = 60 + switches * 20,
            fixedStep = true,
            afterFrame = (_, seconds) =>
            {
                frame++;
                // The frame straight after a switch goes to a list of its own, so its upload does
                // not blur the steady figure. The first 30 frames are left out of steady
                // altogether.
                if (pendingAfter) { (pendingFromDisk ? afterRead : afterSwitch).Add(seconds); pendingAfter = false; }
                else if (frame > 30) steady.Add(seconds);
                // Switches come after frames 60, 80, 100 and so on. After the one at 60, frame 61
                // is the special sample and 62 to 80 are steady ones.
                if (frame < 60 || frame % 20 != 0) return;
                var lighting = EngineObject.FindObjectOfType<LocationLighting>()!;
                // Any index other than 0 leads back to 0, so the two variants alternate whichever
                // one was applied at the start.
                var next = lighting.appliedIndex == 0 ? 1 : 0;
                // The first and fifth switches read the files again; the first also pays for compiling the readers.
                var index = frame / 20 - 3;
                // Frame 60 gives index 60 / 20 - 3 = 0 and frame 140 gives 4; those two switches
                // fill firstSwitch, the others laterSwitch.
                var fromDisk = index is 0 or 4;
                if (fromDisk)
                {
                    // As if nothing had been read yet: the variant's description and textures come from the files.
                    engine.Resources.ClearTextureCache();
                    // An empty data object replaces the old one before LoadJsonData runs. Both
                    // steps come before the stopwatch starts, so the reported switch time covers
                    // only Apply.
                    lighting.variants[next]!.lightingScenariosData = new LightingScenarioData();
                    lighting.variants[next]!.LoadJsonData();
                }
                var sw = Stopwatch.StartNew();
                lighting.Apply(next);
                (fromDisk ? firstSwitch : laterSwitch).Add(sw.Elapsed.TotalSeconds);
                pendingAfter = true;
                pendingFromDisk = fromDisk;
            },
        });
        var code = host.Run(engine);
        if (code != 0) return code;
        var textures = LightmapSettings.lightmaps.Length * 2;
        Console.WriteLine($"lighting-switch: {firstSwitch.Count + laterSwitch.Count} switches of {textures} textures of 512x512");
        Console.WriteLine($"  a switch that decodes its {textures} PNG files first (the location reads every variant as it comes in): {Ms(firstSwitch)}");
        Console.WriteLine($"  switches once read: median {Median(laterSwitch) * 1000:0.00} ms, max {laterSwitch.Max() * 1000:0.00} ms");
        Console.WriteLine($"  the frame after a switch that read the files (it sends the new textures to the GPU): {Ms(afterRead)}");
        Console.WriteLine($"  the frame after any other switch: median {Median(afterSwitch) * 1000:0.00} ms, max {afterSwitch.Max() * 1000:0.00} ms; other frames median {Median(steady) * 1000:0.00} ms");
        // The engine is disposed when the method returns, so it is still open here; an IOException
        // leaves the folder behind without failing the run.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    public static int RunFps(string[] args)
    {
        var wanted = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1200;
        if (!RaylibHost.HasDisplay()) { Console.WriteLine(RaylibHost.NoDisplayMessage); return 2; }
        var dataDir = Path.Combine(Path.GetTempPath(), "tapduel-bench-lightfps-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDir = dataDir, ContentDir = BenchPaths.RepoContentDir(), Seed = 5, LogToConsole = false });
        GameStartup.Configure(engine);
        GameStartup.StartAutoplay(engine);
        engine.Scenes.LoadScene(GameStartup.FirstScene);
        var store = engine.Service<LightmapStore>();
        var on = new List<double>();
        var off = new List<double>();
        var fight = 0;
        var host = new RaylibHost(new HostSettings
        {
            width = 540,
            height = 960,
            title = "TapDuel lighting fps bench",
            targetFps = 0,
            frames = 40_000,
            fixedStep = true,
            afterFrame = (_, seconds) =>
            {
                var inFight = InFight();
                // The counter does not include this frame yet, so the first 61 fight frames
                // (counts 0 to 60) go unsampled. The list is chosen by the setting the previous
                // callback left.
                if (inFight && fight > 60) (store.drawBakedLighting ? on : off).Add(seconds);
                // Only fight frames advance the blocks, so a break between fights does not use one
                // up. Division comes before remainder: counts 60 to 89 give 2 % 2 = 0 and lighting
                // on, 90 to 119 give 3 % 2 = 1 and lighting off.
                if (inFight) fight++;
                // The frame just drawn used the setting; the next one uses the new one.
                store.drawBakedLighting = !inFight || fight / 30 % 2 == 0;
                // The host's 40,000 frames are an upper bound; this ends the run once both lists
                // together hold the wanted count, so the halves may differ in size.
                if (on.Count + off.Count >= wanted) engine.App.Quit();
            },
        });
        var code = host.Run(engine);
        if (code != 0) return code;
        // Frames divided by total seconds weights slow frames by their length: frames of 10 ms and
        // 30 ms give 2 / 0.04 = 50 fps, not the 67 that averaging their two rates would give.
        var fpsOn = on.Count / on.Sum();
        var fpsOff = off.Count / off.Sum();
        Console.WriteLine($"lighting-fps: 540x960, {on.Count + off.Count} fight frames, alternating every 30");
        Console.WriteLine($"  baked lighting on:  {fpsOn:0.0} fps (median frame {Median(on) * 1000:0.00} ms) over {on.Count} frames");
        Console.WriteLine($"  baked lighting off: {fpsOff:0.0} fps (median frame {Median(off) * 1000:0.00} ms) over {off.Count} frames");
        Console.WriteLine($"  on / off: {fpsOn / fpsOff * 100:0.0} %");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// The "or" belongs to the pattern after "is", so both states still need the level config and
    /// no mini-game running.
    /// </summary>
    private static bool InFight()
    {
        if (!GameManager.HasInstance) return false;
        var gm = GameManager.Ins!;
        return !gm.isPLayingMiniGame && gm.currentLevelConfig is not null && gm.currentState is GameState.Upgrade or GameState.Fight;
    }

    private static string Ms(List<double> t) => t.Count == 0 ? "none" : string.Join(", ", t.Select(x => (x * 1000).ToString("0.0", CultureInfo.InvariantCulture) + " ms"));

    /// <summary>
    /// With an even count this takes the upper of the two middle values, index 2 of 4. An empty
    /// list gives NaN, so a report line can still be printed.
    /// </summary>
    private static double Median(List<double> t)
    {
        if (t.Count == 0) return double.NaN;
        var s = t.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
