using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Lab;

/// <summary>
/// Plays one session: a fresh engine on a fresh data folder, the real boot and game scenes, the
/// autoplay for the screens and a <see cref="BarTapper"/> for the bar, stepped at a fixed 1/60 s
/// until the session has passed its levels, given up on one, or stalled.
/// </summary>
public static class SessionRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs session <paramref name="index"/> on the calling thread.</summary>
    /// <param name="configJson">Balance data to play instead of the shipped asset, with its file name for messages.</param>
    /// <param name="onLevelPassed">Called on this thread whenever a level has been passed (for the progress line).</param>
    public static SessionResult Run(LabSettings settings, int index, (string json, string file)? configJson, Action? onLevelPassed = null)
    {
        var profile = settings.ProfileOf(index);
        var result = new SessionResult { index = index, profile = profile.name, seed = settings.SeedOf(index) };
        var dataDir = Path.Combine(settings.dataRoot, $"{Environment.ProcessId}-{index}-{Guid.NewGuid():N}");
        var clock = new LabTimeProvider();
        try
        {
            using var engine = new Engine(new EngineOptions
            {
                DataDir = dataDir,
                ContentDir = settings.contentDir,
                Seed = result.seed,
                LogToConsole = false,
                TimeProvider = clock,
                // Offline, and no analytics store or its writer thread: the events are bookkeeping,
                // not balance, and a writer thread per session would compete with the sessions.
                Services = ServiceSettings.Offline with { AnalyticsEnabled = false },
            });
            clock.clock = engine.Clock;
            GameStartup.Configure(engine);
            if (configJson is { } cfg) engine.Resources.SetAsset(ResourceStore.Parse<GameConfig>(cfg.json, cfg.file));
            // Balance runs play without the ad layer: its countdowns and interstitials are time, not balance.
            if (GlobalSetting.Ins is { } global) global.adsEnabled = false;
            var autoplay = GameStartup.StartAutoplay(engine);
            autoplay.tapsBar = false;
            autoplay.buysUpgrades = profile.buysUpgrades;
            autoplay.watchesAds = profile.watchesAds;
            autoplay.useShopScreens = profile.usesShop;
            var tapper = autoplay.gameObject.AddComponent<BarTapper>();
            tapper.profile = profile;
            tapper.autoplay = autoplay;
            tapper.random = new System.Random(result.seed ^ 0x5EED7A9);
            engine.Scenes.LoadScene(GameStartup.FirstScene);
            Play(engine, settings, result, autoplay, onLevelPassed);
            engine.SendApplicationQuit();
            if (result.end == SessionEnd.Stalled) KeepLog(engine, settings, index);
        }
        finally
        {
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return result;
    }

    private static void Play(Engine engine, LabSettings settings, SessionResult result, Autoplay autoplay, Action? onLevelPassed)
    {
        var recorder = new SessionRecorder(result);
        var stop = false;
        var attemptsHere = 0;
        var lastLevel = 0;
        recorder.LevelEntered += level =>
        {
            if (level > lastLevel && lastLevel > 0) onLevelPassed?.Invoke();
            attemptsHere = level == lastLevel ? attemptsHere + 1 : 1;
            lastLevel = level;
            if (level > settings.levels)
            {
                stop = true;
                result.end = SessionEnd.Done;
            }
            else if (attemptsHere > settings.maxAttemptsPerLevel)
            {
                stop = true;
                result.end = SessionEnd.Stuck;
                result.endLevel = level;
            }
        };
        var ads = 0;
        long frame = 0;
        while (!stop)
        {
            engine.Step(FrameSeconds);
            frame++;
            if (autoplay.adsRequested != ads)
            {
                recorder.AddAds(autoplay.adsRequested - ads);
                ads = autoplay.adsRequested;
            }
            recorder.AfterFrame();
            if (engine.Clock.frameCount - recorder.lastEnteredFrame > settings.stallFrames)
            {
                result.end = SessionEnd.Stalled;
                result.endLevel = recorder.Current?.level ?? lastLevel;
                break;
            }
        }
        // A level entered past the last one (or one try too many) is not part of the session: it stays unclosed.
        if (!stop) recorder.CloseCurrent();
        recorder.Detach();
        result.adsAvailable = AdsGate.RewardedOn;
        result.frames = frame;
    }

    /// <summary>A stalled session's log goes next to the report: it is where the fault shows.</summary>
    private static void KeepLog(Engine engine, LabSettings settings, int index)
    {
        var logs = Path.Combine(settings.outDir, "logs");
        Directory.CreateDirectory(logs);
        engine.Log.Dispose();
        File.Copy(engine.Log.FilePath, Path.Combine(logs, $"session-{index}.log"), overwrite: true);
    }
}
