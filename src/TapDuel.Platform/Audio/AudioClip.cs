namespace TapDuel.Platform;

/// <summary>
/// A sound in memory: interleaved float samples in -1..1. A clip can be made before its samples
/// exist (they are synthesised on first use or on another thread): its length is known up front,
/// so the game's timing never waits for them.
/// </summary>
[ShippedResource]
public sealed class AudioClip
{
    private readonly Lazy<float[]> m_samples;

    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
        : this(name, samples.Length / Math.Max(1, channels), new Lazy<float[]>(samples), frequency, channels)
    {
    }

    /// <summary>A clip whose samples <paramref name="make"/> produces when first needed; it must give exactly <paramref name="sampleFrames"/> frames.</summary>
    public AudioClip(string name, int sampleFrames, Func<float[]> make, int frequency = 44100, int channels = 1)
        : this(name, sampleFrames, new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication), frequency, channels)
    {
    }

    private AudioClip(string name, int sampleFrames, Lazy<float[]> samples, int frequency, int channels)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleFrames);
        this.name = name;
        sampleCount = sampleFrames;
        m_samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>The samples; made on first use (waiting for another thread that is making them).</summary>
    public float[] samples
    {
        get
        {
            var s = m_samples.Value;
            if (s.Length != sampleCount * channels)
                throw new InvalidOperationException($"clip '{name}' was announced with {sampleCount} frames but has {s.Length / channels}");
            return s;
        }
    }

    /// <summary>Whether the samples exist yet.</summary>
    public bool isLoaded => m_samples.IsValueCreated;

    public int frequency { get; }
    public int channels { get; }
    public int sampleCount { get; }
    public float length => (float)sampleCount / frequency;

    public override string ToString() => $"AudioClip({name}, {length:0.00}s)";
}
