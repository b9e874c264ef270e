/*
 * Plays one mini-game level end to end by pointer input and engine frames: setup, charge, release,
 * flight and result screen. The content registrations and the saved stage progress go in before
 * Start. The coin total is then compared across the manager, the view, the result screen and the
 * saved pending coins, so a reward lost on the way shows up.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class MiniGameScenarioTests
{
    [Fact]
    public void Level_four_is_played_from_setup_to_the_result_screen_and_its_coins_are_banked()
    {
        using var w = new FlowWorld();
        w.t.Engine.App.screenWidth = 1080;
        w.t.Engine.App.screenHeight = 1920;
        EffectTemplates.Register(w.t.Engine.Resources);
        HudContent.Register(w.t.Engine);
        EconomyContent.Register(w.t.Engine);
        MiniGameContent.Register(w.t.Engine);
        w.Save.currentStageProcess = 3;
        w.Start(4);
        w.t.Frames(10);

        var manager = MiniGameManager.Ins!;
        Assert.True(manager.gameObject.activeInHierarchy);
        Assert.True(w.Gm.isPLayingMiniGame);
        Assert.Same(w.User, manager.mainPlayer);
        var view = Assert.IsType<MiniGameView>(ViewManager.Ins!.CurrentView);

        // Hold past the full charge, then let go as the ring closes in.
        Input.feed.SetPointer(540f, 900f).PointerDown();
        w.t.Seconds(3.3f);
        var last = 1f;
        // Waits for a frame where the ring is shrinking and its scale is above 0 and at most 0.08:
        // a step from 0.10 to 0.07 stops the loop, one from 0.02 to 0.05 does not. After 600
        // frames the pointer is released anyway.
        for (var i = 0; i < 600; i++)
        {
            w.t.Frames(1);
            var s = view.innerControl!.transform.localScale.X;
            if (s < last && s > 0f && s <= 0.08f) break;
            last = s;
        }
        Input.feed.PointerUp();
        w.t.Frames(1);
        Assert.True(manager.hasFly);

        // The reward is asserted positive, so a stop event that never fires leaves -1 here and
        // fails the comparison.
        long banked = -1;
        GameEvent.Ins!.onProjectileStop += () => banked = w.Save.lastUnreceiveCoin;
        for (var i = 0; i < 60 * 90 && ViewManager.Ins.CurrentView is not ResultView; i++) w.t.Frames(1);

        var result = Assert.IsType<ResultView>(ViewManager.Ins.CurrentView);
        Assert.True(result.isWin);
        Assert.True(manager.totalReward > 0);
        Assert.Equal(manager.totalReward, result.currentReward);
        Assert.Equal(manager.totalReward, banked);
        Assert.Equal(view.totalReward, manager.totalReward);
        Assert.Equal((5, 4, 1), (w.Save.currentLevel, w.Save.currentStageProcess, w.Save.currentMiniGamePlayed));
        Assert.Equal(1f, Time.timeScale);
        // The stage goes quiet: nothing left flying.
        Assert.False(manager.noveProjectile!.isFlying);
        foreach (var p in PlanetPoolManager.Ins!.planetCollisionTriggers) Assert.False(p.gameObject.activeSelf);
    }
}
