namespace TapDuel.Platform;

/// <summary>
/// The engine's sound: every voice that plays, the listener's pause and volume, the game's mixer
/// and the device back end. Voices advance at the start of each frame by the real time that passed; gains
/// are worked out at the end of the frame and handed to the back end.
/// </summary>
public sealed class AudioService : IFrameSystem
{
    /// <summary>Most voices at once; past this the oldest one-shot makes room.</summary>
    public const int MaxVoices = 64;

    private readonly List<AudioVoice> m_voices = new(MaxVoices);
    private readonly Stack<AudioVoice> m_pool = new();
    private AudioMixer? m_mixer;
    private int m_nextId;
    private float m_listenerVolume = 1f;
    private readonly FrameClock m_clock = Engine.Current.Clock;
    private double m_lastRealtime;

    public IReadOnlyList<AudioVoice> voices => m_voices;

    /// <summary>The device, or null to run silently (tests, no sound card).</summary>
    public IAudioBackend? backend { get; set; }

    public bool listenerPaused { get; set; }

    public float listenerVolume
    {
        get => m_listenerVolume;
        set => m_listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The game's mixer (Master, Music, Sfx); created on first use.</summary>
    public AudioMixer mixer
    {
        get => m_mixer ??= AudioMixer.CreateDefault();
        set => m_mixer = value;
    }

    /// <summary>Plays a clip with no source of its own (the sound manager's fire-and-forget sounds).</summary>
    public AudioVoice? PlayOneShot(AudioClip? clip, float volume = 1f, AudioMixerGroup? group = null) =>
        Start(clip, null, true, volume, group, false, 0);

    internal AudioVoice? Start(AudioClip? clip, AudioSource? source, bool oneShot, float scale, AudioMixerGroup? group, bool loop, double startFrame)
    {
        if (clip is null || clip.sampleCount == 0) return null;
        if (m_voices.Count >= MaxVoices && !MakeRoom()) return null;
        var v = m_pool.Count > 0 ? m_pool.Pop() : new AudioVoice();
        v.Begin(++m_nextId, clip, source, oneShot, Math.Max(0f, scale), group, loop, Math.Clamp(startFrame, 0, clip.sampleCount - 1));
        m_voices.Add(v);
        UpdateGain(v);
        return v;
    }

    private bool MakeRoom()
    {
        for (var i = 0; i < m_voices.Count; i++)
            if (m_voices[i].isOneShot) { RemoveAt(i); return true; }
        return false;
    }

    /// <summary>Stops one voice at once.</summary>
    public void Stop(AudioVoice? voice)
    {
        if (voice is null) return;
        var i = m_voices.IndexOf(voice);
        if (i >= 0) RemoveAt(i);
    }

    /// <summary>Stops every voice of a source.</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = m_voices.Count - 1; i >= 0; i--)
            if (m_voices[i].source == source) RemoveAt(i);
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        for (var i = 0; i < m_voices.Count; i++)
            if (m_voices[i].source == source) m_voices[i].paused = paused;
    }

    internal bool AnyPlaying(AudioSource source)
    {
        for (var i = 0; i < m_voices.Count; i++)
            if (m_voices[i].source == source && !m_voices[i].paused) return true;
        return false;
    }

    private void RemoveAt(int i)
    {
        var v = m_voices[i];
        m_voices.RemoveAt(i);
        v.source?.OnVoiceEnded(v);
        v.Release();
        m_pool.Push(v);
    }

    // Devices play on through a stalled frame, so the real clock (not the clamped frame time) moves voices.
    void IFrameSystem.BeginFrame()
    {
        var now = m_clock.realtimeSinceStartupAsDouble;
        var dt = (float)(now - m_lastRealtime);
        m_lastRealtime = now;
        Advance(dt);
    }

    void IFrameSystem.EndFrame()
    {
        for (var i = 0; i < m_voices.Count; i++) UpdateGain(m_voices[i]);
        backend?.Submit(m_voices);
    }

    internal void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        for (var i = m_voices.Count - 1; i >= 0; i--)
        {
            var v = m_voices[i];
            if (IsSuspended(v)) continue;
            var pitch = v.source?.pitch ?? 1f;
            if (!v.Advance(seconds * pitch * v.clip.frequency)) RemoveAt(i);
        }
    }

    private bool IsSuspended(AudioVoice v) =>
        v.paused || (listenerPaused && !(v.source?.ignoreListenerPause ?? false));

    private void UpdateGain(AudioVoice v)
    {
        var src = v.source;
        float g;
        if (src is null) g = v.volumeScale;
        else
        {
            if (!v.isOneShot) v.loop = src.loop;
            g = src.mute ? 0f : src.volume * (v.isOneShot ? v.volumeScale : 1f);
        }
        var group = src is null ? v.group : src.outputAudioMixerGroup;
        if (group is not null) g *= group.gain;
        v.gain = g * m_listenerVolume;
        v.pitch = src?.pitch ?? 1f;
        v.isSuspended = IsSuspended(v);
    }
}
