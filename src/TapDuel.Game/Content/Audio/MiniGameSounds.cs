namespace TapDuel.Game;

/// <summary>Recipes for the charge-beam mini-game: the charge, the four blasts, the flight and the impacts.</summary>
internal static class MiniGameSounds
{
    /// <summary>Energy gathering: a pulsing, buzzing hum with crackles. Plays looped, so it wraps seamlessly.</summary>
    public static float[] KiCharge(Synth s)
    {
        const float len = 2f;
        var b = Synth.Buffer(len);
        var hold = new Env(0f, 1f, 1f, 0f);
        Synth.Tone(b, 0f, len, Wave.Saw, 110f, 110f, 0.3f, hold, 5f, 0.01f, wrap: true);
        Synth.Tone(b, 0f, len, Wave.Saw, 165f, 165f, 0.18f, hold, 4f, 0.012f, wrap: true);
        Synth.Tone(b, 0f, len, Wave.Sine, 55f, 55f, 0.45f, hold, wrap: true);
        Synth.LowPass(b, 1800f, circular: true);
        s.NoiseBurst(b, 0f, len, 0.12f, hold, 5000f, 1500f, wrap: true);
        for (var i = 0; i < 14; i++)
        {
            var at = (s.Noise() * 0.5f + 0.5f) * len;
            s.NoiseBurst(b, at, 0.03f, 0.5f, new Env(0.001f, 0.006f), 10000f, 3000f, wrap: true);
        }
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            b[i] *= 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 4f * t);
        }
        return FighterSounds.Finish(b, 0.8f, loop: true);
    }

    /// <summary>The beam's release, from a quick zap (1) to a long, roaring blast (4).</summary>
    public static float[] Beam(Synth s, int n)
    {
        var dur = 0.8f + 0.4f * n;
        var b = Synth.Buffer(dur + 0.05f);
        s.NoiseBurst(b, 0f, 0.12f, 0.8f, new Env(0.001f, 0.04f), 12000f, 1500f);
        Synth.Tone(b, 0f, 0.35f, Wave.Square, 300f + 80f * n, 1400f + 200f * n, 0.25f, new Env(0.002f, 0.15f));
        var body = new Env(0.03f, dur * 0.5f, 0.35f, dur * 0.3f);
        Synth.Tone(b, 0.02f, dur, Wave.Saw, 70f - 6f * n, 55f - 5f * n, 0.5f, body, 9f, 0.03f);
        Synth.Tone(b, 0.02f, dur, Wave.Saw, 71f - 6f * n, 56f - 5f * n, 0.5f, body, 7f, 0.03f);
        Synth.LowPass(b, 2500f + 500f * n);
        s.NoiseBurst(b, 0.02f, dur, 0.5f + 0.1f * n, body, 4000f + 600f * n, 80f, 900f);
        Synth.Tone(b, 0f, dur * 0.6f, Wave.Sine, 90f, 30f, 0.6f, new Env(0.003f, 0.25f));
        Synth.Drive(b, 1.4f);
        return FighterSounds.Finish(b, 0.9f);
    }

    /// <summary>The beam in flight: a rushing whoosh over a low rumble.</summary>
    public static float[] ProjectileMove(Synth s)
    {
        var b = Synth.Buffer(0.7f);
        var swell = new Env(0.2f, 0.3f, 0.3f, 0.15f);
        s.NoiseBurst(b, 0f, 0.7f, 0.7f, swell, 700f, 250f, 3500f);
        Synth.Tone(b, 0f, 0.7f, Wave.Saw, 62f, 70f, 0.25f, swell, 11f, 0.04f);
        Synth.LowPass(b, 5000f);
        return FighterSounds.Finish(b, 0.7f);
    }

    /// <summary>The beam grinding into a planet: a rocky knock and crumbling grit.</summary>
    public static float[] HitPlanet(Synth s)
    {
        var b = Synth.Buffer(0.55f);
        Synth.Tone(b, 0f, 0.3f, Wave.Sine, 120f, 40f, 1f, new Env(0.002f, 0.07f));
        s.NoiseBurst(b, 0f, 0.25f, 0.7f, new Env(0.001f, 0.05f), 2500f, 150f, 600f);
        for (var i = 0; i < 10; i++)
        {
            var at = 0.04f + (s.Noise() * 0.5f + 0.5f) * 0.4f;
            s.NoiseBurst(b, at, 0.025f, 0.35f, new Env(0.001f, 0.006f), 5000f, 800f);
        }
        Synth.Drive(b, 1.5f);
        return FighterSounds.Finish(b, 0.88f);
    }

    /// <summary>A planet blowing apart: a deep boom, a roar that darkens as it fades, and flying debris.</summary>
    public static float[] DestroyPlanet(Synth s)
    {
        var b = Synth.Buffer(2.4f);
        Synth.Tone(b, 0f, 1.6f, Wave.Sine, 70f, 24f, 1f, new Env(0.004f, 0.45f));
        s.NoiseBurst(b, 0f, 2.3f, 1f, new Env(0.003f, 0.55f), 6000f, 40f, 180f);
        s.NoiseBurst(b, 0f, 0.08f, 0.8f, new Env(0.001f, 0.02f), 12000f, 2000f);
        for (var i = 0; i < 24; i++)
        {
            var at = 0.1f + MathF.Pow(s.Noise() * 0.5f + 0.5f, 1.5f) * 1.6f;
            s.NoiseBurst(b, at, 0.04f, 0.25f * (1.8f - at) / 1.8f + 0.05f, new Env(0.001f, 0.01f), 7000f, 1000f);
        }
        Synth.Drive(b, 1.8f);
        return FighterSounds.Finish(b, 0.92f);
    }
}
