namespace TapDuel.Platform;

/// <summary>
/// Plays a clip, and one-shots over it. Every source is 2D (no distance or panning). Disabling the
/// source or its object stops what it plays; enabling it plays the clip when <see cref="playOnAwake"/>.
/// <see cref="isPlaying"/> counts the clip and any one-shot that is not paused.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    private AudioClip? m_clip;
    private AudioVoice? m_main;
    private float m_volume = 1f;
    private float m_pitch = 1f;
    private double m_pendingStart;

    private AudioService S => Engine.Service<AudioService>();

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the clip that is sounding.</summary>
    public AudioClip? clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            if (m_main is not null) S.Stop(m_main);
            m_clip = value;
            m_pendingStart = 0;
        }
    }

    public float volume
    {
        get => m_volume;
        set => m_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, 0..3 (1 = as recorded).</summary>
    public float pitch
    {
        get => m_pitch;
        set => m_pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; } = true;
    /// <summary>Keep playing while <see cref="AudioListener.pause"/> is on (for sounds of the pause itself).</summary>
    public bool ignoreListenerPause { get; set; }
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    public bool isPlaying => isActiveAndEnabled && S.AnyPlaying(this);

    /// <summary>The clip's voice, while it exists (playing or paused).</summary>
    public AudioVoice? voice => m_main;

    /// <summary>Position of the clip in seconds; set before <see cref="Play"/> to start part-way.</summary>
    public float time
    {
        get => m_main is not null ? m_main.time : m_clip is null ? 0f : (float)(m_pendingStart / m_clip.frequency);
        set
        {
            if (m_clip is null) return;
            var frame = Math.Clamp((double)value * m_clip.frequency, 0, Math.Max(0, m_clip.sampleCount - 1));
            if (m_main is not null) m_main.Seek(frame);
            else m_pendingStart = frame;
        }
    }

    /// <summary>Plays the clip from the start (or from <see cref="time"/> set while stopped), restarting it if it sounds.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled || m_clip is null) return;
        var s = S;
        if (m_main is not null) s.Stop(m_main);
        m_main = s.Start(m_clip, this, false, 1f, null, loop, m_pendingStart);
        m_pendingStart = 0;
    }

    /// <summary>Plays a clip once over whatever this source plays, at volume x <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled || oneShot is null) return;
        S.Start(oneShot, this, true, volumeScale, null, false, 0);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        m_pendingStart = 0;
        EngineOrNull?.Service<AudioService>().StopAll(this);
        m_main = null;
    }

    public void Pause() => S.SetPaused(this, true);

    public void UnPause() => S.SetPaused(this, false);

    internal void OnVoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(v, m_main)) m_main = null;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && m_clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
