/*
 * Tests the music controller together with the saved user switches and the mixer it drives. Sound
 * state is read at two levels: the player and its voice show whether a track is running, and the
 * mixer parameters in decibels show whether it can be heard. Fades and the delayed use of saved
 * settings depend on engine time, so the tests advance the clock before they read the mixer.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class MusicControllerTests
{
    /// <summary>
    /// Builds a setting whose menu list holds just the given clips, so a test doesn't depend on the
    /// shipped list.
    /// </summary>
    private static SoundSetting Menu(params AudioClip[] clips)
    {
        var s = new SoundSetting();
        foreach (var c in clips) s.menuMusics.Add(new MusicConfig { name = c.name, audioClip = c });
        return s;
    }

    [Fact]
    public void Switches_persist_across_a_fresh_engine_and_the_saved_sound_switch_is_applied_after_a_second()
    {
        // The first engine owns the data folder and removes it at the end.
        using (var t = new TestEngine())
        {
            var dir = t.DataDir;
            var music = MusicController.Ins!;
            music.SetMusicOn(false);
            music.SetSfxOn(false);
            t.Engine.SendApplicationQuit();
            // Only the inner engine is disposed here. The TestEngine around it lives until the
            // block ends, so the folder is still there for the second run.
            t.Engine.Dispose();
            using var again = new TestEngine(dataDir: dir);
            Assert.False(BasicUserData.Ins!.musicOn);
            Assert.False(BasicUserData.Ins!.soundOn);
            var fresh = MusicController.Ins!;
            Assert.False(fresh.IsMusicOn);
            Assert.False(fresh.IsSfxOn);
            // The saved switch is already off, yet the mixer still stands at 0 dB; the level
            // follows after about a second, as the next lines check.
            Assert.Equal(0f, AudioRig.Db("SfxVolume"));
            again.Seconds(1.1f);
            Assert.Equal(AudioMixerController.MuteDb, AudioRig.Db("SfxVolume"));
        }
    }

    [Fact]
    public void Menu_music_plays_on_the_music_group_loops_and_is_kept_when_asked_again()
    {
        using var t = new TestEngine();
        var track = AudioRig.Tone("Theme", 0.5f);
        var music = MusicController.Ins!;
        music.Setting = Menu(track, AudioRig.Tone("Other", 0.5f));
        music.PlayMenuMusic();
        var player = music.menuMusicPlayer!;
        var first = player.clip;
        Assert.True(player.isPlaying);
        Assert.Same(SoundManager.Ins.musicGroup, player.outputAudioMixerGroup);
        Assert.Equal("Music", player.outputAudioMixerGroup!.name);
        // The tracks last 0.5 seconds, so after 1.3 seconds a player that didn't loop would have
        // stopped.
        t.Seconds(1.3f);
        Assert.True(player.isPlaying);
        var voice = player.voice;
        music.PlayMenuMusic();
        Assert.Same(first, player.clip);
        // The same voice, not just the same clip, proves that the track carried on instead of
        // starting again.
        Assert.Same(voice, player.voice);
    }

    [Fact]
    public void Empty_menu_list_stays_silent()
    {
        using var t = new TestEngine();
        var music = MusicController.Ins!;
        music.Setting = new SoundSetting();
        music.PlayMenuMusic();
        t.Frames(2);
        Assert.False(music.menuMusicPlayer!.isPlaying);
    }

    [Fact]
    public void Shipped_menu_list_names_the_synthesised_theme()
    {
        using var t = new TestEngine();
        // Stands in for the sound library, which registers the theme before the asset loads.
        var theme = AudioRig.Tone("MenuTheme", 0.5f);
        // Registration must come before Setting is first read, since the asset looks its clips up
        // by name when it loads.
        t.Engine.Resources.Register("Music/MenuTheme", theme);
        var music = MusicController.Ins!;
        Assert.Same(theme, Assert.Single(music.Setting.menuMusics).audioClip);
    }

    [Fact]
    public void Music_off_fades_out_over_a_fifth_of_a_second_while_effects_off_is_immediate()
    {
        using var t = new TestEngine();
        var music = MusicController.Ins!;
        music.SetSfxOn(false);
        Assert.Equal(AudioMixerController.MuteDb, AudioRig.Db("SfxVolume"));
        music.SetMusicOn(false);
        // At 0.1 of the 0.2 seconds the level must lie strictly between full and muted, which
        // rules out both an instant cut and a late one.
        t.Seconds(0.1f);
        var mid = AudioRig.Db("MusicVolume");
        Assert.InRange(mid, AudioMixerController.MuteDb + 1f, -1f);
        // This brings the total to 0.25 seconds, just past the end of the fade.
        t.Seconds(0.15f);
        Assert.Equal(AudioMixerController.MuteDb, AudioRig.Db("MusicVolume"));
        music.SetMusicOn(true);
        t.Seconds(0.25f);
        Assert.Equal(0f, AudioRig.Db("MusicVolume"));
    }

    [Fact]
    public void Random_track_avoids_the_last_one_and_handles_short_lists()
    {
        using var t = new TestEngine();
        var a = new MusicConfig { name = "a" };
        var b = new MusicConfig { name = "b" };
        Assert.Null(MusicController.RandomTrack(new List<MusicConfig>(), null));
        // With a single track, avoiding the last one would leave nothing to play, so it is
        // repeated.
        Assert.Same(a, MusicController.RandomTrack(new List<MusicConfig> { a }, a));
        // The pick is random, so one try proves little. A picker that ignored the last track would
        // pass twenty tries about once in 2^20, or one in a million.
        for (var i = 0; i < 20; i++) Assert.Same(b, MusicController.RandomTrack(new List<MusicConfig> { a, b }, a));
    }
}
