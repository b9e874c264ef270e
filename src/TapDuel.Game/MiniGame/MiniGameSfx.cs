using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// One sound channel of the mini-game, playing shipped sounds ("Sounds/&lt;name&gt;") by name: the
/// channel's sound is not restarted while it still sounds, one-shots layer over it.
/// </summary>
public sealed class MiniGameSfx : MonoBehaviour
{
    public AudioSource? source;

    private readonly Dictionary<string, AudioClip?> m_clips = new(StringComparer.Ordinal);

    /// <summary>Names played so far, newest last (kept short; for logs and tests).</summary>
    public readonly List<string> played = new();

    public bool loop
    {
        get => Source.loop;
        set => Source.loop = value;
    }

    public bool isPlaying => Source.isPlaying;

    private AudioSource Source => source ??= gameObject.GetComponent<AudioSource>() ?? AddSource();

    private AudioSource AddSource()
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.outputAudioMixerGroup = Resources.Load<AudioMixerGroup>("Audio/Sfx");
        return s;
    }

    /// <summary>Plays <paramref name="soundName"/> on the channel unless it is already sounding.</summary>
    public void Play(string soundName)
    {
        var clip = Clip(soundName);
        Remember(soundName);
        if (clip is null) return;
        var s = Source;
        if (s.isPlaying && s.clip == clip) return;
        s.clip = clip;
        s.Play();
    }

    /// <summary>Plays <paramref name="soundName"/> over whatever the channel is playing.</summary>
    public void PlayOneShot(string soundName)
    {
        var clip = Clip(soundName);
        Remember(soundName);
        if (clip is not null) Source.PlayOneShot(clip);
    }

    public void Stop() => Source.Stop();

    public void Pause() => Source.Pause();

    public void UnPause() => Source.UnPause();

    private AudioClip? Clip(string soundName)
    {
        if (m_clips.TryGetValue(soundName, out var clip)) return clip;
        clip = Resources.Load<AudioClip>("Sounds/" + soundName);
        if (clip is null) Log.Warning("MiniGameSfx - no sound " + soundName);
        m_clips[soundName] = clip;
        return clip;
    }

    private void Remember(string soundName)
    {
        if (played.Count >= 32) played.RemoveAt(0);
        played.Add(soundName);
    }
}
