using System.Diagnostics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The native window and main loop: input, engine step, audio, 3D world, UI, screenshot. Maps
/// window focus and minimising to the engine's focus and pause notifications.
/// </summary>
public sealed class RaylibHost
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    private readonly HostSettings m_settings;

    public RaylibHost(HostSettings settings) => m_settings = settings;

    /// <summary>Where the main thread's time of the last frame went (read it in <see cref="HostSettings.afterFrame"/>).</summary>
    public FrameSections lastFrame { get; private set; }

    /// <summary>Whether the window was opened with 4x multisampling (see <see cref="HostSettings.multisample"/>).</summary>
    public bool multisampled { get; private set; }

    /// <summary>
    /// True when an X11 or Wayland display is named and, for X11, answers; checked before touching
    /// the window library, which would crash without one.
    /// </summary>
    public static bool HasDisplay() =>
        (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
         !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) &&
        DisplayProbe.XDisplayAnswers();

    /// <summary>Opens the window and runs <paramref name="engine"/> until it quits; returns the exit code.</summary>
    public int Run(Engine engine)
    {
        if (!HasDisplay())
        {
            Console.WriteLine(NoDisplayMessage);
            return 2;
        }

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // 4x multisampling costs a software rasteriser several times the fill of the whole frame;
        // there the edges stay aliased.
        var probeCache = GlProbeCache.ForMachine();
        var machine = GlProbeCache.MachineKey();
        bool? software = null;
        if (m_settings.multisample is null)
        {
            software = probeCache.Read(machine);
            if (software is null)
            {
                software = GlInfo.ProbeSoftware();
                probeCache.Write(machine, software.Value);
            }
        }
        multisampled = m_settings.multisample ?? !software!.Value;
        StartupProfile.Mark("gl probe (cached or run)");
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | (multisampled ? RL.ConfigFlags.Msaa4xHint : 0));
        RL.Raylib.InitWindow(m_settings.width, m_settings.height, m_settings.title);
        if (!RL.Raylib.IsWindowReady())
        {
            Console.WriteLine(NoDisplayMessage);
            return 2;
        }
        StartupProfile.Mark("window and gl context");
        // The probe's hidden flag outlives its window.
        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
        // The remembered answer is checked against the real window; a wrong one is mended for the next start.
        if (software is { } expected && GlInfo.IsSoftware(GlInfo.Renderer()) is var actual && actual != expected)
        {
            Log.Warning($"gl probe: the cached answer was wrong (software {expected}, now {actual}); corrected for the next start");
            probeCache.Write(machine, actual);
        }
        // Esc belongs to the game (it opens the settings); only closing the window or quitting ends the run.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetTargetFPS(m_settings.targetFps);
        engine.App.targetFrameRate = m_settings.targetFps;

        var renderer = new RaylibRenderer();
        StartupProfile.Mark("renderer");
        RaylibAudio.Start(engine);
        StartupProfile.Mark("audio device");
        try
        {
            Loop(engine, renderer);
        }
        finally
        {
            engine.SendApplicationQuit();
            RaylibInput.Stop(engine);
            RaylibAudio.Stop();
            renderer.Dispose();
            if (engine.TryGetService<RenderTextureRegistry>(out var rts)) rts.Dispose();
            RL.Raylib.CloseWindow();
        }
        return 0;
    }

    private void Loop(Engine engine, RaylibRenderer renderer)
    {
        var focused = true;
        var minimised = false;
        var frame = 0;
        // An uncapped run (targetFps 0) still steps the game at 60 Hz.
        var fixedDt = 1f / (m_settings.targetFps > 0 ? m_settings.targetFps : 60);
        while (!engine.App.quitRequested)
        {
            // The close request lasts one frame; the game may hold it to ask the player first.
            if (RL.Raylib.WindowShouldClose() && engine.App.ConfirmClose()) break;
            var started = RL.Raylib.GetTime();
            var nowFocused = RL.Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; engine.SendApplicationFocus(focused); }
            var nowMinimised = RL.Raylib.IsWindowMinimized();
            if (nowMinimised != minimised) { minimised = nowMinimised; engine.SendApplicationPause(minimised); }

            engine.App.screenWidth = RL.Raylib.GetScreenWidth();
            engine.App.screenHeight = RL.Raylib.GetScreenHeight();
            var t0 = Stopwatch.GetTimestamp();
            RaylibInput.Poll(engine);
            var dt = m_settings.fixedStep || frame == 0 ? fixedDt : Math.Min(RL.Raylib.GetFrameTime(), 0.1f);
            engine.Step(dt);
            if (frame == 0) StartupProfile.Mark("first engine step");
            RaylibAudio.Update(engine);

            RL.Raylib.BeginDrawing();
            var t1 = Stopwatch.GetTimestamp();
            // The atlas's writes go before anything of the frame samples it.
            RaylibUi.Prepare(engine);
            var t2 = Stopwatch.GetTimestamp();
            // Under an opaque full-screen canvas (a full-screen ad) the world would only be painted over.
            var covered = engine.TryGetService<UiCanvases>(out var canvases) && canvases.ScreenCovered();
            if (covered) RL.Raylib.ClearBackground(RL.Color.Black);
            else renderer.Draw(engine);
            if (frame == 0) StartupProfile.Mark("first 3d draw");
            var t3 = Stopwatch.GetTimestamp();
            RaylibUi.Draw(engine);
            if (frame == 0) StartupProfile.Mark("first ui draw");
            frame++;
            var last = (m_settings.frames > 0 && frame >= m_settings.frames) || m_settings.stopWhen?.Invoke() == true;
            if (last && m_settings.screenshotPath is { } path) SaveScreenshot(path);
            if (m_settings.screenshotEvery > 0 && frame % m_settings.screenshotEvery == 0 && m_settings.screenshotPath is { } series)
                SaveScreenshot(Numbered(series, frame));
            var t4 = Stopwatch.GetTimestamp();
            RL.Raylib.EndDrawing();
            if (frame == 1) StartupProfile.Mark("first frame shown");
            lastFrame = new FrameSections(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4), Ms(t4, Stopwatch.GetTimestamp()), covered ? 0 : renderer.targetDrawsLastFrame);
            m_settings.afterFrame?.Invoke(frame, RL.Raylib.GetTime() - started);
            if (last) break;
        }
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>"shots/x.png" at frame 150 is "shots/x-000150.png".</summary>
    public static string Numbered(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame:000000}{Path.GetExtension(path)}");

    private static void SaveScreenshot(string path)
    {
        RL.Rlgl.DrawRenderBatchActive();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot could not be written to {path}: {e.Message}");
            return;
        }
        var img = RL.Raylib.LoadImageFromScreen();
        if (!RL.Raylib.ExportImage(img, path)) Log.Error($"screenshot could not be written to {path}");
        RL.Raylib.UnloadImage(img);
    }
}
