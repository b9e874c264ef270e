namespace TapDuel.Platform;

/// <summary>A sound in memory: interleaved float samples in -1..1.</summary>
[ShippedResource]
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    public int sampleCount => samples.Length / channels;
    public float length => (float)sampleCount / frequency;

    public override string ToString() => $"AudioClip({name}, {length:0.00}s)";
}
