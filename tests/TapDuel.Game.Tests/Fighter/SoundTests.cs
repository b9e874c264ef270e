/*
 * Follows the clips that a hit or knock-out puts on the fighter's audio source. One source plays
 * the impact and then the voice, so each test reads its current clip at set moments after GetHit.
 */
using TapDuel.Core;

namespace TapDuel.Game.Tests;

public class SoundTests
{
    /// <summary>Short silent stand-ins under the fighters' sound names (synthesising the real ones takes a second).</summary>
    private static FighterRig RigWithSounds(int seed)
    {
        // The clips go into the rig's own engine, so the rig must exist first, and they must be
        // registered before a hit looks them up.
        var rig = new FighterRig(seed);
        var names = new List<string> { "FinalHit", "Laydown", "PlayerDeath", "EnemyDeath", "PowerIncrease", "HpUp", "PowerUp" };
        for (var i = 1; i <= 6; i++) names.Add("Hit" + i);
        for (var i = 1; i <= 4; i++) names.Add("Hurt" + i);
        foreach (var n in names)
            rig.T.Engine.Resources.Register(SoundManager.SoundPrefix + n, new TapDuel.Platform.AudioClip(n, new float[441]));
        return rig;
    }

    [Fact]
    public void A_hit_sounds_then_the_defender_groans_louder_on_the_last_hit()
    {
        using var rig = RigWithSounds(6);
        var source = rig.P2.sfxPlayer!.audioSource!;
        var hit = rig.Config.animDataList.Find(a => a.name == "Jab")!.hitData[0];

        rig.P2.GetHit(5, hit, isLastHit: false);
        Assert.Matches("^Hit[1-6]$", source.clip!.name);
        Assert.Equal(0.8f, source.volume);
        // By 0.25 s the groan has replaced the impact clip on the same source.
        rig.T.Seconds(0.25f);
        Assert.Equal("Hurt1", source.clip!.name);

        rig.P2.GetHit(5, hit, isLastHit: true);
        Assert.Equal("FinalHit", source.clip!.name);
        Assert.Equal(1f, source.volume);
        rig.T.Seconds(0.25f);
        Assert.Equal("Hurt4", source.clip!.name);
    }

    [Fact]
    public void A_knock_out_lowers_the_menu_music_until_the_fall_has_played()
    {
        using var rig = RigWithSounds(6);
        var music = MusicController.Ins!.menuMusicPlayer!;
        music.volume = 1f;
        // P1 is the user's fighter, so its knock-out counts as a loss and uses PlayerDeath.
        rig.P1.GetHit(5000, rig.Config.animDataList[0].hitData[0], true);
        Assert.Equal(0.5f, music.volume);
        Assert.Equal(1, rig.Losses);
        rig.T.Seconds(0.25f);
        Assert.Equal("PlayerDeath", rig.P1.sfxPlayer!.audioSource!.clip!.name);
        // The volume comes back only after the fall, by which time Laydown is the latest clip.
        Assert.True(rig.StepUntil(() => music.volume == 1f, 3f));
        Assert.Equal("Laydown", rig.P1.sfxPlayer!.audioSource!.clip!.name);
    }
}
