/*
 * Boots the game through GameRun with cheats on and presses the cheat panel's buttons, checking
 * what they do to the save, the cameras, the shield and the power bar. Each test steps the run
 * until BarReady before it touches anything, since the panel acts on a level that is already set
 * up. Presses mostly go through run.Click, whose result is asserted, so a button that cannot be
 * pressed fails the test. Stage reads the panel from CheatManager.Ins, so a run must exist before
 * it is used.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>The shipped game with cheats on, driven from the panel through the input model.</summary>
public class CheatGameTests
{
    private static CheatLevelStageBtn Stage => CheatManager.Ins!.cheatLevelStage!;

    [Fact]
    public void The_level_button_sets_the_saved_level_and_sets_it_up()
    {
        using var run = new GameRun(cheats: true);
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        Assert.True(CheatManager.Ins!.gameObject.activeInHierarchy);
        Stage.levelInputField!.text = "6";
        Assert.True(run.Click(Stage.button));
        Assert.Equal(6, run.Save.currentLevel);
        // The save changes with the click, but the level is set up over later frames. BarReady
        // alone could still hold from the level before, so the wait also asks for lastLevel to be
        // 6.
        Assert.True(run.StepUntil(() => run.BarReady && run.Gm.lastLevel == 6, 30f));
        Assert.Equal(1, run.Gm.currentLocationIndex);
    }

    [Fact]
    public void An_empty_level_field_jumps_to_level_1()
    {
        using var run = new GameRun(cheats: true);
        // Starting from 3 makes the jump to 1 a visible change, and the level field is left
        // untouched.
        run.Save.currentLevel = 3;
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        Assert.True(run.Click(Stage.button));
        Assert.Equal(1, run.Save.currentLevel);
        Assert.True(run.StepUntil(() => run.BarReady && run.Gm.lastLevel == 1, 30f));
    }

    [Fact]
    public void The_camera_button_cycles_the_camera_modes()
    {
        using var run = new GameRun(cheats: true);
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        Assert.True(run.Click(Stage.BtnChangeCam));
        Assert.Equal(1, run.Gm.CameraInUse);
        Assert.True(run.Gm.landscapeCamera!.gameObject.activeSelf);
        Assert.True(run.Click(Stage.BtnChangeCam));
        Assert.Equal(2, run.Gm.CameraInUse);
        Assert.True(run.Click(Stage.BtnChangeCam));
        Assert.Equal(0, run.Gm.CameraInUse);
        // Both fighters are in the group the landscape and orbit cameras frame.
        Assert.Equal(2, run.Gm.playerCamGroup!.m_Targets.Count);
    }

    [Fact]
    public void With_cheats_a_rewarded_button_pays_at_once()
    {
        using var run = new GameRun(cheats: true);
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        var user = run.User!;
        var view = run.View<InGameView>(InGameView.ViewName)!;
        // Read before the press, so the two checks below show that OnDefend itself raised the
        // shield. No frame is stepped in between, which is what "at once" means here.
        var shieldBefore = user.isBlockActive;
        view.OnDefend();
        Assert.False(shieldBefore);
        Assert.True(user.isBlockActive);
    }

    [Fact]
    public void The_bar_test_stops_the_bar_without_a_combo_and_restarts_it()
    {
        using var run = new GameRun(cheats: true);
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        // The true argument includes inactive objects in the search, and the object is switched on
        // right after.
        var test = EngineObject.FindObjectOfType<TestControl>(true)!;
        test.gameObject.SetActive(true);
        run.t.Frames(5);
        var bar = run.Gm.powerBar!;
        Assert.True(bar.startMove);
        Assert.True(run.Click(test.tapButton));
        var stoppedAt = bar.dollyCart!.m_Position;
        var arrowAt = test.newControl!.arrow!.localPosition;
        // A bar that was still running would move in these ten frames, so equal positions prove
        // the stop.
        run.t.Frames(10);
        Assert.Equal(stoppedAt, bar.dollyCart.m_Position);
        Assert.Equal(arrowAt, test.newControl.arrow.localPosition);
        Assert.Equal(GameState.Upgrade, run.Gm.currentState);
        Assert.True(run.Click(test.activeButton));
        run.t.Frames(10);
        Assert.NotEqual(arrowAt, test.newControl.arrow.localPosition);
        Assert.True(run.Click(test.closeButton));
        Assert.True(run.BarReady);
    }
}
