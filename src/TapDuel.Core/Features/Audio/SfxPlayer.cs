using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Plays named sounds for the object it sits on: through its own source when it has one, else
/// through the sound manager; optionally on a single channel that blocks overlapping repeats of
/// <see cref="soundName"/>, and in answer to named UI-kit events.
/// </summary>
public class SfxPlayer : MonoBehaviour
{
    public string soundName = "";
    public bool singleChannel;
    public bool autoPlay;
    public AudioSource? audioSource;
    public List<SfxPlayerConfig> sfxPlayerConfigs = new();
    public bool mute;
    public Executer? executer;

    private readonly List<UIKitEventTrigger> m_triggers = new();

    /// <summary>Shared by every player of the engine: true while a sound name holds the single channel.</summary>
    public static Dictionary<string, bool> playings => Engine.Current.Service<SfxChannelFlags>().map;

    /// <summary>The clip of the default sound.</summary>
    public AudioClip? AudioClip => SoundManager.Ins.GetClip(soundName);

    protected override void Awake()
    {
        executer = new Executer(this);
        foreach (var cfg in sfxPlayerConfigs) AddTrigger(cfg.eventName, cfg.soundName);
    }

    /// <summary>Adds an (event, sound) pair after creation and listens for it.</summary>
    public void AddSfxConfig(string eventName, string sound)
    {
        sfxPlayerConfigs.Add(new SfxPlayerConfig { eventName = eventName, soundName = sound });
        AddTrigger(eventName, sound);
    }

    private void AddTrigger(string eventName, string sound)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        var trigger = new UIKitEventTrigger(eventName, () => Play(sound));
        m_triggers.Add(trigger);
        UIKitEvents.Ins.Register(trigger);
    }

    protected override void OnEnable()
    {
        if (autoPlay) Play("");
    }

    protected override void OnDisable()
    {
        if (audioSource is null || !audioSource.loop) return;
        audioSource.Stop();
        playings[soundName] = false;
    }

    protected override void OnDestroy()
    {
        if (!Engine.HasCurrent) return;
        var hub = UIKitEvents.Ins;
        foreach (var t in m_triggers) hub.Unregister(t);
        m_triggers.Clear();
    }

    /// <summary>Plays a sound (the default one for an empty name); its length in seconds, 0 when nothing played.</summary>
    public float Play(string name)
    {
        if (mute || !PassSingleChannel()) return 0f;
        if (string.IsNullOrEmpty(name)) name = soundName;
        var sounds = SoundManager.Ins;
        var clip = sounds.GetClip(name);
        if (clip is null) return 0f;
        if (audioSource is not null)
        {
            // A source left unrouted would escape the sound switch.
            audioSource.outputAudioMixerGroup ??= sounds.sfxGroup;
            audioSource.clip = clip;
            audioSource.Stop();
            audioSource.Play();
        }
        else sounds.PlaySound(name);
        return clip.length;
    }

    /// <summary>Plays a sound once over whatever the source plays; no mute or channel check.</summary>
    public void PlayOnShot(string name)
    {
        var sounds = SoundManager.Ins;
        var clip = sounds.GetClip(string.IsNullOrEmpty(name) ? soundName : name);
        if (clip is null || audioSource is null) return;
        audioSource.outputAudioMixerGroup ??= sounds.sfxGroup;
        audioSource.PlayOneShot(clip);
    }

    public void OnSfx() => Play("");

    public void OnSfx(string name) => Play(name);

    private bool PassSingleChannel()
    {
        if (!singleChannel) return true;
        var map = playings;
        if (map.TryGetValue(soundName, out var busy) && busy) return false;
        map[soundName] = true;
        var looping = audioSource is not null && audioSource.loop;
        var clip = AudioClip;
        if (!looping && clip is not null) executer?.DelayExecute(clip.length, ClearFlag);
        return true;
    }

    private void ClearFlag() => playings[soundName] = false;
}

/// <summary>The engine's single-channel flags of <see cref="SfxPlayer"/>.</summary>
public sealed class SfxChannelFlags
{
    public readonly Dictionary<string, bool> map = new(StringComparer.Ordinal);
}
