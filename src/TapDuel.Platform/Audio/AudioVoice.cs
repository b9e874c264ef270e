namespace TapDuel.Platform;

/// <summary>
/// One sound being played: a source's clip or a one-shot. Its position runs on real time (a full
/// screen ad that stops game time does not stretch sounds); it stands still while paused.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique per start within an engine; a pooled voice gets a new id each time.</summary>
    public int id { get; private set; }
    public AudioClip clip { get; private set; } = null!;
    /// <summary>The source that plays it, or null for a voice started by the service itself.</summary>
    public AudioSource? source { get; private set; }
    public bool isOneShot { get; private set; }
    /// <summary>The one-shot's volume scale, or the source-less voice's volume.</summary>
    public float volumeScale { get; private set; }
    public AudioMixerGroup? group { get; private set; }
    public bool loop { get; internal set; }
    /// <summary>Paused by its source (the listener's pause is separate, see <see cref="isSuspended"/>).</summary>
    public bool paused { get; internal set; }

    /// <summary>Position in sample frames of the clip.</summary>
    public double position { get; private set; }
    public float time => (float)(position / clip.frequency);

    /// <summary>Bumped whenever the position jumps (seek), so a device knows to resync.</summary>
    public int seekVersion { get; private set; }

    /// <summary>Final linear gain: volume x mute x mixer chain x listener volume, as of the last frame end.</summary>
    public float gain { get; internal set; }
    public float pitch { get; internal set; } = 1f;
    /// <summary>True while it should make no progress: paused itself, or the listener is paused.</summary>
    public bool isSuspended { get; internal set; }
    public bool isAudible => !isSuspended && gain > 0f;

    internal void Begin(int newId, AudioClip c, AudioSource? src, bool oneShot, float scale, AudioMixerGroup? g, bool looping, double startFrame)
    {
        id = newId;
        clip = c;
        source = src;
        isOneShot = oneShot;
        volumeScale = scale;
        group = g;
        loop = looping;
        paused = false;
        isSuspended = false;
        position = startFrame;
        seekVersion = 0;
        gain = 0f;
        pitch = 1f;
    }

    internal void Seek(double frame)
    {
        position = frame;
        seekVersion++;
    }

    /// <summary>Moves the position on; false when a non-looping voice has run out.</summary>
    internal bool Advance(double frames)
    {
        var count = clip.sampleCount;
        if (count == 0) return false;
        position += frames;
        if (position < count) return true;
        if (!loop) { position = count; return false; }
        position %= count;
        return true;
    }

    internal void Release()
    {
        source = null;
        group = null;
        clip = null!;
    }

    public override string ToString() => $"AudioVoice#{id}({clip?.name}, t={time:0.000}, gain={gain:0.000}{(isSuspended ? ", suspended" : "")})";
}
