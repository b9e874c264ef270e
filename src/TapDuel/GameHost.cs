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

        StartupWork.Begin();
        // The fonts rasterise on worker threads while the game boots; the first frame only uploads them.
        UiFonts.Prepare();
        StartupProfile.Mark("main, display checked");
        var scripted = options.Frames > 0 || options.ScreenshotWhen is not null || Environment.GetEnvironmentVariable("TAPDUEL_DESKTOP") == "record";
        using var engine = new Engine(new EngineOptions
        {
            DataDir = options.DataDir,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Services = options.Services(),
            // Scripted runs (window tests, screenshots) record what they would open and keep reminders to themselves.
            DesktopLaunch = scripted ? DesktopLaunch.Record : DesktopLaunch.Launch,
            ReminderCommand = scripted ? null : ReminderTimerCommand(),
        });
        StartupProfile.Mark("engine created");
        if (SaveCheck.Run() is { } refused) return refused;
        Log.Info("Services: " + engine.Options.Services);
        StartupProfile.Mark("save check");
        SceneList.Register(engine);
        StartupProfile.Mark("content and scenes registered");
        TapDuel.Game.StartLevel.Apply(options.StartLevel);
        AdsSwitch.Apply(options.Ads);
        Cheats.Apply(Cheats.Wanted(options));
        Cheats.ApplyLighting(options.Lighting);
        Cheats.ApplyOpponent(options.Opponent);
        StartCoins.Apply(options.StartCoins);
        if (options.Autoplay) TapDuel.Game.GameStartup.StartAutoplay(engine);
        var watch = options.ScreenshotWhen is { } when ? TapDuel.Game.ReachedState.Watch(when) : null;
        engine.Scenes.LoadScene(SceneList.FirstScene(options.Demo));
        StartupProfile.Mark("first scene asked for");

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

    /// <summary>How a reminder timer starts this program again: the executable, or the runtime and our assembly.</summary>
    private static string[]? ReminderTimerCommand()
    {
        var process = Environment.ProcessPath;
        if (process is null) return null;
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
        {
            var assembly = typeof(GameHost).Assembly.Location;
            return assembly.Length == 0 ? null : new[] { process, assembly };
        }
        return new[] { process };
    }
}
