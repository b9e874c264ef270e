/*
 * Runs the whole game through GameRun and checks the view and dialog managers from outside: how
 * boot hands over from the loading screen to the battle, and how settings open and close on top of
 * it. Progress is found by stepping until a condition holds, with a time limit, instead of waiting
 * a fixed time.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>The framework's screens inside the shipped game: boot cover, one set of managers, settings over the battle.</summary>
public class GameUiTests
{
    [Fact]
    public void Boot_covers_the_switch_with_the_loading_screen_and_the_game_keeps_one_set_of_managers()
    {
        using var run = new GameRun();
        // The loading screen shows only for a while, so it has to be caught during stepping. The
        // pattern also copes with the view not existing yet.
        var sawLoading = run.StepUntil(() => run.View<LoadingView>(LoadingView.ViewName) is { } v && v.UIElement.isVisible, 2f);
        Assert.True(sawLoading);
        Assert.True(run.StepUntil(() => run.CurrentView == InGameView.ViewName, 10f));
        run.t.Seconds(1f);
        Assert.Single(EngineObject.FindObjectsOfType<ViewManager>());
        Assert.Single(EngineObject.FindObjectsOfType<DialogManager>());
        Assert.False(ViewManager.Ins!.views[LoadingView.ViewName].gameObject.activeSelf);
        Assert.DoesNotContain(run.t.Engine.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void Esc_and_the_in_game_button_open_the_settings_over_the_battle_without_touching_the_views()
    {
        using var run = new GameRun();
        Assert.True(run.StepUntil(() => run.BarReady, 20f));
        // ToArray takes a copy; comparing the live stack with itself could not reveal a change.
        var stack = ViewManager.Ins!.viewStacks.ToArray();
        Input.feed.Press(KeyCode.Escape);
        run.t.Frames(2);
        Assert.True(SettingsDialog.IsOpen);
        Assert.Equal(stack, ViewManager.Ins.viewStacks);
        Assert.Equal(InGameView.ViewName, run.CurrentView);
        run.t.Seconds(0.5f);
        Input.feed.Press(KeyCode.Escape);
        run.t.Frames(2);
        run.t.Seconds(0.5f);
        Assert.False(SettingsDialog.IsOpen);

        var inGame = run.View<InGameView>(InGameView.ViewName)!;
        Assert.True(run.Click(inGame.btnSettings));
        Assert.True(SettingsDialog.IsOpen);
    }
}
