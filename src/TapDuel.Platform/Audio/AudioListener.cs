namespace TapDuel.Platform;

/// <summary>
/// The ears of the scene. Its static switches act on the running engine: <see cref="pause"/>
/// freezes every voice (a full-screen ad does this), <see cref="volume"/> scales them all.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioService S => Engine.Current.Service<AudioService>();

    public static bool pause
    {
        get => S.listenerPaused;
        set => S.listenerPaused = value;
    }

    /// <summary>Overall volume, 0..1.</summary>
    public static float volume
    {
        get => S.listenerVolume;
        set => S.listenerVolume = value;
    }
}
