namespace TapDuel.Platform.Raylib;

/// <summary>
/// Mixes the engine's voices into one mono float stream. The main thread hands over voice states
/// once a frame (<see cref="Submit"/>); the audio thread mixes from its own copy, so a slow frame
/// never starves the speakers. Gains glide per sample and stopped voices fade out over a few
/// milliseconds, which keeps volume changes and cut-offs free of clicks.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioBackend
{
    public const int SampleRate = 44100;
    private const int MaxSlots = AudioService.MaxVoices + 16;
    // Per-sample glide toward the target gain (about 3 ms to settle).
    private const float Glide = 1f / 128f;
    private const float ToFloat = 1f / AudioClip.FullScale;

    private struct Slot
    {
        public bool active;
        public bool seen;
        public bool releasing;
        // Ran out on the device while the game still lists it: kept so it is not started again.
        public bool done;
        public int id;
        public int seekVersion;
        public short[] samples;
        public int channels;
        public int frames;
        public double pos;
        public double rate;
        public double step;
        public float gain;
        public float current;
        public bool loop;
        public bool suspended;
    }

    private readonly object m_lock = new();
    private readonly Slot[] m_slots = new Slot[MaxSlots];

    public string name => "raylib";

    /// <summary>Voices the device is sounding (for diagnostics).</summary>
    public int ActiveCount
    {
        get
        {
            lock (m_lock)
            {
                var n = 0;
                for (var i = 0; i < m_slots.Length; i++) if (m_slots[i].active && !m_slots[i].done) n++;
                return n;
            }
        }
    }

    public void Submit(IReadOnlyList<AudioVoice> voices)
    {
        lock (m_lock)
        {
            for (var i = 0; i < m_slots.Length; i++) m_slots[i].seen = false;
            for (var v = 0; v < voices.Count; v++) Apply(voices[v]);
            for (var i = 0; i < m_slots.Length; i++)
            {
                ref var s = ref m_slots[i];
                if (!s.active || s.seen) continue;
                if (s.done) s.active = false;
                else { s.releasing = true; s.gain = 0f; }
            }
        }
    }

    public void Reset()
    {
        lock (m_lock) Array.Clear(m_slots);
    }

    private void Apply(AudioVoice v)
    {
        var free = -1;
        for (var i = 0; i < m_slots.Length; i++)
        {
            ref var s = ref m_slots[i];
            if (s.active && s.id == v.id && !s.releasing)
            {
                if (s.seekVersion != v.seekVersion) { s.pos = v.position; s.seekVersion = v.seekVersion; s.done = false; }
                Follow(ref s, v);
                return;
            }
            if (!s.active && free < 0) free = i;
        }
        if (free < 0) return; // every slot busy fading out: this voice joins on a later frame
        // Still being synthesised: the voice joins, at the place it has reached, once its samples exist.
        if (!v.clip.isLoaded) return;
        ref var n = ref m_slots[free];
        n.active = true;
        n.releasing = false;
        n.done = false;
        n.id = v.id;
        n.seekVersion = v.seekVersion;
        n.samples = v.clip.samples;
        n.channels = v.clip.channels;
        n.frames = v.clip.sampleCount;
        n.rate = (double)v.clip.frequency / SampleRate;
        n.pos = v.position;
        Follow(ref n, v);
        n.current = n.gain;
    }

    private static void Follow(ref Slot s, AudioVoice v)
    {
        s.seen = true;
        s.gain = v.gain;
        s.step = s.rate * v.pitch;
        s.loop = v.loop;
        s.suspended = v.isSuspended;
    }

    /// <summary>Fills <paramref name="output"/> with the next mono samples. Runs on the audio thread.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (m_lock)
        {
            for (var i = 0; i < m_slots.Length; i++)
            {
                ref var s = ref m_slots[i];
                if (!s.active || s.done) continue;
                if (s.suspended)
                {
                    // A paused voice that was stopped is silent already: drop it without a tail.
                    if (s.releasing) s.active = false;
                    continue;
                }
                MixSlot(ref s, output);
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            // Soft knee above 0.8 so a pile-up of hits saturates instead of wrapping.
            var x = output[i];
            var a = MathF.Abs(x);
            if (a > 0.8f) output[i] = MathF.Sign(x) * (0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f));
        }
    }

    private static void MixSlot(ref Slot s, Span<float> output)
    {
        var data = s.samples;
        var ch = s.channels;
        var frames = s.frames;
        var pos = s.pos;
        var cur = s.current;
        var target = s.gain;
        for (var n = 0; n < output.Length; n++)
        {
            if (pos >= frames)
            {
                if (s.releasing) { s.active = false; break; }
                if (!s.loop) { s.done = true; break; }
                pos -= frames;
                if (pos >= frames) pos %= frames;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1 < frames ? i0 + 1 : (s.loop ? 0 : i0);
            float a, b;
            if (ch == 1) { a = data[i0] * ToFloat; b = data[i1] * ToFloat; }
            else
            {
                a = 0f; b = 0f;
                for (var c = 0; c < ch; c++) { a += data[i0 * ch + c]; b += data[i1 * ch + c]; }
                a *= ToFloat / ch; b *= ToFloat / ch;
            }
            cur += (target - cur) * Glide;
            output[n] += (a + (b - a) * frac) * cur;
            pos += s.step;
            if (s.releasing && cur < 1e-4f) { s.active = false; break; }
        }
        s.pos = pos;
        s.current = cur;
    }
}
