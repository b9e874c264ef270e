/*
 * Checks the clips that SoundLibrary synthesises: their names, loudness, length, joints and
 * repeatability, and how they are published. Tests of the waveform call Build directly and need no
 * engine. Those that go through Resources, the mixer or the WAV export first create a TestEngine
 * and request the SoundLibrary service, since that request is what registers the clips under their
 * paths.
 */
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class SoundLibraryTests
{
    // Every name the game asks the sound database for.
    private static readonly string[] s_gameSounds =
    {
        "KiCharge", "PowerBarSelect", "Beam1", "Beam2", "Beam3", "Beam4",
        "ProjectileMove", "HitPlanet", "DestroyPlanet", "Click",
        "Hit1", "Hit2", "Hit3", "Hit4", "Hit5", "Hit6", "FinalHit",
        "Hurt1", "Hurt2", "Hurt3", "Hurt4", "Laydown", "PlayerDeath", "EnemyDeath",
        "PowerUp", "HpUp", "PowerIncrease",
    };

    // The clip's 16-bit samples back in -1..1.
    private static float[] Floats(AudioClip clip) => clip.samples.Select(x => x / AudioClip.FullScale).ToArray();

    /// <summary>
    /// Turns the name list into theory rows, so each sound is reported as its own case.
    /// </summary>
    public static TheoryData<string> GameSoundNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in s_gameSounds) d.Add(n);
        return d;
    }

    [Fact]
    public void Every_game_sound_is_registered_by_path()
    {
        using var t = new TestEngine();
        // Requested only for its effect: the clips can be loaded by path once the service exists.
        Engine.Current.Service<SoundLibrary>();
        foreach (var name in s_gameSounds)
        {
            var clip = Resources.Load<AudioClip>(SoundLibrary.SoundPrefix + name);
            Assert.True(clip is not null, $"no clip at Sounds/{name}");
            Assert.Equal(name, clip.name);
        }
    }

    [Theory]
    [MemberData(nameof(GameSoundNames))]
    [InlineData("Spin")]
    [InlineData("BigWin")]
    public void Every_sound_is_audible_unclipped_and_short(string name)
    {
        var clip = SoundLibrary.Build(name);
        var peak = 0f;
        double energy = 0;
        // Tested on the raw float output, because 16-bit samples cannot hold a NaN and the
        // conversion would hide one.
        Assert.DoesNotContain(SoundLibrary.Synthesise(name), float.IsNaN);
        var samples = Floats(clip);
        foreach (var x in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
            energy += x * x;
        }
        // The root mean square catches what the peak misses: a single spike of 0.9 in 44100 silent
        // samples passes the peak check but gives an rms of about 0.004, well under 0.02.
        var rms = Math.Sqrt(energy / samples.Length);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");
        Assert.InRange(clip.length, 0.1f, 2.5f);
    }

    /// <summary>
    /// A waveform that starts or stops away from zero is heard as a click, so one-shot sounds must
    /// be within 0.01 of zero at both ends. A looping sound may start anywhere, as long as its last
    /// sample is within 0.2 of its first.
    /// </summary>
    [Fact]
    public void Sounds_start_and_end_without_clicks_unless_they_loop()
    {
        foreach (var name in SoundLibrary.SoundNames)
        {
            var c = Floats(SoundLibrary.Build(name));
            if (SoundLibrary.LoopingSoundNames.Contains(name))
            {
                // The loop joint: the last sample flows into the first.
                Assert.True(MathF.Abs(c[^1] - c[0]) < 0.2f, $"{name} loop seam jumps");
                continue;
            }
            Assert.True(MathF.Abs(c[0]) < 0.01f, $"{name} starts with a click");
            Assert.True(MathF.Abs(c[^1]) < 0.01f, $"{name} ends with a click");
        }
    }

    /// <summary>
    /// The arrays are compared element by element, so any randomness in the synthesis must be
    /// repeatable for a name yet differ between Hit3 and Hit4. A name the library does not know
    /// throws instead of giving silence.
    /// </summary>
    [Fact]
    public void Same_name_gives_the_same_samples_and_names_differ()
    {
        Assert.Equal(SoundLibrary.Build("Hit3").samples, SoundLibrary.Build("Hit3").samples);
        Assert.NotEqual(SoundLibrary.Build("Hit3").samples, SoundLibrary.Build("Hit4").samples);
        Assert.Throws<ArgumentException>(() => SoundLibrary.Build("Hit7"));
    }

    [Fact]
    public void Menu_music_is_a_seamless_loop_of_twenty_to_forty_seconds()
    {
        using var t = new TestEngine();
        Engine.Current.Service<SoundLibrary>();
        var clip = Resources.Load<AudioClip>(SoundLibrary.MusicPrefix + SoundLibrary.MenuMusicName)!;
        Assert.InRange(clip.length, 20f, 40f);
        var s = Floats(clip);
        Assert.InRange(Synth.Peak(s), 0.5f, 0.9f);
        // Neighbouring samples across the joint differ no more than typical neighbours do.
        var maxStep = 0f;
        // Finds the largest jump between neighbours inside the clip, which then serves as the
        // limit for the jump from the last sample back to the first.
        for (var i = 1; i < s.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep);
        // Every bar has sound in it: no silent holes in the loop.
        var bar = s.Length / 16;
        // Takes the loop as 16 equal bars and measures the rms of each one, so a quiet bar cannot
        // hide behind loud ones. The integer division can leave up to 15 samples at the end
        // unmeasured.
        for (var b = 0; b < 16; b++)
        {
            double e = 0;
            for (var i = b * bar; i < (b + 1) * bar; i++) e += s[i] * s[i];
            Assert.True(Math.Sqrt(e / bar) > 0.03, $"bar {b + 1} is nearly silent");
        }
    }

    [Fact]
    public void Music_keeps_playing_past_its_end_on_a_looping_source()
    {
        using var t = new TestEngine();
        var lib = Engine.Current.Service<SoundLibrary>();
        var src = new GameObject("music").AddComponent<AudioSource>();
        // Leaves the start to the explicit Play call, made once clip, loop and mixer group are
        // set.
        src.playOnAwake = false;
        src.clip = lib.Get(SoundLibrary.MenuMusicName);
        src.loop = true;
        src.outputAudioMixerGroup = Resources.Load<AudioMixerGroup>("Audio/Music");
        src.Play();
        t.Frames(40, 0.25f);
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0f, src.clip!.length);
        // SetFloat returning true shows that the mixer knows the parameter. One more frame lets
        // the voice pick up the new volume, and the gain must then be exactly 0, not merely small.
        Assert.True(Engine.Current.Service<AudioService>().mixer.SetFloat("MusicVolume", -80f));
        t.Frames(1);
        Assert.Equal(0f, src.voice!.gain);
    }

    [Fact]
    public void Mixer_and_groups_are_registered_and_wav_files_are_valid()
    {
        using var t = new TestEngine();
        var lib = Engine.Current.Service<SoundLibrary>();
        var mixer = Resources.Load<AudioMixer>(SoundLibrary.MixerPath);
        Assert.Same(Engine.Current.Service<AudioService>().mixer, mixer);
        foreach (var g in new[] { "Master", "Music", "Sfx" }) Assert.NotNull(Resources.Load<AudioMixerGroup>("Audio/" + g));

        // Written below the engine's own data directory, with one file expected for each sound and
        // each piece of music.
        var dir = Path.Combine(t.DataDir, "wav");
        var files = lib.WriteWavFiles(dir);
        Assert.Equal(SoundLibrary.SoundNames.Count + SoundLibrary.MusicNames.Count, files.Count);
        var bytes = File.ReadAllBytes(Path.Combine(dir, "Click.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A 44-byte header followed by two bytes per sample, so the file holds one 16-bit channel
        // and nothing after it.
        Assert.Equal(44 + lib.Get("Click")!.samples.Length * 2, bytes.Length);
        // The sample rate is stored at byte offset 24 of a standard WAV header.
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
    }
}
