/*
 * Follows a single `AudioSource` through play, pause, loop, stop and one-shots, reading both the
 * source and the service's list of voices. The clip started by `Play` has one voice, reached
 * through `src.voice`, and each one-shot adds another to the list. Frames are stepped with
 * explicit lengths, and their sum against the clip's length decides whether a voice should still
 * be there. The engine has to exist before `Source` is called, because the helper takes the
 * service from `Engine.Current`.
 */
namespace TapDuel.Platform.Tests;

public class AudioSourceTests
{
    // 1 s of samples at a low rate keeps the tests small.
    private static AudioClip Clip(float seconds = 1f, string name = "c") =>
        new(name, Enumerable.Repeat(0.5f, (int)(seconds * 1000)).ToArray(), 1000);

    /// <summary>
    /// Leaves the source stopped, with a 1 s clip unless another is given.
    /// </summary>
    private static (AudioSource src, AudioService svc) Source(AudioClip? clip = null, bool loop = false)
    {
        var go = new GameObject("speaker");
        var src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = clip ?? Clip();
        src.loop = loop;
        return (src, Engine.Current.Service<AudioService>());
    }

    [Fact]
    public void Float_samples_are_kept_as_16_bit_rounded_and_clamped_to_full_scale()
    {
        var clip = new AudioClip("pcm", new[] { 0f, 0.5f, -0.25f, 1f, -1f, 1.7f, -3f, 1e-5f }, 1000);
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and so 16384, and 1e-5 gives
        // about 0.33 and so 0. Values beyond 1 are clamped first, so the lowest result is -32767
        // and not -32768.
        Assert.Equal(new short[] { 0, 16384, -8192, 32767, -32767, 32767, -32767, 0 }, clip.samples);
    }

    [Fact]
    public void Play_runs_for_the_clip_length_then_stops()
    {
        using var t = new TestEngine();
        var (src, svc) = Source();
        src.Play();
        t.Frames(1, 0.25f);
        Assert.True(src.isPlaying);
        Assert.Equal(0.25f, src.time, 3);
        t.Frames(2, 0.25f);
        Assert.True(src.isPlaying);
        // The total is now 1.05 s, just past the end, so the voice leaves the list and the source
        // lets go of it.
        t.Frames(1, 0.3f);
        Assert.False(src.isPlaying);
        Assert.Empty(svc.voices);
        Assert.Null(src.voice);
    }

    [Fact]
    public void Looping_clip_wraps_and_keeps_playing()
    {
        using var t = new TestEngine();
        var (src, _) = Source(loop: true);
        src.Play();
        t.Frames(5, 0.25f);
        Assert.True(src.isPlaying);
        // Five steps make 1.25 s, which wraps to 0.25 s.
        Assert.Equal(0.25f, src.time, 3);
        src.loop = false;
        // With looping off the voice goes from 0.25 s past the end at 1 s and stops, so the change
        // reaches a voice already playing.
        t.Frames(4, 0.25f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_resumes()
    {
        using var t = new TestEngine();
        var (src, svc) = Source();
        src.Play();
        t.Frames(2, 0.2f);
        src.Pause();
        t.Frames(10, 0.2f);
        Assert.False(src.isPlaying);
        Assert.Equal(0.4f, src.time, 3);
        // A paused voice stays in the list as suspended, which is how it keeps its position for
        // `UnPause`.
        Assert.True(svc.voices[0].isSuspended);
        src.UnPause();
        t.Frames(1, 0.2f);
        Assert.True(src.isPlaying);
        Assert.Equal(0.6f, src.time, 3);
    }

    [Fact]
    public void Play_again_restarts_and_time_set_while_stopped_starts_part_way()
    {
        using var t = new TestEngine();
        var (src, svc) = Source();
        src.Play();
        t.Frames(3, 0.2f);
        src.Play();
        // Playing again replaces the source's own voice instead of adding a second one.
        Assert.Single(svc.voices);
        Assert.Equal(0f, src.time);
        src.Stop();
        src.time = 0.9f;
        src.Play();
        // Starting at 0.9 s, a step of 0.2 s passes the end; had `Play` started from 0, the source
        // would still be playing.
        t.Frames(1, 0.2f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_Stop_ends_them_all()
    {
        using var t = new TestEngine();
        var (src, svc) = Source();
        var shot = Clip(0.5f, "shot");
        src.volume = 0.8f;
        src.Play();
        src.PlayOneShot(shot, 0.5f);
        src.PlayOneShot(shot, 0.5f);
        t.Frames(1, 0.1f);
        Assert.Equal(3, svc.voices.Count);
        // A one-shot's gain is its own scale times the source volume, 0.5 * 0.8 = 0.4. The clip's
        // voice comes first in the list because it was started first.
        Assert.Equal(0.4f, svc.voices[1].gain, 4);
        Assert.Equal(0.8f, svc.voices[0].gain, 4);
        // At 0.6 s both 0.5 s shots are over, while the 1 s clip goes on.
        t.Frames(1, 0.5f);
        Assert.Single(svc.voices);
        src.PlayOneShot(shot);
        src.Stop();
        Assert.Empty(svc.voices);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void One_shot_alone_counts_as_playing()
    {
        using var t = new TestEngine();
        var (src, _) = Source();
        src.PlayOneShot(Clip(0.5f));
        t.Frames(1, 0.1f);
        Assert.True(src.isPlaying);
        t.Frames(1, 0.5f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Disabling_stops_and_enabling_plays_on_awake()
    {
        using var t = new TestEngine();
        var go = new GameObject("music");
        // The object is inactive while the source is set up, so clip and loop are in place when
        // activation triggers play on awake.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = Clip();
        src.loop = true;
        go.SetActive(true);
        Assert.True(src.isPlaying);
        go.SetActive(false);
        Assert.False(src.isPlaying);
        Assert.Empty(Engine.Current.Service<AudioService>().voices);
        // `Play` on an inactive object starts nothing.
        src.Play();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Voices_run_on_real_time_when_game_time_stops()
    {
        using var t = new TestEngine();
        var (src, _) = Source();
        Engine.Current.TimeScale.Scale("test", 0f);
        src.Play();
        t.Frames(3, 0.2f);
        // Game time stands still at scale 0, yet the voice moves on by three steps of 0.2 s.
        Assert.Equal(0.6f, src.time, 3);
    }

    [Fact]
    public void Pitch_changes_the_speed_and_mute_zeroes_the_gain()
    {
        using var t = new TestEngine();
        var (src, svc) = Source();
        src.pitch = 2f;
        src.Play();
        t.Frames(1, 0.25f);
        // At pitch 2 a step of 0.25 s covers 0.5 s of the clip.
        Assert.Equal(0.5f, src.time, 3);
        src.mute = true;
        t.Frames(1, 0.1f);
        Assert.Equal(0f, svc.voices[0].gain);
        Assert.False(svc.voices[0].isAudible);
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var t = new TestEngine();
        var (src, svc) = Source();
        src.Play();
        src.clip = Clip(2f, "other");
        // The old voice ends on assignment, before any frame is stepped.
        Assert.Empty(svc.voices);
        src.Play();
        Assert.Equal("other", svc.voices[0].clip.name);
    }

    [Fact]
    public void Voice_count_is_capped_by_dropping_the_oldest_one_shot()
    {
        using var t = new TestEngine();
        var (src, svc) = Source();
        src.Play();
        // With the clip's voice this asks for six more voices than the limit, so the six oldest
        // shots, s0 to s5, must go. The clip is older than all of them but is kept, because it is
        // not a one-shot.
        for (var i = 0; i < AudioService.MaxVoices + 5; i++) src.PlayOneShot(Clip(0.5f, "s" + i));
        Assert.Equal(AudioService.MaxVoices, svc.voices.Count);
        Assert.False(svc.voices[0].isOneShot);
        Assert.Equal("s" + (AudioService.MaxVoices + 4), svc.voices[^1].clip.name);
    }
}
