using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The UI kit's sound database and sound manager: a sound by name is the shipped clip
/// "Sounds/&lt;name&gt;", and sounds played without a source of one's own are one-shots on the
/// mixer's effect group. One per engine.
/// </summary>
public sealed class SoundManager
{
    public const string SoundPrefix = "Sounds/";
    public const string MixerPath = "Audio/MainMixer";
    public const string SfxGroupName = "Sfx";
    public const string MusicGroupName = "Music";

    private readonly Dictionary<string, AudioClip?> m_clips = new(StringComparer.Ordinal);

    public static SoundManager Ins => Engine.Current.Service<SoundManager>();

    /// <summary>The game's mixer: the shipped one when registered, else the audio service's own.</summary>
    public AudioMixer mixer => Engine.Current.Resources.Load<AudioMixer>(MixerPath) ?? Engine.Current.Service<AudioService>().mixer;

    /// <summary>The group the manager's one-shots go through.</summary>
    public AudioMixerGroup? sfxGroup => mixer.FindGroup(SfxGroupName);

    public AudioMixerGroup? musicGroup => mixer.FindGroup(MusicGroupName);

    /// <summary>The clip of a sound, or null when the database has no such sound.</summary>
    public AudioClip? GetClip(string? soundName)
    {
        if (string.IsNullOrEmpty(soundName)) return null;
        if (m_clips.TryGetValue(soundName, out var clip) && clip is not null) return clip;
        clip = Engine.Current.Resources.Load<AudioClip>(SoundPrefix + soundName);
        // A miss is not remembered: the library may register the sound later.
        if (clip is not null) m_clips[soundName] = clip;
        return clip;
    }

    public bool HasSound(string? soundName) => GetClip(soundName) is not null;

    /// <summary>Plays a sound by name as a one-shot on the effect group; null when there is no such sound.</summary>
    public AudioVoice? PlaySound(string? soundName, float volume = 1f)
    {
        var clip = GetClip(soundName);
        if (clip is null) return null;
        return Engine.Current.Service<AudioService>().PlayOneShot(clip, volume, sfxGroup);
    }
}
