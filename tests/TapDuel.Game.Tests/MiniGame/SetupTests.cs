/*
 * Checks what mini-game setup clears from the fighter and how long the banner framing on the main
 * camera lasts.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class SetupTests
{
    [Fact]
    public void A_boost_of_the_last_fight_does_not_follow_the_fighter_onto_the_launch_pad()
    {
        using var w = new MiniGameWorld();
        GameContent.SetUpEffects(ParticleEffectManager.Ins!);
        w.t.Frames(1);
        w.player.PowerUp();
        // The aura is kept in a local because setup nulls the player's field; the object itself
        // must also end up inactive, or it would stay visible on the pad.
        var aura = w.player.powerIncreaseParticle;
        Assert.NotNull(aura);
        w.Setup();
        Assert.Null(w.player.powerIncreaseParticle);
        Assert.False(aura!.gameObject.activeSelf);
        Assert.False(w.player.isPowerUp);
    }

    [Fact]
    public void The_round_frames_itself_above_the_banner_until_its_stage_is_switched_off()
    {
        using var w = new MiniGameWorld().Setup();
        var framing = Camera.main!.GetComponent<BannerFraming>();
        Assert.True(framing is { enabled: true });
        w.manager.gameObject.SetActive(false);
        Assert.False(framing!.enabled);
    }
}
