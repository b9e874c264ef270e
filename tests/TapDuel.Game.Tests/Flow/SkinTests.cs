/*
 * Checks what accepting or declining a skin or evolving does to the saved indexes and levels, and
 * that the replacement fighter takes over the old one's place in the battle. Tests set the save by
 * hand, call GameManager and compare the save afterwards; a frame is stepped where the old fighter
 * must be gone.
 */
namespace TapDuel.Game.Tests;

public class SkinTests
{
    [Fact]
    public void Unlocking_a_skin_wears_the_offered_one_and_adds_a_level_of_each()
    {
        using var w = new FlowWorld().Start(5);
        w.Save.nextPlayerSkinIndex = 3;
        var old = w.User!;
        w.Gm.UnlockNextSkin();
        w.t.Frames(1);
        // The offered skin 3 is worn, the offer moves to 4, and both levels go from 1 to 2.
        Assert.Equal((3, 4, 2, 2), (w.Save.mainPlayerSkinIndex, w.Save.nextPlayerSkinIndex, w.Save.currentPowerLevel, w.Save.currentMaxHpLevel));
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, w.User);
        // The rebuilt fighter must inherit the turn and the target, which still referred to the
        // old object.
        Assert.Same(w.User, w.Gm.currentActiveTurnPlayer);
        Assert.Same(w.Enemy, w.User!.targetEnemy);
    }

    [Fact]
    public void Evolving_adds_two_levels_of_each_and_records_the_level()
    {
        using var w = new FlowWorld().Start(6);
        w.Gm.UnlockNextModel();
        // Both levels rise from 1 to 3, and the level being played, 6, is recorded.
        Assert.Equal((1, 3, 3, 6), (w.Save.mainPlayerModelIndex, w.Save.currentPowerLevel, w.Save.currentMaxHpLevel, w.Save.lastEvolutionLevel));
        Assert.NotNull(w.User);
    }

    [Fact]
    public void Declining_a_skin_moves_only_the_next_offer_on()
    {
        using var w = new FlowWorld().Start(5);
        w.Save.mainPlayerSkinIndex = 2;
        w.Save.nextPlayerSkinIndex = 3;
        w.Gm.RevertSkin();
        Assert.Equal((2, 4, 1, 1), (w.Save.mainPlayerSkinIndex, w.Save.nextPlayerSkinIndex, w.Save.currentPowerLevel, w.Save.currentMaxHpLevel));
    }

    [Fact]
    public void A_skin_taken_after_the_bonus_round_starts_no_turn_and_the_next_walk_in_shows_no_power_bar()
    {
        // Opened at the bonus round (a fresh start or a game reopened there): no fight has ended it.
        using var r = new SkinViewRig(4);
        var w = r.w;
        Assert.True(w.Gm.isPLayingMiniGame);
        w.Save.nextPlayerSkinIndex = 1;
        w.Gm.UnlockNextSkin();
        w.t.Frames(1);
        Assert.Equal(1, w.Save.mainPlayerSkinIndex);
        // Replacing the fighter here must not open a turn, which would bring up the power bar with
        // no opponent present.
        Assert.False(w.Gm.powerBar!.gameObject.activeSelf);

        w.Save.currentLevel = 5;
        w.Gm.OnSetUpNewLevel(true);
        w.t.Frames(3);
        Assert.Equal(GameState.GoToNextLevel, w.Gm.currentState);
        Assert.False(w.Gm.powerBar.gameObject.activeSelf);
    }
}
