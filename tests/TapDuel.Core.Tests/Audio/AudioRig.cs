using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>Shipped-sound stand-ins: plain tones registered the way the sound library registers its clips.</summary>
internal static class AudioRig
{
    public static AudioClip Tone(string name, float seconds, int frequency = 1000)
    {
        var n = (int)(seconds * frequency);
        var samples = new float[n];
        for (var i = 0; i < n; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        return new AudioClip(name, samples, frequency);
    }

    /// <summary>Registers "Sounds/&lt;name&gt;" and returns the clip.</summary>
    public static AudioClip Sound(Engine engine, string name, float seconds)
    {
        var clip = Tone(name, seconds);
        engine.Resources.Register(SoundManager.SoundPrefix + name, clip);
        return clip;
    }

    public static AudioService Audio => Engine.Current.Service<AudioService>();

    /// <summary>The voices playing a clip right now.</summary>
    public static int VoicesOf(AudioClip clip)
    {
        var n = 0;
        foreach (var v in Audio.voices)
            if (ReferenceEquals(v.clip, clip)) n++;
        return n;
    }

    public static float Db(string param)
    {
        Audio.mixer.GetFloat(param, out var v);
        return v;
    }
}
