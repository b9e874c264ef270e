namespace TapDuel.Game;

/// <summary>
/// The menu music: a 16-bar chiptune at 120 beats a minute (32 s) with bass, arpeggio, lead and
/// drums, written from note patterns. Every note tail that runs past the end wraps to the start,
/// so the track loops without a seam.
/// </summary>
internal static class MenuTheme
{
    private const float Bpm = 120f;
    private const float Eighth = 60f / Bpm / 2f;
    private const float Bar = Eighth * 8f;

    // Chord roots per bar (MIDI) and whether the chord is minor.
    private static readonly (int root, bool minor)[] s_chords =
    {
        (57, true), (53, false), (48, false), (55, false),
        (57, true), (53, false), (48, false), (55, false),
        (53, false), (55, false), (57, true), (48, false),
        (53, false), (55, false), (48, false), (55, false),
    };

    // The lead, one bar a line, eighth notes; "." holds the previous note, "-" is a rest.
    private static readonly string[] s_lead =
    {
        "A4 . C5 . E5 . D5 C5", "A4 . . . F4 . G4 A4", "G4 . C5 . E5 . G5 .", "F5 E5 D5 . B4 . G4 .",
        "E5 . A5 . G5 E5 . C5", "D5 . C5 . A4 . C5 .", "E5 . G5 . C6 . B5 A5", "G5 . . . D5 . B4 .",
        "C5 . F5 . A5 . G5 F5", "D5 . G5 . B5 . A5 G5", "E5 . A5 . C6 . B5 A5", "G5 . E5 . C5 . E5 .",
        "A5 . G5 F5 . E5 . C5", "D5 . . . G4 . B4 D5", "E5 . D5 C5 . G4 . E5", "D5 . . . - - B4 .",
    };

    public const float Length = Bar * 16f;

    public static float[] Build(Synth s)
    {
        // One layer at a time beside the mix, so at most two track-long buffers exist at once.
        var mix = Synth.Buffer(Length);
        for (var bar = 0; bar < 16; bar++)
        {
            Bass(mix, bar * Bar, s_chords[bar].root - 12, bar >= 8);
            Drums(s, mix, bar * Bar, bar >= 8, bar == 15);
        }
        var pad = new float[mix.Length];
        for (var bar = 0; bar < 16; bar++) Arpeggio(pad, bar * Bar, s_chords[bar]);
        Synth.LowPass(pad, 3500f, circular: true);
        for (var i = 0; i < mix.Length; i++) mix[i] += pad[i];
        pad = null;
        var lead = new float[mix.Length];
        for (var bar = 0; bar < 16; bar++) Melody(lead, bar * Bar, s_lead[bar]);
        Synth.Echo(lead, Eighth * 3f, 0.3f, 0.35f, circular: true);
        for (var i = 0; i < mix.Length; i++) mix[i] += lead[i];
        Synth.Normalize(mix, 0.8f);
        return mix;
    }

    private static void Arpeggio(float[] b, float t0, (int root, bool minor) chord)
    {
        var third = chord.minor ? 3 : 4;
        int[] notes = { chord.root + 12, chord.root + 12 + third, chord.root + 19, chord.root + 24 };
        for (var i = 0; i < 16; i++)
        {
            var f = Synth.Midi(notes[(i % 4 == 3) ? 1 : i % 4] + 12);
            Synth.Tone(b, t0 + i * Eighth / 2f, Eighth / 2f, Wave.Pulse25, f, f, 0.09f, new Env(0.002f, 0.08f, 0.2f, 0.02f), wrap: true);
        }
    }

    private static void Bass(float[] b, float t0, int root, bool busy)
    {
        int[] pattern = busy ? new[] { 0, 0, 12, 0, 7, 0, 12, 7 } : new[] { 0, -1, 12, -1, 0, -1, 7, 12 };
        for (var i = 0; i < 8; i++)
        {
            if (pattern[i] < 0) continue;
            var f = Synth.Midi(root + pattern[i]);
            Synth.Tone(b, t0 + i * Eighth, Eighth * 0.95f, Wave.Triangle, f, f, 0.55f, new Env(0.004f, 0.18f, 0.5f, 0.02f), wrap: true);
        }
    }

    private static void Melody(float[] b, float t0, string line)
    {
        var steps = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] is "." or "-") continue;
            var len = 1;
            while (i + len < steps.Length && steps[i + len] == ".") len++;
            var f = Synth.Midi(ParseNote(steps[i]));
            var dur = len * Eighth * 0.92f;
            Synth.Tone(b, t0 + i * Eighth, dur, Wave.Square, f, f, 0.16f, new Env(0.006f, 0.25f, 0.55f, 0.04f), 5.5f, len > 1 ? 0.006f : 0f, wrap: true);
            Synth.Tone(b, t0 + i * Eighth, dur, Wave.Triangle, f * 2f, f * 2f, 0.05f, new Env(0.006f, 0.15f, 0.3f, 0.04f), wrap: true);
        }
    }

    private static void Drums(Synth s, float[] b, float t0, bool full, bool fill)
    {
        for (var i = 0; i < 8; i++)
        {
            var t = t0 + i * Eighth;
            if (i % 4 == 0 || (full && i == 5)) Synth.Tone(b, t, 0.18f, Wave.Sine, 140f, 45f, 0.75f, new Env(0.001f, 0.06f), wrap: true);
            if (i % 4 == 2 || (fill && i >= 6))
            {
                s.NoiseBurst(b, t, 0.14f, 0.35f, new Env(0.001f, 0.045f), 7000f, 900f, wrap: true);
                Synth.Tone(b, t, 0.08f, Wave.Triangle, 200f, 160f, 0.25f, new Env(0.001f, 0.03f), wrap: true);
            }
            s.NoiseBurst(b, t, 0.04f, full || i % 2 == 0 ? 0.12f : 0.07f, new Env(0.0005f, 0.012f), 14000f, 7000f, wrap: true);
        }
    }

    /// <summary>"C#5" and the like to a MIDI note number.</summary>
    public static int ParseNote(string name)
    {
        int[] offsets = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        var n = offsets[char.ToUpperInvariant(name[0]) - 'A'];
        var i = 1;
        if (name[i] == '#') { n++; i++; }
        else if (name[i] == 'b') { n--; i++; }
        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + n;
    }
}
