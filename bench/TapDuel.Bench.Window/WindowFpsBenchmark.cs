/*
 * Compares the engine's frame rate with that of a bare drawing loop given the same load. The
 * engine runs first, and its callback records the time from one frame's end to the next. What is
 * on screen at the end is then captured and handed to BareLoop, so the second half depends on the
 * first having finished with the engine still alive. Both lists begin with the same number of
 * warm-up frames, which Fps and Median skip.
 */
using System.Diagnostics;
using System.Globalization;
using TapDuel.Game;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Bench.Window;

/// <summary>
/// Frames per second at 540x960 of the demo bout (stage, two animated stick-men, HUD, 200 particles)
/// through the engine and renderer, against a bare Raylib loop drawing the same meshes, quads and
/// rectangles in a second window of the same run. No frame cap in either.
/// </summary>
public static class WindowFpsBenchmark
{
    public const string Name = "window-fps";
    public const int Warmup = 60;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        if (!RaylibHost.HasDisplay())
        {
            Console.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "tapduel-bench-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDir = dataDir, Seed = 1, LogToConsole = false });
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.Scenes.Register("Bench", scene =>
        {
            DemoScene.Build(scene);
            BenchParticles.Add(200);
        });
        engine.Scenes.LoadScene("Bench");

        var times = new List<double>(frames + Warmup);
        var sw = Stopwatch.StartNew();
        // The first difference is measured from just before the host is created, so it includes
        // opening the window; being in the warm-up, it does not count.
        var last = 0.0;
        var host = new RaylibHost(new HostSettings
        {
            width = 540,
            height = 960,
            title = "TapDuel bench",
            targetFps = 0,
            frames = frames + Warmup,
            fixedStep = true,
            afterFrame = (_, _) =>
            {
                var now = sw.Elapsed.TotalSeconds;
                times.Add(now - last);
                last = now;
            },
        });
        var code = host.Run(engine);
        if (code != 0) return code;
        var snapshot = BareScene.Capture(engine);
        // The bare loop gets the number of particles alive at the end, not the 200 asked for, so
        // that it draws what the engine was drawing.
        var particles = BenchParticles.Live(engine);

        var bare = BareLoop.Run(snapshot, particles, frames + Warmup);
        var engineFps = Fps(times);
        var bareFps = Fps(bare);
        Console.WriteLine($"window-fps: {snapshot.meshes.Count} meshes, {particles} particles, {frames} frames after {Warmup} warm-up, 540x960");
        Console.WriteLine($"engine + renderer: {engineFps:0.0} fps (median frame {Median(times) * 1000:0.00} ms)");
        Console.WriteLine($"bare raylib loop:  {bareFps:0.0} fps (median frame {Median(bare) * 1000:0.00} ms)");
        // A result of 0.80 means the engine reaches 80 % of the bare loop's rate.
        Console.WriteLine($"engine / bare: {engineFps / bareFps:0.00}");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// Divides the frames after the warm-up by their total time, so long frames weigh by their
    /// length.
    /// </summary>
    private static double Fps(List<double> t)
    {
        var sum = 0.0;
        for (var i = Warmup; i < t.Count; i++) sum += t[i];
        return (t.Count - Warmup) / sum;
    }

    /// <summary>
    /// For an even count this is the upper middle value: 600 frames give index 300, the 301st
    /// fastest.
    /// </summary>
    private static double Median(List<double> t)
    {
        var s = t.Skip(Warmup).OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
