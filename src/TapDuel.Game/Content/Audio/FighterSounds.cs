namespace TapDuel.Game;

/// <summary>Recipes for the fighters' sounds and the battle's interface sounds.</summary>
internal static class FighterSounds
{
    // Vowel formants (Hz) for the grunts: "uh", "ah", "oh", "eh".
    private static readonly (float, float, float)[] s_vowels =
    {
        (640f, 1190f, 2390f), (780f, 1150f, 2700f), (480f, 820f, 2600f), (560f, 1700f, 2500f),
    };

    /// <summary>A punch: a low thud that drops in pitch, a body of mid noise and a bright crack.</summary>
    public static float[] Hit(Synth s, int n)
    {
        var b = Synth.Buffer(0.28f + 0.02f * n);
        var basef = 150f + 14f * n;
        Synth.Tone(b, 0f, 0.22f, Wave.Sine, basef, 45f, 1f, new Env(0.002f, 0.06f));
        Synth.Tone(b, 0f, 0.08f, Wave.Triangle, basef * 2.1f, basef * 0.9f, 0.35f, new Env(0.001f, 0.02f));
        s.NoiseBurst(b, 0f, 0.12f, 0.7f, new Env(0.001f, 0.03f), 1800f + 250f * n, 200f, 500f);
        s.NoiseBurst(b, 0f, 0.035f, 0.55f + 0.05f * (n % 3), new Env(0.0005f, 0.008f), 9000f, 2200f + 300f * n);
        Synth.Drive(b, 1.6f);
        return Finish(b, 0.9f);
    }

    /// <summary>The finishing blow: a heavier, longer hit with a boom and a ringing tail.</summary>
    public static float[] FinalHit(Synth s)
    {
        var b = Synth.Buffer(0.9f);
        Synth.Tone(b, 0f, 0.7f, Wave.Sine, 120f, 32f, 1f, new Env(0.002f, 0.18f));
        Synth.Tone(b, 0f, 0.15f, Wave.Triangle, 260f, 90f, 0.4f, new Env(0.001f, 0.04f));
        s.NoiseBurst(b, 0f, 0.5f, 0.8f, new Env(0.001f, 0.09f), 3500f, 120f, 300f);
        s.NoiseBurst(b, 0f, 0.05f, 0.7f, new Env(0.0005f, 0.012f), 11000f, 2500f);
        s.NoiseBurst(b, 0.03f, 0.8f, 0.18f, new Env(0.02f, 0.25f), 1200f, 100f, 200f);
        Synth.Drive(b, 2f);
        return Finish(b, 0.92f);
    }

    /// <summary>A short pained grunt: a voice with a quick rise and fall of pitch.</summary>
    public static float[] Hurt(Synth s, int n)
    {
        var dur = 0.3f + 0.04f * n;
        var b = Synth.Buffer(dur + 0.02f);
        var f = 125f + 18f * n;
        s.Voice(b, 0f, dur, f, f * 1.35f, f * 0.8f, s_vowels[(n - 1) % 4], 1f, 0.22f, new Env(0.015f, dur * 0.45f, 0.2f, 0.06f));
        s.NoiseBurst(b, 0f, 0.04f, 0.15f, new Env(0.002f, 0.015f), 3000f, 600f);
        // A throat, not a hiss: keep the breath below the upper formants.
        Synth.LowPass(b, 4000f);
        return Finish(b, 0.85f);
    }

    /// <summary>A body landing on the floor: a heavy thump, a smaller bounce and the scuff of cloth.</summary>
    public static float[] Laydown(Synth s)
    {
        var b = Synth.Buffer(0.8f);
        Synth.Tone(b, 0f, 0.35f, Wave.Sine, 95f, 38f, 1f, new Env(0.003f, 0.09f));
        s.NoiseBurst(b, 0f, 0.3f, 0.6f, new Env(0.002f, 0.07f), 900f, 60f, 250f);
        Synth.Tone(b, 0.22f, 0.25f, Wave.Sine, 80f, 40f, 0.5f, new Env(0.003f, 0.06f));
        s.NoiseBurst(b, 0.22f, 0.2f, 0.3f, new Env(0.002f, 0.05f), 700f, 60f);
        s.NoiseBurst(b, 0.3f, 0.45f, 0.12f, new Env(0.05f, 0.15f), 2500f, 800f);
        return Finish(b, 0.88f);
    }

    /// <summary>The user's fighter falls: a long groan and a sad falling three-note phrase.</summary>
    public static float[] PlayerDeath(Synth s)
    {
        var b = Synth.Buffer(1.6f);
        s.Voice(b, 0f, 0.7f, 150f, 170f, 90f, s_vowels[2], 0.8f, 0.3f, new Env(0.03f, 0.4f, 0.3f, 0.15f));
        float[] notes = { 392f, 349.2f, 311.1f };
        for (var i = 0; i < 3; i++)
            Synth.Tone(b, 0.35f + 0.3f * i, i == 2 ? 0.8f : 0.32f, Wave.Square, notes[i], i == 2 ? notes[i] * 0.85f : notes[i], 0.22f,
                new Env(0.01f, i == 2 ? 0.5f : 0.25f, 0.3f, 0.05f), 5.5f, 0.01f);
        return Finish(b, 0.85f);
    }

    /// <summary>The opponent is knocked out: a deep falling groan and a thud.</summary>
    public static float[] EnemyDeath(Synth s)
    {
        var b = Synth.Buffer(1.3f);
        s.Voice(b, 0f, 0.9f, 110f, 125f, 60f, s_vowels[1], 1f, 0.4f, new Env(0.02f, 0.5f, 0.25f, 0.2f));
        Synth.Tone(b, 0.75f, 0.45f, Wave.Sine, 85f, 35f, 0.9f, new Env(0.003f, 0.12f));
        s.NoiseBurst(b, 0.75f, 0.35f, 0.5f, new Env(0.002f, 0.08f), 1000f, 60f, 250f);
        return Finish(b, 0.88f);
    }

    /// <summary>Power upgrade: a rising square sweep with a sparkling arpeggio on top.</summary>
    public static float[] PowerUp(Synth s)
    {
        var b = Synth.Buffer(0.85f);
        Synth.Tone(b, 0f, 0.55f, Wave.Square, 180f, 900f, 0.35f, new Env(0.01f, 0.5f, 0.5f, 0.05f), 14f, 0.03f);
        int[] arp = { 72, 76, 79, 84 };
        for (var i = 0; i < arp.Length; i++)
            Synth.Tone(b, 0.3f + 0.1f * i, 0.35f, Wave.Pulse25, Synth.Midi(arp[i]), Synth.Midi(arp[i]), 0.25f, new Env(0.003f, 0.12f));
        s.NoiseBurst(b, 0f, 0.5f, 0.08f, new Env(0.3f, 0.2f), 8000f, 3000f);
        return Finish(b, 0.8f);
    }

    /// <summary>Healing: a soft, warm major arpeggio of bell-like tones.</summary>
    public static float[] HpUp(Synth s)
    {
        var b = Synth.Buffer(1.0f);
        int[] arp = { 67, 71, 74, 79, 83 };
        for (var i = 0; i < arp.Length; i++)
        {
            var f = Synth.Midi(arp[i]);
            Synth.Tone(b, 0.08f * i, 0.6f, Wave.Sine, f, f, 0.4f, new Env(0.005f, 0.22f));
            Synth.Tone(b, 0.08f * i, 0.3f, Wave.Sine, f * 2.01f, f * 2.01f, 0.12f, new Env(0.002f, 0.08f));
        }
        s.NoiseBurst(b, 0f, 0.6f, 0.05f, new Env(0.2f, 0.2f), 10000f, 5000f);
        return Finish(b, 0.78f);
    }

    /// <summary>An aura flaring up: a filtered saw swelling upward into a bright ring.</summary>
    public static float[] PowerIncrease(Synth s)
    {
        var b = Synth.Buffer(1.2f);
        Synth.Tone(b, 0f, 0.9f, Wave.Saw, 90f, 360f, 0.35f, new Env(0.4f, 0.5f, 0.6f, 0.2f), 7f, 0.02f);
        Synth.Tone(b, 0f, 0.9f, Wave.Saw, 90.7f, 363f, 0.35f, new Env(0.4f, 0.5f, 0.6f, 0.2f), 6f, 0.02f);
        Synth.LowPass(b, 2200f);
        s.NoiseBurst(b, 0f, 0.9f, 0.4f, new Env(0.5f, 0.3f, 0.2f, 0.2f), 600f, 150f, 6000f);
        Synth.Tone(b, 0.6f, 0.6f, Wave.Sine, Synth.Midi(88), Synth.Midi(88), 0.3f, new Env(0.005f, 0.2f));
        Synth.Tone(b, 0.6f, 0.6f, Wave.Sine, Synth.Midi(95), Synth.Midi(95), 0.15f, new Env(0.005f, 0.15f));
        return Finish(b, 0.82f);
    }

    /// <summary>The tap's grade: a bright rising chime of one to three notes, the best one ringing longest.</summary>
    public static float[] TapGrade(Synth s, int notes)
    {
        var b = Synth.Buffer(0.25f + 0.12f * notes);
        int[] chime = { 79, 84, 91 };
        for (var i = 0; i < notes; i++)
        {
            var f = Synth.Midi(chime[i]);
            var ring = i == notes - 1 ? 0.3f : 0.14f;
            Synth.Tone(b, 0.09f * i, ring, Wave.Triangle, f, f, 0.45f, new Env(0.002f, ring * 0.8f));
            Synth.Tone(b, 0.09f * i, ring * 0.6f, Wave.Sine, f * 2f, f * 2f, 0.15f, new Env(0.002f, ring * 0.4f));
        }
        if (notes == 3) s.NoiseBurst(b, 0.18f, 0.3f, 0.06f, new Env(0.05f, 0.2f), 12000f, 6000f);
        return Finish(b, 0.75f);
    }

    /// <summary>The power bar stops: a short bright two-step blip.</summary>
    public static float[] PowerBarSelect(Synth s)
    {
        var b = Synth.Buffer(0.22f);
        Synth.Tone(b, 0f, 0.07f, Wave.Square, 988f, 988f, 0.4f, new Env(0.002f, 0.05f, 0.6f, 0.01f));
        Synth.Tone(b, 0.06f, 0.15f, Wave.Square, 1480f, 1480f, 0.4f, new Env(0.002f, 0.06f));
        Synth.LowPass(b, 7000f);
        return Finish(b, 0.7f);
    }

    /// <summary>A coin arriving / a tap: a tiny click and a bright ding.</summary>
    public static float[] Click(Synth s)
    {
        var b = Synth.Buffer(0.16f);
        s.NoiseBurst(b, 0f, 0.006f, 0.5f, new Env(0.0005f, 0.002f), 12000f, 3000f);
        Synth.Tone(b, 0f, 0.15f, Wave.Sine, 1976f, 1976f, 0.5f, new Env(0.001f, 0.04f));
        Synth.Tone(b, 0f, 0.1f, Wave.Sine, 2637f, 2637f, 0.3f, new Env(0.001f, 0.025f));
        return Finish(b, 0.65f);
    }

    /// <summary>The prize wheel's ratchet: even ticks, loopable.</summary>
    public static float[] Spin(Synth s)
    {
        var b = Synth.Buffer(0.5f);
        for (var i = 0; i < 8; i++)
        {
            s.NoiseBurst(b, i * 0.0625f, 0.02f, 0.6f, new Env(0.0005f, 0.004f), 9000f, 2000f);
            Synth.Tone(b, i * 0.0625f, 0.025f, Wave.Triangle, 1400f, 1100f, 0.3f, new Env(0.0005f, 0.006f));
        }
        return Finish(b, 0.6f, loop: true);
    }

    /// <summary>The biggest prize: a short major fanfare.</summary>
    public static float[] BigWin(Synth s)
    {
        var b = Synth.Buffer(1.3f);
        (int note, float at, float len)[] seq = { (72, 0f, 0.12f), (76, 0.12f, 0.12f), (79, 0.24f, 0.12f), (84, 0.36f, 0.8f) };
        foreach (var (note, at, len) in seq)
        {
            Synth.Tone(b, at, len, Wave.Square, Synth.Midi(note), Synth.Midi(note), 0.3f, new Env(0.005f, len, 0.5f, 0.05f), 6f, 0.008f);
            Synth.Tone(b, at, len, Wave.Triangle, Synth.Midi(note - 12), Synth.Midi(note - 12), 0.3f, new Env(0.005f, len, 0.5f, 0.05f));
        }
        s.NoiseBurst(b, 0.36f, 0.9f, 0.06f, new Env(0.01f, 0.3f), 12000f, 6000f);
        return Finish(b, 0.8f);
    }

    internal static float[] Finish(float[] b, float peak, bool loop = false)
    {
        Synth.Normalize(b, peak);
        if (!loop) Synth.Edges(b);
        return b;
    }
}
