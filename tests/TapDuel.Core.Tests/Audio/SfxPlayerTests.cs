/*
 * Tests how sound effects start, are silenced and block one another. Clips are registered under a
 * name, a player looks its clip up by that name, and Play returns the clip length in seconds, or
 * zero when nothing started. The tests compare that result with the voices held by the audio
 * service. They also cover sounds triggered by named UI events and the separate channel manager.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class SfxPlayerTests
{
    /// <summary>
    /// With withSource the player gets its own AudioSource; otherwise its audioSource is left as it
    /// was, so both ways of playing can be tested.
    /// </summary>
    private static SfxPlayer Player(string sound, bool singleChannel = false, bool withSource = false)
    {
        var go = new GameObject("Sfx " + sound);
        var p = go.AddComponent<SfxPlayer>();
        p.soundName = sound;
        p.singleChannel = singleChannel;
        if (withSource)
        {
            var s = go.AddComponent<AudioSource>();
            // Nothing may sound by itself, or the voice counts would include voices that Play
            // didn't start.
            s.playOnAwake = false;
            p.audioSource = s;
        }
        return p;
    }

    [Fact]
    public void Muted_effects_play_at_zero_gain_and_a_muted_player_starts_nothing()
    {
        using var t = new TestEngine();
        var clip = AudioRig.Sound(t.Engine, "Hit1", 0.5f);
        MusicController.Ins!.SetSfxOn(false);
        var loose = Player("Hit1");
        var sourced = Player("Hit1", withSource: true);
        // The global switch doesn't stop playback: Play still returns the 0.5 second length and a
        // voice runs, but with zero gain.
        Assert.Equal(0.5f, loose.Play(""), 3);
        Assert.Equal(0.5f, sourced.Play(""), 3);
        t.Frames(1);
        Assert.Equal(2, AudioRig.VoicesOf(clip));
        Assert.All(AudioRig.Audio.voices, v => Assert.Equal(0f, v.gain));

        var muted = Player("Hit1");
        // The player's own mute works differently from the global switch: no voice starts and the
        // result is zero, so the count stays at two.
        muted.mute = true;
        Assert.Equal(0f, muted.Play(""));
        Assert.Equal(2, AudioRig.VoicesOf(clip));
    }

    [Fact]
    public void Sound_on_plays_through_the_effect_group_at_full_gain()
    {
        using var t = new TestEngine();
        var clip = AudioRig.Sound(t.Engine, "Click", 0.3f);
        Player("Click").Play("");
        // One frame runs before the gain is read, so the mixer state can reach the voice.
        t.Frames(1);
        var v = Assert.Single(AudioRig.Audio.voices);
        Assert.Same(clip, v.clip);
        Assert.Same(SoundManager.Ins.sfxGroup, v.group);
        Assert.Equal(1f, v.gain, 3);
    }

    [Fact]
    public void Missing_sound_plays_nothing_and_returns_zero()
    {
        using var t = new TestEngine();
        Assert.Equal(0f, Player("Nope").Play(""));
        Assert.Empty(AudioRig.Audio.voices);
    }

    [Fact]
    public void Single_channel_player_asked_every_frame_starts_once_per_clip_length()
    {
        using var t = new TestEngine();
        AudioRig.Sound(t.Engine, "KiCharge", 0.5f);
        var p = Player("KiCharge", singleChannel: true);
        var started = 0;
        // The clip lasts 0.5 seconds. At 60 frames a second, 66 frames make 1.1 seconds, which
        // leaves room for starts near 0, 0.5 and 1.0 seconds; the requests in between return zero.
        for (var i = 0; i < 66; i++)
        {
            if (p.Play("") > 0f) started++;
            t.Frames(1);
        }
        Assert.Equal(3, started);
    }

    [Fact]
    public void Two_single_channel_players_with_the_same_sound_block_each_other()
    {
        using var t = new TestEngine();
        AudioRig.Sound(t.Engine, "Beam1", 0.5f);
        AudioRig.Sound(t.Engine, "Beam2", 0.5f);
        var a = Player("Beam1", singleChannel: true);
        var b = Player("Beam1", singleChannel: true);
        var other = Player("Beam2", singleChannel: true);
        Assert.True(a.Play("") > 0f);
        // The second player is refused although it is passed "Beam2", which is still free, as the
        // next line shows. The block therefore goes by the player's own soundName and not by the
        // argument.
        Assert.Equal(0f, b.Play("Beam2"));
        Assert.True(other.Play("") > 0f);
        // Slightly more than the clip length, so the first voice has ended and the shared name is
        // free again.
        t.Seconds(0.55f);
        Assert.True(b.Play("") > 0f);
    }

    [Fact]
    public void Named_events_play_their_sounds()
    {
        using var t = new TestEngine();
        var clip = AudioRig.Sound(t.Engine, "Click", 0.3f);
        // The sound name is empty, so the voice counted below can only come from the event
        // mapping.
        var p = Player("");
        p.AddSfxConfig("ButtonTap", "Click");
        UIKitEvents.Ins.Send("ButtonTap");
        UIKitEvents.Ins.Send("Other");
        Assert.Equal(1, AudioRig.VoicesOf(clip));
        // Destroying the player must also end its event subscription. The second ButtonTap adds no
        // voice, and the one already running is still counted.
        EngineObject.DestroyImmediate(p.gameObject);
        UIKitEvents.Ins.Send("ButtonTap");
        Assert.Equal(1, AudioRig.VoicesOf(clip));
    }

    [Fact]
    public void Channel_manager_counts_a_never_registered_channel_as_playing()
    {
        using var t = new TestEngine();
        var clip = AudioRig.Sound(t.Engine, "Spin", 0.5f);
        var go = new GameObject("Channel");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        var single = go.AddComponent<SfxSingleChannelPlayer>();
        single.channel = "wheel";
        single.audioSource = source;
        var manager = AudioChannelManager.Ins!;
        // An unknown channel reports that it is playing, so a channel has to be registered before
        // a single-channel player can start on it.
        Assert.True(manager.IsChannelPlaying("never"));
        manager.RegisterChannel("wheel", source);
        // Registering the same source twice leaves one entry in the channel's list.
        manager.RegisterChannel("wheel", source);
        Assert.Single(manager.channelMap["wheel"]);
        single.Play();
        Assert.True(source.isPlaying);
        var voice = source.voice;
        single.Play();
        // The second call finds the channel busy and leaves the running voice alone instead of
        // restarting the clip.
        Assert.Same(voice, source.voice);
    }
}
