namespace TapDuel.Platform;

/// <summary>
/// A sound in memory: interleaved signed 16-bit samples (what a WAV file of the game's sounds holds;
/// half the memory of float samples, and below hearing in what it rounds off). A clip can be made
/// before its samples exist (they are synthesised on first use or on another thread): its length is
/// known up front, so the game's timing never waits for them.
/// </summary>
[ShippedResource]
public sealed class AudioClip
{
    /// <summary>Full scale: the sample value of 1.0.</summary>
    public const float FullScale = 32767f;

    private readonly Lazy<short[]> m_samples;

    /// <summary>A clip of float samples in -1..1 (kept as 16-bit; beyond the range they are clamped).</summary>
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
        : this(name, samples.Length / Math.Max(1, channels), new Lazy<short[]>(ToPcm(samples)), frequency, channels)
    {
    }

    /// <summary>A clip whose samples <paramref name="make"/> produces when first needed; it must give exactly <paramref name="sampleFrames"/> frames.</summary>
    public AudioClip(string name, int sampleFrames, Func<short[]> make, int frequency = 44100, int channels = 1)
        : this(name, sampleFrames, new Lazy<short[]>(make, LazyThreadSafetyMode.ExecutionAndPublication), frequency, channels)
    {
    }

    private AudioClip(string name, int sampleFrames, Lazy<short[]> samples, int frequency, int channels)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleFrames);
        this.name = name;
        sampleCount = sampleFrames;
        m_samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    /// <summary>Float samples in -1..1 as 16-bit ones, rounded to the nearest step and clamped to the range.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * FullScale);
        return pcm;
    }

    public string name { get; }

    /// <summary>The 16-bit samples (<see cref="FullScale"/> is 1.0); made on first use (waiting for another thread that is making them).</summary>
    public short[] samples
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
