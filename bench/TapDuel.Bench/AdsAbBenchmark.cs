using System.Diagnostics;
using System.Runtime.CompilerServices;
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "ads-ab": the shipped game with autoplay, headless at 60 Hz, with the ad networks off and on in
/// rounds of one run (A/B on the same machine state, the order alternating). Both runs play with
/// ads on (the same screens, buttons and offers); "networks on" starts the three SDKs and their
/// workers, loads, the banner from level 2 and the native panel, "no networks" starts none. The
/// autoplay takes no rewarded ad and full-screen ads answer no fill, so both runs play the same
/// frames (checked after every round: game time, level, stage, coins and state). Reports simulated
/// frames per second of the process's processor time, their ratio, and the bytes each run
/// allocated on the main thread over the same frames: those without ad events in either (no SDK
/// work, nothing dispatched, no overlay, no call from the game into the ad layer, no creative
/// painted, the banner and the native ad as they were). <c>ads-ab [frames per round] [rounds] [--types]</c>.
/// </summary>
public static class AdsAbBenchmark
{
    public const string Name = "ads-ab";

    /// <summary>Frames allocating more than this in either run are left out of the byte comparison.</summary>
    private const long BigFrameBytes = 1_000_000;

    private sealed record Round(double fps, double mainFps, long[] bytes, bool[] quiet, string fingerprint);

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 6000;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        if (args.Contains("--types"))
        {
            // What each run allocates, by type (sampled about every 100 KB): the ad layer's share is the difference.
            foreach (var ads in new[] { false, true })
            {
                using var listener = new AllocationTypeListener();
                Play(ads, frames);
                Console.WriteLine(ads ? "networks on:" : "no networks:");
                listener.Print();
            }
            return 0;
        }
        var fps = new Dictionary<bool, List<double>> { [false] = new(), [true] = new() };
        var mainFps = new Dictionary<bool, List<double>> { [false] = new(), [true] = new() };
        long offBytes = 0, onBytes = 0, quietFrames = 0, bigFrames = 0, adFrames = 0, framesDiffering = 0, moreFrames = 0, moreBytes = 0, lessBytes = 0;
        var samePlay = true;
        var differing = new List<string>();
        // An untimed round first, so both paths are compiled before anything is measured.
        Play(false, frames / 4);
        Play(true, frames / 4);
        for (var round = 0; round < rounds; round++)
        {
            // The order alternates, so a drift in the machine's load falls on both alike.
            Round off, on;
            if (round % 2 == 0)
            {
                off = Play(false, frames);
                on = Play(true, frames);
            }
            else
            {
                on = Play(true, frames);
                off = Play(false, frames);
            }
            fps[false].Add(off.fps);
            fps[true].Add(on.fps);
            mainFps[false].Add(off.mainFps);
            mainFps[true].Add(on.mainFps);
            samePlay &= off.fingerprint == on.fingerprint;
            if (off.fingerprint != on.fingerprint) Console.WriteLine($"  round {round + 1}: play differs: off {off.fingerprint} / on {on.fingerprint}");
            for (var i = 0; i < frames; i++)
            {
                if (!on.quiet[i] || !off.quiet[i])
                {
                    adFrames++;
                    continue;
                }
                if (off.bytes[i] > BigFrameBytes || on.bytes[i] > BigFrameBytes)
                {
                    // Level loads: their size changes from run to run in either, which swamps the rest.
                    bigFrames++;
                    continue;
                }
                quietFrames++;
                offBytes += off.bytes[i];
                onBytes += on.bytes[i];
                if (on.bytes[i] == off.bytes[i]) continue;
                framesDiffering++;
                if (on.bytes[i] > off.bytes[i])
                {
                    moreFrames++;
                    moreBytes += on.bytes[i] - off.bytes[i];
                }
                else lessBytes += off.bytes[i] - on.bytes[i];
                if (differing.Count < 8) differing.Add($"round {round + 1} frame {i}: no networks {off.bytes[i]} B, networks on {on.bytes[i]} B, {on.bytes[i] - off.bytes[i]:+0;-0}");
            }
        }
        double Median(List<double> v) => v.OrderBy(x => x).ElementAt(v.Count / 2);
        var offFps = Median(fps[false]);
        var onFps = Median(fps[true]);
        Console.WriteLine($"ads-ab: {rounds} rounds of {frames} frames after a 1,800-frame warm-up, seed 7, the same play in both runs: {(samePlay ? "yes" : "NO")}");
        Console.WriteLine($"  no networks: {offFps:0} frames/s (process CPU), rounds {string.Join(", ", fps[false].Select(x => x.ToString("0")))}");
        Console.WriteLine($"  networks on: {onFps:0} frames/s (process CPU), rounds {string.Join(", ", fps[true].Select(x => x.ToString("0")))}");
        Console.WriteLine($"  ratio on/off: {onFps / offFps * 100:0.0} %");
        var offMain = Median(mainFps[false]);
        var onMain = Median(mainFps[true]);
        Console.WriteLine($"  main thread's processor time: no networks {offMain:0} frames/s, networks on {onMain:0} frames/s, ratio {onMain / offMain * 100:0.0} %; rounds {string.Join(", ", mainFps[false].Zip(mainFps[true], (a, b) => $"{a:0}/{b:0}"))}");
        Console.WriteLine($"  the {quietFrames} frames without ad events (and {bigFrames} more that allocated over 1 MB in either run, left out): no networks {(quietFrames == 0 ? 0 : (double)offBytes / quietFrames):0.0} bytes/frame, networks on {(quietFrames == 0 ? 0 : (double)onBytes / quietFrames):0.0} bytes/frame; {framesDiffering} of them differ");
        Console.WriteLine($"  networks on allocated more in {moreFrames} of them, {moreBytes} B in all ({(quietFrames == 0 ? 0 : (double)moreBytes / quietFrames):0.00} bytes/frame), less in {framesDiffering - moreFrames}, {lessBytes} B in all");
        foreach (var d in differing) Console.WriteLine("    " + d);
        Console.WriteLine($"  frames with SDK work, a dispatched event, an ad up or a call from the game into the ad layer: {adFrames}");
        return 0;
    }

    private static Round Play(bool ads, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-ads", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, ContentDir = RepoContentDir(), Seed = 7, LogToConsole = false });
            GameStartup.Configure(engine);
            var autoplay = GameStartup.StartAutoplay(engine);
            // Rewarded ads change what the autoplay buys and a full-screen ad stops game time; without
            // them both runs play the same frames and the difference is the ad layer itself.
            autoplay.watchesAds = false;
            // Both runs play the game with ads on (the same screens and buttons); "no networks" starts
            // none of the three, so only the ad layer's own cost differs.
            var manager = AdsManager.Ins!;
            manager.isTestNoFill = true;
            var presenter = AdPresenter.For(engine);
            var calls = new AdCallCounter(manager.tracking, presenter.creatives);
            manager.tracking = calls;
            presenter.creatives = calls;
            if (!ads) foreach (var network in manager.m_ActiveAdsNetwork.Keys.ToList()) manager.m_ActiveAdsNetwork[network] = false;
            engine.Scenes.LoadScene(GameStartup.FirstScene);
            for (var i = 0; i < 1800; i++) engine.Step(1f / 60f);
            if (AdsManager.Ins?.IRONSRC_INTER_OBJ is not null != ads) throw new InvalidOperationException("the networks did not start as asked");
            engine.Log.enabled = false;
            AdSdkClock? clock = null;
            var bytes = new long[frames];
            var quiet = new bool[frames];
            var cpu0 = CpuSeconds();
            var main0 = ThreadCpu.Seconds();
            for (var i = 0; i < frames; i++)
            {
                clock ??= engine.TryGetService<AdSdkClock>(out var c) ? c : null;
                var pending = engine.Dispatcher.Pending;
                var called = calls.Calls;
                var banner = presenter.BannerOwner;
                var native = manager.Admob_unifiedNativeAd;
                var nativeLoading = manager.ADMOB_NATIVE_OBJ?.isLoaded;
                var before = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(1f / 60f);
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                quiet[i] = pending == 0 && clock is not { RanThisFrame: true } && !presenter.IsOverlayShowing && calls.Calls == called
                    && presenter.BannerOwner == banner && ReferenceEquals(manager.Admob_unifiedNativeAd, native) && manager.ADMOB_NATIVE_OBJ?.isLoaded == nativeLoading;
            }
            var main = ThreadCpu.Seconds() - main0;
            var cpu = CpuSeconds() - cpu0;
            return new Round(frames / cpu, frames / main, bytes, quiet, Fingerprint());
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static string Fingerprint()
    {
        var save = UserSaveData.Ins;
        var gm = GameManager.HasInstance ? GameManager.Ins : null;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"time {Time.time:0.###} level {save?.currentLevel} stage {save?.currentStageProcess} cash {UserCurrency.Ins?.Cash?.Value} pending {save?.lastUnreceiveCoin} state {gm?.currentState}");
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
