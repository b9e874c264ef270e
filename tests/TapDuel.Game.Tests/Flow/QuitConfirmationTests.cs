/*
 * Runs a whole GameRun and asks the application to close, during a fight and before one.
 * ConfirmClose returns true when the window may close; during a fight it returns false and the
 * dialog's answer decides.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class QuitConfirmationTests
{
    [Fact]
    public void Closing_the_window_mid_fight_asks_first_and_only_yes_quits()
    {
        using var run = new GameRun();
        // Asserted so that a fight that never gets ready within 30 seconds fails here, not at a
        // later step.
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        var app = run.t.Engine.App;

        Assert.False(app.ConfirmClose());
        run.t.Frames(30);
        var dialog = DialogManager.Ins!.FindDialog<ConfirmDialog>(ConfirmDialog.DialogName)!;
        Assert.True(dialog.gameObject.activeInHierarchy);
        Assert.Equal(QuitConfirmation.TITLE, dialog.Title);

        Assert.True(run.Click(dialog.noButton));
        run.t.Frames(30);
        Assert.False(dialog.gameObject.activeInHierarchy);
        Assert.False(app.quitRequested);

        // Asking a second time shows that the earlier "no" neither sticks nor blocks the dialog.
        Assert.False(app.ConfirmClose());
        run.t.Frames(30);
        Assert.True(run.Click(dialog.yesButton));
        Assert.True(app.quitRequested);
    }

    [Fact]
    public void Outside_a_fight_the_window_closes_at_once()
    {
        using var run = new GameRun();
        // The boot scene and the walk-in are not a fight.
        run.t.Frames(5);
        Assert.True(run.t.Engine.App.ConfirmClose());
    }
}
