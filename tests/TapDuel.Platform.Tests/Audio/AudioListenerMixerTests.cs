/*
 * Checks what lies between an audio source and its final gain: the listener's pause and volume,
 * the mixer's groups and decibel parameters, and the service that owns the voices and passes them
 * to a backend. Listener and service belong to the running engine, so tests that use them create a
 * `TestEngine` first. Voices move on and gains are worked out as frames are stepped, which is why
 * a change is followed by `Frames` before it is read.
 */
namespace TapDuel.Platform.Tests;

public class AudioListenerMixerTests
{
    /// <summary>
    /// 1000 samples at 1000 Hz make exactly one second, so times in the tests read directly as
    /// parts of the clip.
    /// </summary>
    private static AudioClip Clip() => new("c", Enumerable.Repeat(0.5f, 1000).ToArray(), 1000);

    private static AudioSource Source(AudioMixerGroup? group = null)
    {
        var src = new GameObject("s").AddComponent<AudioSource>();
        // Switched off so that a voice starts only when the test calls `Play`.
        src.playOnAwake = false;
        src.clip = Clip();
        src.outputAudioMixerGroup = group;
        return src;
    }

    [Fact]
    public void Listener_pause_freezes_every_voice_but_the_ones_that_ignore_it()
    {
        using var t = new TestEngine();
        var a = Source();
        var b = Source();
        b.ignoreListenerPause = true;
        a.Play();
        b.Play();
        t.Frames(1, 0.1f);
        AudioListener.pause = true;
        t.Frames(3, 0.1f);
        // `a` stops at the 0.1 s it had before the pause, while `b` runs through all four frames
        // to 0.4 s.
        Assert.Equal(0.1f, a.time, 3);
        Assert.Equal(0.4f, b.time, 3);
        Assert.True(a.voice!.isSuspended);
        AudioListener.pause = false;
        t.Frames(1, 0.1f);
        Assert.Equal(0.2f, a.time, 3);
        Assert.False(a.voice!.isSuspended);
    }

    [Fact]
    public void Listener_state_belongs_to_the_engine()
    {
        using (var t = new TestEngine())
        {
            AudioListener.pause = true;
            AudioListener.volume = 0.3f;
        }
        // The first engine is disposed while paused and turned down; the new one must start from
        // the defaults all the same.
        using var fresh = new TestEngine();
        Assert.False(AudioListener.pause);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_map_to_linear_gain(float db, float linear)
    {
        // Gain is 10^(dB/20), so -20 gives 0.1 and -6 about 0.501. From -80 downwards the result
        // counts as silence.
        Assert.Equal(linear, AudioMixer.DbToLinear(db), 3);
    }

    [Fact]
    public void Parameters_clamp_and_unknown_names_are_refused()
    {
        var m = AudioMixer.CreateDefault();
        Assert.True(m.SetFloat("MusicVolume", -500f));
        Assert.True(m.GetFloat("MusicVolume", out var v));
        // An out-of-range value is accepted and clamped to -80 to 20, so true means the name
        // exists, not that the value was kept as given.
        Assert.Equal(-80f, v);
        Assert.True(m.SetFloat("MusicVolume", 50f));
        m.GetFloat("MusicVolume", out v);
        Assert.Equal(20f, v);
        Assert.False(m.SetFloat("Nope", 0f));
        Assert.False(m.GetFloat("Nope", out _));
        Assert.Equal(3, m.FindMatchingGroups("Master").Length);
        Assert.Single(m.FindMatchingGroups("Sfx"));
    }

    [Fact]
    public void Group_gain_is_the_product_along_the_chain_and_reaches_the_voice()
    {
        using var t = new TestEngine();
        var m = new AudioMixer("m", "Master", "MasterVolume");
        var sfx = m.AddGroup("Sfx", null, "SfxVolume");
        var ui = m.AddGroup("Ui", sfx, "UiVolume");
        // -6.0206 dB is a gain of one half, so two such groups give 0.25; `UiVolume` is left at
        // its start value and changes nothing.
        m.SetFloat("MasterVolume", -6.0206f);
        m.SetFloat("SfxVolume", -6.0206f);
        Assert.Equal(0.25f, ui.gain, 3);
        Assert.Equal("Master/Sfx/Ui", ui.path);

        var src = Source(ui);
        src.volume = 0.8f;
        AudioListener.volume = 0.5f;
        src.Play();
        t.Frames(1);
        // Source volume, group gain and listener volume multiply: 0.8 * 0.25 * 0.5 = 0.1.
        Assert.Equal(0.8f * 0.25f * 0.5f, src.voice!.gain, 3);

        m.SetFloat("UiVolume", -80f);
        t.Frames(1);
        Assert.Equal(0f, src.voice!.gain);
        // A silent voice keeps running, so raising the volume later lets it be heard part way
        // through.
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void Service_one_shot_plays_without_a_source_through_its_group()
    {
        using var t = new TestEngine();
        var svc = Engine.Current.Service<AudioService>();
        var sfx = svc.mixer.FindGroup("Sfx")!;
        svc.mixer.SetFloat("SfxVolume", -80f);
        var v = svc.PlayOneShot(Clip(), 0.7f, sfx)!;
        t.Frames(1, 0.5f);
        Assert.Equal(0f, v.gain);
        svc.mixer.SetFloat("SfxVolume", 0f);
        t.Frames(1, 0.1f);
        Assert.Equal(0.7f, v.gain, 4);
        // The frames add up to 1.1 s, past the 1 s clip, so the voice is gone; the time it spent
        // silent counted too.
        t.Frames(1, 0.5f);
        Assert.Empty(svc.voices);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public string name => "recording";
        public List<int> counts { get; } = new();
        /// <summary>
        /// Stores the count and not the list, since the service's voices change from frame to
        /// frame.
        /// </summary>
        public void Submit(IReadOnlyList<AudioVoice> voices) => counts.Add(voices.Count);
    }

    [Fact]
    public void Backend_sees_the_voice_list_at_every_frame_end()
    {
        using var t = new TestEngine();
        var b = new RecordingBackend();
        Engine.Current.Service<AudioService>().backend = b;
        var src = Source();
        t.Frames(1);
        src.Play();
        t.Frames(1);
        src.Stop();
        t.Frames(1);
        // One entry per frame: before `Play`, while playing and after `Stop`. The backend is
        // called even when there is nothing to play.
        Assert.Equal(new[] { 0, 1, 0 }, b.counts);
    }
}
