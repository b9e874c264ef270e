namespace TapDuel.Platform.Raylib;

/// <summary>
/// The speakers: the window host starts it after the window opens, updates it once per frame and
/// stops it before the window closes.
/// </summary>
public static class RaylibAudio
{
    public static void Start(Engine engine)
    {
        engine.Log.Write(LogLevel.Info, "audio: device not wired yet, running silently");
    }

    public static void Update(Engine engine)
    {
    }

    public static void Stop()
    {
    }
}
