using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The speakers: the window host starts it after the window opens, updates it once per frame and
/// stops it before the window closes. Without a sound device (CI, a headless display) the game
/// runs silently and says so once in the log.
/// </summary>
public static class RaylibAudio
{
    private const int BufferFrames = 1024;

    // The audio thread's callback cannot carry state, so the one open device is reachable here.
    private static RaylibAudioDevice? s_device;
    private static AudioStream s_stream;
    private static Engine? s_engine;

    public static bool IsOpen => s_device is not null;

    public static unsafe void Start(Engine engine)
    {
        if (s_device is not null) { Attach(engine); return; }
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                engine.Log.Write(LogLevel.Warning, "audio: no sound device, the game runs silently");
                return;
            }
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            s_stream = Raylib_cs.Raylib.LoadAudioStream(RaylibAudioDevice.SampleRate, 32, 1);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(s_stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                engine.Log.Write(LogLevel.Warning, "audio: the output stream cannot be opened, the game runs silently");
                return;
            }
            s_device = new RaylibAudioDevice();
            Raylib_cs.Raylib.SetAudioStreamCallback(s_stream, &Fill);
            Raylib_cs.Raylib.PlayAudioStream(s_stream);
            Attach(engine);
            engine.Log.Write(LogLevel.Info, $"audio: device open, {RaylibAudioDevice.SampleRate} Hz mono, {BufferFrames}-frame buffers");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            engine.Log.Write(LogLevel.Warning, $"audio: sound library unavailable ({e.Message}), the game runs silently");
        }
    }

    /// <summary>Keeps the device fed by the running engine (a new engine takes over the speakers).</summary>
    public static void Update(Engine engine)
    {
        if (s_device is null || ReferenceEquals(s_engine, engine)) return;
        Attach(engine);
    }

    public static void Stop()
    {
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
