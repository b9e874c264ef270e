namespace TapDuel.Game;

public enum Wave { Sine, Triangle, Square, Pulse25, Saw }

/// <summary>Amplitude shape: linear attack, exponential decay towards a sustain level, short release at the end.</summary>
public readonly record struct Env(float attack, float decay, float sustain = 0f, float release = 0.01f)
{
    public float At(float t, float dur)
    {
        if (t < 0f || t >= dur) return 0f;
        var a = t < attack ? t / attack : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));
        var left = dur - t;
        if (left < release) a *= left / release;
        return a;
    }
}

/// <summary>
/// A tiny additive synthesiser over mono float buffers: band-limited oscillators with pitch sweeps,
/// seeded noise, envelopes, filters and a formant voice. Same seed, same samples.
/// </summary>
public sealed class Synth
{
    public const int Rate = 44100;
    private uint m_state;

    public Synth(uint seed) => m_state = seed == 0 ? 0x9E3779B9u : seed;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>White noise in -1..1.</summary>
    public float Noise()
    {
        var x = m_state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        m_state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Adds a tone whose frequency glides exponentially from f0 to f1; writes wrap around when <paramref name="wrap"/>.</summary>
    public static void Tone(float[] b, float at, float dur, Wave w, float f0, float f1, float amp, Env env,
        float vibratoHz = 0f, float vibratoDepth = 0f, bool wrap = false)
    {
        var start = (int)(at * Rate);
        var n = (int)(dur * Rate);
        double phase = 0;
        var ratio = f1 / f0;
        for (var i = 0; i < n; i++)
        {
            var idx = start + i;
            if (idx >= b.Length) { if (!wrap) break; idx %= b.Length; }
            var t = (float)i / Rate;
            var f = ratio == 1f ? f0 : f0 * MathF.Pow(ratio, t / dur);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            var dt = f / Rate;
            b[idx] += amp * env.At(t, dur) * Osc(w, (float)phase, dt);
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
        }
    }

    private static float Osc(Wave w, float p, float dt) => w switch
    {
        Wave.Sine => MathF.Sin(2f * MathF.PI * p),
        Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        Wave.Saw => 2f * p - 1f - Blep(p, dt),
        Wave.Square => Pulse(p, dt, 0.5f),
        _ => Pulse(p, dt, 0.25f),
    };

    private static float Pulse(float p, float dt, float duty)
    {
        var v = p < duty ? 1f : -1f;
        v += Blep(p, dt);
        var q = p - duty; if (q < 0f) q += 1f;
        return v - Blep(q, dt);
    }

    // Smooths the jump of a saw or pulse edge so high notes do not alias into hiss.
    private static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Adds noise band-limited between <paramref name="highPassHz"/> and <paramref name="lowPassHz"/>; the low-pass may sweep.</summary>
    public void NoiseBurst(float[] b, float at, float dur, float amp, Env env, float lowPassHz, float highPassHz = 20f, float lowPassEndHz = -1f, bool wrap = false)
    {
        var start = (int)(at * Rate);
        var n = (int)(dur * Rate);
        float lp = 0f, lp2 = 0f, hpIn = 0f, hp = 0f;
        var hpA = OnePole(highPassHz);
        var end = lowPassEndHz < 0f ? lowPassHz : lowPassEndHz;
        var fixedA = OnePole(lowPassHz);
        for (var i = 0; i < n; i++)
        {
            var idx = start + i;
            if (idx >= b.Length) { if (!wrap) break; idx %= b.Length; }
            var t = (float)i / Rate;
            var a = end == lowPassHz ? fixedA : OnePole(lowPassHz * MathF.Pow(end / lowPassHz, t / dur));
            var x = Noise();
            lp += a * (x - lp);
            lp2 += a * (lp - lp2);
            // One-pole high-pass: what the low-passed copy leaves out.
            hpIn += hpA * (lp2 - hpIn);
            hp = lp2 - hpIn;
            b[idx] += amp * env.At(t, dur) * hp * 1.6f;
        }
    }

    private static float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(hz, Rate * 0.45f) / Rate);

    /// <summary>
    /// A short vocal sound: a buzzing glottal saw plus breath noise through three formant
    /// band-passes. The pitch rises from f0 to a peak a third of the way in, then falls to fEnd.
    /// </summary>
    public void Voice(float[] b, float at, float dur, float f0, float fPeak, float fEnd, (float f1, float f2, float f3) formants, float amp, float breath, Env env)
    {
        var n = Math.Min((int)(dur * Rate), b.Length - (int)(at * Rate));
        if (n <= 0) return;
        var src = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var f = t < 0.33f ? f0 + (fPeak - f0) * (t / 0.33f) : fPeak + (fEnd - fPeak) * ((t - 0.33f) / 0.67f);
            f *= 1f + 0.012f * Noise();
            var dt = f / Rate;
            src[i] = (2f * (float)phase - 1f - Blep((float)phase, dt)) + breath * Noise();
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
        }
        var o = new float[n];
        BandPassAdd(src, o, formants.f1, 6f, 1f);
        BandPassAdd(src, o, formants.f2, 9f, 0.55f);
        BandPassAdd(src, o, formants.f3, 12f, 0.25f);
        var start = (int)(at * Rate);
        for (var i = 0; i < n; i++) b[start + i] += amp * env.At((float)i / Rate, dur) * o[i];
    }

    /// <summary>Adds a band-pass (0 dB at the centre) of <paramref name="x"/> into <paramref name="y"/>.</summary>
    public static void BandPassAdd(float[] x, float[] y, float hz, float q, float gain)
    {
        var w = 2f * MathF.PI * hz / Rate;
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        float b0 = alpha / a0, b2 = -alpha / a0, a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = b0 * x[i] + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] += gain * v;
        }
    }

    /// <summary>One-pole low-pass in place; <paramref name="circular"/> primes it from the end so a loop's joint stays smooth.</summary>
    public static void LowPass(float[] b, float hz, bool circular = false)
    {
        var a = OnePole(hz);
        var s = 0f;
        if (circular)
            for (var i = Math.Max(0, b.Length - 4096); i < b.Length; i++) s += a * (b[i] - s);
        for (var i = 0; i < b.Length; i++) { s += a * (b[i] - s); b[i] = s; }
    }

    /// <summary>Gentle saturation, for weight on impacts.</summary>
    public static void Drive(float[] b, float amount)
    {
        var k = MathF.Tanh(amount);
        for (var i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * amount) / k;
    }

    /// <summary>Feedback echo; with <paramref name="circular"/> the tail wraps to the start so a loop stays seamless.</summary>
    public static void Echo(float[] b, float delaySec, float feedback, float mix, bool circular = false)
    {
        var d = (int)(delaySec * Rate);
        if (d <= 0 || d >= b.Length) return;
        var wet = new float[b.Length];
        var passes = circular ? 3 : 1;
        for (var p = 0; p < passes; p++)
            for (var i = 0; i < b.Length; i++)
            {
                var j = i - d;
                if (j < 0) { if (!circular) continue; j += b.Length; }
                wet[i] = (b[j] + wet[j]) * feedback;
            }
        for (var i = 0; i < b.Length; i++) b[i] += mix * wet[i];
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public static void Normalize(float[] b, float peak)
    {
        var max = Peak(b);
        if (max <= 0f) return;
        var g = peak / max;
        for (var i = 0; i < b.Length; i++) b[i] *= g;
    }

    public static float Peak(float[] b)
    {
        var max = 0f;
        foreach (var x in b) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }

    /// <summary>Short ramps at both ends so a sound never starts or stops with a click.</summary>
    public static void Edges(float[] b, float inSec = 0.001f, float outSec = 0.01f)
    {
        var ni = Math.Min(b.Length, (int)(inSec * Rate));
        for (var i = 0; i < ni; i++) b[i] *= (float)i / ni;
        var no = Math.Min(b.Length, (int)(outSec * Rate));
        for (var i = 0; i < no; i++) b[b.Length - 1 - i] *= (float)i / no;
    }
}
