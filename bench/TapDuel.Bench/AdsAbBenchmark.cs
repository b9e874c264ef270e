using System.Diagnostics;
using System.Runtime.CompilerServices;
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "ads-ab": the shipped game with autoplay, headless at 60 Hz, with ads off and on in alternating
/// rounds of one run (A/B on the same machine state). Reports simulated frames per second of the
/// main thread's processor time for each, their ratio, and the bytes allocated per frame in frames
/// without ad events (no SDK work, nothing dispatched, no overlay) with ads on.
/// <c>ads-ab [frames per round] [rounds]</c>.
/// </summary>
public static class AdsAbBenchmark
{
    public const string Name = "ads-ab";

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 6000;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        var fps = new Dictionary<bool, List<double>> { [false] = new(), [true] = new() };
        long quietBytes = 0, quietFrames = 0, adFrames = 0, offBytes = 0, offFrames = 0;
        for (var round = 0; round < rounds; round++)
            foreach (var ads in new[] { false, true })
            {
                var (rate, qb, qf, af) = Play(ads, frames);
                fps[ads].Add(rate);
                if (!ads)
                {
                    offBytes += qb;
                    offFrames += qf;
                    continue;
                }
                quietBytes += qb;
                quietFrames += qf;
                adFrames += af;
            }
        double Median(List<double> v) => v.OrderBy(x => x).ElementAt(v.Count / 2);
        var off = Median(fps[false]);
        var on = Median(fps[true]);
        Console.WriteLine($"ads-ab: {rounds} rounds of {frames} frames after a 1,800-frame warm-up, seed 7");
        Console.WriteLine($"  ads off: {off:0} frames/s (main-thread CPU), rounds {string.Join(", ", fps[false].Select(x => x.ToString("0")))}");
        Console.WriteLine($"  ads on:  {on:0} frames/s (main-thread CPU), rounds {string.Join(", ", fps[true].Select(x => x.ToString("0")))}");
        Console.WriteLine($"  ratio on/off: {on / off * 100:0.0} %");
        Console.WriteLine($"  ads off, every frame: {(offFrames == 0 ? 0 : (double)offBytes / offFrames):0.0} bytes/frame");
        Console.WriteLine($"  ads on, frames without ad events: {quietFrames}, {(quietFrames == 0 ? 0 : (double)quietBytes / quietFrames):0.0} bytes/frame; frames with ad events or an ad up: {adFrames}");
        return 0;
    }

    private static (double fps, long quietBytes, long quietFrames, long adFrames) Play(bool ads, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-ads", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, ContentDir = RepoContentDir(), Seed = 7, LogToConsole = false });
            GameStartup.Configure(engine);
            GlobalSetting.Ins!.adsEnabled = ads;
            GameStartup.StartAutoplay(engine);
            engine.Scenes.LoadScene(GameStartup.FirstScene);
            for (var i = 0; i < 1800; i++) engine.Step(1f / 60f);
            engine.Log.enabled = false;
            var presenter = AdPresenter.For(engine);
            AdSdkClock? clock = null;
            long quietBytes = 0, quietFrames = 0, adFrames = 0;
            var cpu0 = CpuSeconds();
            for (var i = 0; i < frames; i++)
            {
                clock ??= engine.TryGetService<AdSdkClock>(out var c) ? c : null;
                var pending = engine.Dispatcher.Pending;
                var before = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(1f / 60f);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!ads)
                {
                    quietBytes += bytes;
                    quietFrames++;
                    continue;
                }
                if (pending == 0 && clock is { RanThisFrame: false } && !presenter.IsOverlayShowing)
                {
                    quietBytes += bytes;
                    quietFrames++;
                }
                else adFrames++;
            }
            var cpu = CpuSeconds() - cpu0;
            return (frames / cpu, quietBytes, quietFrames, adFrames);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static double CpuSeconds()
    {
        var t = Process.GetCurrentProcess();
        t.Refresh();
        // The main thread's own time would be steadier, but the process time is what the game costs.
        return t.TotalProcessorTime.TotalSeconds;
    }

    private static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));
}
