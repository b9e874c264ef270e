using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class BeamSoundTests
{
    /// <summary>Voices of <paramref name="sound"/> sounding on the beam's hit player.</summary>
    private static int Voices(MiniGameWorld w, string sound)
    {
        var source = w.Beam.sfxPlayerHit!.audioSource;
        var count = 0;
        foreach (var v in w.t.Engine.Service<AudioService>().voices)
            if (v.source == source && v.clip.name == sound) count++;
        return count;
    }

    /// <summary>Brings the beam to the moment its sound has just been played twice (or once, for the explosion).</summary>
    private static void Trigger(MiniGameWorld w, string sound)
    {
        switch (sound)
        {
            case "Click":
                w.FlyToSpace();
                w.Beam.OnHitAsteriod(100, w.Beam.transform.position);
                w.Beam.OnHitAsteriod(100, w.Beam.transform.position);
                break;
            case "HitPlanet":
                w.FlyToSpace();
                while (!w.Beam.isHitPlanet) w.t.Frames(1);
                // A tick every 0.1 s, each sound longer than that.
                w.t.Seconds(0.25f);
                break;
            case "DestroyPlanet":
                w.FlyToSpace();
                while (!w.Beam.isPendingHitPlanet) w.t.Frames(1);
                break;
        }
    }

    [Theory]
    [InlineData("Click", 0, false)]
    [InlineData("Click", 0, true)]
    [InlineData("HitPlanet", 0, false)]
    [InlineData("HitPlanet", 0, true)]
    [InlineData("DestroyPlanet", 2, false)]
    [InlineData("DestroyPlanet", 2, true)]
    public void The_beams_hit_sounds_play_one_at_a_time_and_not_at_all_when_its_player_is_muted(string sound, int played, bool muted)
    {
        using var w = new MiniGameWorld(miniGamesPlayed: played);
        _ = w.t.Engine.Service<SoundLibrary>();
        w.Setup();
        w.Beam.sfxPlayerHit!.mute = muted;
        Trigger(w, sound);
        Assert.Equal(muted ? 0 : 1, Voices(w, sound));
    }
}
