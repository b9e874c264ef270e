using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel;

/// <summary>
/// Runs the game with no window, no sound device and no Raylib: a plain loop stepping the engine at a
/// fixed 1/60 s as fast as the processor allows, with the same save files and log as a windowed run.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>When the game could not go on: the reason on the console and its exit code.</summary>
    public static int? Fatal(Engine engine)
    {
        if (engine.App.fatalError is not { } why) return null;
        Console.Error.WriteLine("TapDuel: the game cannot start: " + why);
        return FatalErrorScreen.ExitCode;
    }

    public static int Run(Options options)
    {
        if (options.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless");
        StartupWork.Begin();
        using var engine = new Engine(new EngineOptions
        {
            DataDir = options.DataDir,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Presentation = false,
            Services = options.Services(),
        });
        if (SaveCheck.Run() is { } refused) return refused;
        Log.Info("Services: " + engine.Options.Services);
        SceneList.Register(engine);
        StartLevel.Apply(options.StartLevel);
        AdsSwitch.Apply(options.Ads);
        Cheats.Apply(Cheats.Wanted(options));
        Cheats.ApplyLighting(options.Lighting);
        StartCoins.Apply(options.StartCoins);
        if (options.Autoplay) GameStartup.StartAutoplay(engine);
        engine.Scenes.LoadScene(SceneList.FirstScene(options.Demo));

        var started = DateTime.UtcNow;
        var frame = 0;
        try
        {
            while (!engine.App.quitRequested && engine.App.fatalError is null && (options.Frames == 0 || frame < options.Frames))
            {
                engine.Step(FrameSeconds);
                frame++;
                if (frame == 1) Log.Info($"first frame simulated {StartupTime.MillisecondsSinceProcessStart():0} ms after the process started");
            }
        }
        finally
        {
            engine.SendApplicationQuit();
        }
        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        Log.Info($"Headless run: {frame} frames ({frame * FrameSeconds:0.0} s of game time) in {seconds:0.00} s");
        return Fatal(engine) ?? 0;
    }
}
