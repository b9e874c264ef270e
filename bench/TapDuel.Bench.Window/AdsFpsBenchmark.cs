using System.Globalization;
using System.Runtime.CompilerServices;
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Bench.Window;

/// <summary>
/// Frames per second of the real game in its window with its ads: the shipped start-up with autoplay
/// from level 2 (the bottom banner is up in every fight), no frame cap, 1/60 s of game time per frame.
/// During fights the banner's canvas is hidden and shown in alternating blocks of 60 frames (its inset
/// stays, so the layout is the same), which gives fight frames with and without the banner from the same
/// minutes. Frames with a full-screen ad up (the autoplay takes rewarded offers and closes interstitials)
/// count apart, in alternating blocks with the world under the ad skipped (as shipped) and drawn.
/// <c>ads-fps [fight frames] [--size WxH] [--overlay-frames N]</c>.
/// </summary>
public static class AdsFpsBenchmark
{
    public const string Name = "ads-fps";
    public const int Warmup = 60;
    public const int Block = 60;

    private enum Kind { Other, FightBanner, FightBare, Overlay, OverlayOverWorld }

    public static int Run(string[] args)
    {
        var wanted = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1200;
        var (width, height) = (540, 960);
        var overlayWanted = 600;
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--size")
            {
                var p = args[i + 1].Split('x');
                (width, height) = (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
            }
            if (args[i] == "--overlay-frames") overlayWanted = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        if (!RaylibHost.HasDisplay())
        {
            Console.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "tapduel-bench-ads-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions
        {
            DataDir = dataDir,
            ContentDir = BenchPaths.RepoContentDir(),
            Seed = 5,
            LogToConsole = false,
            ScreenWidth = width,
            ScreenHeight = height,
            DesktopLaunch = DesktopLaunch.Record,
        });
        GameStartup.Configure(engine);
        StartLevel.Apply(2);
        GameStartup.StartAutoplay(engine);
        engine.Scenes.LoadScene(GameStartup.FirstScene);
        var presenter = AdPresenter.For(engine);

        var times = new List<(Kind kind, double seconds, double cpu)>(wanted * 4);
        var proc = System.Diagnostics.Process.GetCurrentProcess();
        var lastCpu = proc.TotalProcessorTime.TotalSeconds;
        int fightFrames = 0, overlayFrames = 0;
        var kind = Kind.Other;
        var host = new RaylibHost(new HostSettings
        {
            width = width,
            height = height,
            title = "TapDuel ads bench",
            targetFps = 0,
            frames = 60_000,
            fixedStep = true,
            // The kind is set before the frame's step by the previous callback, so a frame counts in the phase it started in.
            afterFrame = (_, seconds) =>
            {
                proc.Refresh();
                var cpu = proc.TotalProcessorTime.TotalSeconds;
                times.Add((kind, seconds, cpu - lastCpu));
                lastCpu = cpu;
                if (kind is Kind.FightBanner or Kind.FightBare) fightFrames++;
                if (kind is Kind.Overlay or Kind.OverlayOverWorld) overlayFrames++;
                kind = Classify(presenter);
                if (kind == Kind.Overlay && presenter.Overlay!.GetComponent<Canvas>() is { } cover)
                {
                    // Alternate blocks: the world under the ad skipped, then drawn.
                    cover.coversScreen = overlayFrames / Block % 2 == 0;
                    kind = cover.coversScreen ? Kind.Overlay : Kind.OverlayOverWorld;
                }
                if (kind is Kind.FightBanner or Kind.FightBare)
                {
                    // Alternate blocks: the banner drawn, then not.
                    var shown = fightFrames / Block % 2 == 0;
                    presenter.Banner!.gameObject.SetActive(shown);
                    kind = shown ? Kind.FightBanner : Kind.FightBare;
                }
                else if (presenter.Banner is { } banner) banner.gameObject.SetActive(true);
                if (fightFrames >= wanted + Warmup && overlayFrames >= overlayWanted) engine.App.Quit();
            },
        });
        var code = host.Run(engine);
        if (code != 0) return code;

        Console.WriteLine($"ads-fps: {width}x{height}, {times.Count} frames in all, {fightFrames} fight frames, {overlayFrames} with a full-screen ad, {presenter.FullScreenShown} full-screen ads, {(host.multisampled ? "4x multisampling" : "no multisampling")}, load average {BenchPaths.LoadAverage()}");
        Report("whole run", times, null, 0);
        Report("fight frames, banner drawn", times, k => k == Kind.FightBanner, Warmup / 2);
        Report("fight frames, banner canvas hidden", times, k => k == Kind.FightBare, Warmup / 2);
        Report("full-screen ad up, world under it skipped", times, k => k == Kind.Overlay, 0);
        Report("full-screen ad up, world drawn under it", times, k => k == Kind.OverlayOverWorld, 0);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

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

    private static Kind Classify(AdPresenter presenter)
    {
        if (presenter.IsOverlayShowing) return Kind.Overlay;
        if (!GameManager.HasInstance || presenter.Banner is null) return Kind.Other;
        var gm = GameManager.Ins!;
        if (gm.isPLayingMiniGame || gm.currentLevelConfig is null || gm.currentState is GameState.GoToNextLevel or GameState.EndFight) return Kind.Other;
        return Kind.FightBanner;
    }


}
