using System.Diagnostics;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "animation": microseconds per frame for the animation service stepping two stick-men (a fight)
/// and sixteen (a crowded showcase) through cross-fades, the cost of building one fighter and the
/// clip library, and bytes allocated per frame. <c>animation [frames]</c>.
/// </summary>
public static class AnimationBenchmark
{
    public const string Name = "animation";

    private static readonly string[] s_moves = { "Punch_Jab", "Kick_Front", "Hit_Body", "Run", "Idle", "Punch_Cross", "Defend", "Idle_Bounce" };

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 6000;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-anim", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, Seed = 1, LogToConsole = false });
            var lib = Stopwatch.StartNew();
            _ = StickManAnimations.Current;
            var libMs = lib.Elapsed.TotalMilliseconds;
            var build = Stopwatch.StartNew();
            var fighters = new List<Animator>();
            for (var i = 0; i < 16; i++)
                fighters.Add(StickManBuilder.Build(StickManBuild.ForStage(i % 4), new Material()).GetComponent<Animator>()!);
            var buildMs = build.Elapsed.TotalMilliseconds / 16;
            Console.WriteLine($"animation: clip library {libMs:0.0} ms (first use, includes JIT); one fighter {buildMs:0.00} ms");

            // The first pass only warms the JIT tiers; the second is reported.
            for (var pass = 0; pass < 2; pass++)
                foreach (var count in new[] { 2, 16 })
                {
                    for (var i = 0; i < fighters.Count; i++) fighters[i].enabled = i < count;
                    var service = engine.Service<AnimationService>();
                    Drive(engine, fighters, service, 600);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var sw = Stopwatch.StartNew();
                    Drive(engine, fighters, service, frames);
                    var us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
                    var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
                    if (pass == 1) Console.WriteLine($"animation: {count} fighters {us:0.0} us per frame ({us / count:0.00} us each), {bytes:0.0} bytes per frame");
                }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Steps only the animation service, cross-fading every fighter to a new move every 20 frames.</summary>
    private static void Drive(Engine engine, List<Animator> fighters, AnimationService service, int frames)
    {
        engine.Step(1f / 60f);
        for (var f = 0; f < frames; f++)
        {
            if (f % 20 == 0)
                for (var i = 0; i < fighters.Count; i++)
                    fighters[i].CrossFade(s_moves[(f / 20 + i) % s_moves.Length], 0.1f);
            service.Update();
        }
    }
}
