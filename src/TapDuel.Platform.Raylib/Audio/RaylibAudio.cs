using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The speakers: the window host starts opening them (on a worker thread) after the window opens,
/// updates them once per frame and stops them before the window closes. Without a sound device (CI, a headless display) the game
/// runs silently and says so once in the log.
/// </summary>
public static class RaylibAudio
{
    private const int BufferFrames = 1024;

    // The audio thread's callback cannot carry state, so the one open device is reachable here.
    // Written by the opening worker, read by the main and the audio threads.
    private static volatile RaylibAudioDevice? s_device;
    private static AudioStream s_stream;
    private static Engine? s_engine;
    // The device being opened; its result is the line the log gets once the main thread sees it done.
    private static Task<(LogLevel level, string line)>? s_opening;

    public static bool IsOpen => s_device is not null;

    /// <summary>
    /// Starts opening the sound device on a worker thread: a sound server can take a while to
    /// answer, and the first frames do not wait for it. <see cref="Update"/> connects the engine
    /// once the device is open; sounds started before then play on, unheard.
    /// </summary>
    public static void Start(Engine engine)
    {
        if (s_device is not null) { Attach(engine); return; }
        s_opening ??= Task.Run(Open);
    }

    private static unsafe (LogLevel, string) Open()
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
                return (LogLevel.Warning, "audio: no sound device, the game runs silently");
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            s_stream = Raylib_cs.Raylib.LoadAudioStream(RaylibAudioDevice.SampleRate, 32, 1);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(s_stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                return (LogLevel.Warning, "audio: the output stream cannot be opened, the game runs silently");
            }
            s_device = new RaylibAudioDevice();
            Raylib_cs.Raylib.SetAudioStreamCallback(s_stream, &Fill);
            Raylib_cs.Raylib.PlayAudioStream(s_stream);
            return (LogLevel.Info, $"audio: device open, {RaylibAudioDevice.SampleRate} Hz mono, {BufferFrames}-frame buffers");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (LogLevel.Warning, $"audio: sound library unavailable ({e.Message}), the game runs silently");
        }
    }

    /// <summary>Keeps the device fed by the running engine (a new engine takes over the speakers).</summary>
    public static void Update(Engine engine)
    {
        if (s_opening is { IsCompleted: true } opened)
        {
            s_opening = null;
            var (level, line) = opened.Result;
            engine.Log.Write(level, line);
        }
        if (s_device is null || ReferenceEquals(s_engine, engine)) return;
        Attach(engine);
    }

    public static void Stop()
    {
        // A device still being opened is closed once it is.
        s_opening?.Wait();
        s_opening = null;
        var device = s_device;
        if (device is null) return;
        if (s_engine is not null && s_engine.TryGetService<AudioService>(out var svc) && ReferenceEquals(svc.backend, device))
            svc.backend = null;
        Raylib_cs.Raylib.StopAudioStream(s_stream);
        Raylib_cs.Raylib.UnloadAudioStream(s_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        s_device = null;
        s_engine = null;
    }

    private static void Attach(Engine engine)
    {
        if (s_device is null) return;
        s_device.Reset();
        engine.Service<AudioService>().backend = s_device;
        s_engine = engine;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames);
        var device = s_device;
        if (device is null) { span.Clear(); return; }
        // An exception must not cross into the native audio thread: it would end the process.
        try { device.Mix(span); }
        catch (Exception) { span.Clear(); }
    }
}
