using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel;

/// <summary>Creates the engine from the options, registers the scenes and runs the window.</summary>
public static class GameHost
{
    public static int Run(Options options)
    {
        // Checked before any native call: without a display the window library would abort.
        if (!RaylibHost.HasDisplay())
        {
            Console.WriteLine(RaylibHost.NoDisplayMessage);
            return 2;
        }

        using var engine = new Engine(new EngineOptions
        {
            DataDir = options.DataDir,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Services = options.Services(),
        });
        if (SaveCheck.Run() is { } refused) return refused;
        Log.Info("Services: " + engine.Options.Services);
        SceneList.Register(engine);
        engine.App.urlOpener = new XdgUrlOpener();
        StartLevel.Apply(options.StartLevel);
        AdsSwitch.Apply(options.Ads);
        Cheats.Apply(Cheats.Wanted(options));
        Cheats.ApplyLighting(options.Lighting);
        StartCoins.Apply(options.StartCoins);
        if (options.Autoplay) TapDuel.Game.GameStartup.StartAutoplay(engine);
        var watch = options.ScreenshotWhen is { } when ? TapDuel.Game.ReachedState.Watch(when) : null;
        engine.Scenes.LoadScene(SceneList.FirstScene(options.Demo));

        var host = new RaylibHost(new HostSettings
        {
            width = options.Width,
            height = options.Height,
            frames = options.Frames,
            screenshotPath = options.ScreenshotPath,
            // Scripted runs step a fixed 1/60 s so the same frame count shows the same moment.
            fixedStep = options.Frames > 0 || watch is not null,
            stopWhen = watch is null ? null : () => watch.reached,
            screenshotEvery = options.ScreenshotEvery,
            afterFrame = (frame, _) =>
            {
                if (frame == 1) Log.Info($"first frame drawn {StartupTime.MillisecondsSinceProcessStart():0} ms after the process started");
            },
        });
        var code = host.Run(engine);
        if (HeadlessHost.Fatal(engine) is { } fatal) return fatal;
        if (code == 0 && watch is not null && !watch.reached)
        {
            Console.Error.WriteLine($"the game never reached '{watch.state}'");
            return 3;
        }
        return code;
    }
}
