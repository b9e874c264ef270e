using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class EarlyTapTests
{
    // The tap area arms after 0.1 s of real time, the bar starts after 0.1 s of game time: while
    // game time runs slow (a slow-motion moment) the tap is armed first. On a level's first turn
    // the bar is set going at level setup but still hidden; on later turns it is shown but stopped.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_armed_before_the_bar_sweeps_on_screen_does_not_spend_the_turn(int turn)
    {
        using var run = new GameRun(seed: 3);
        var turns = 0;
        GameEvent.Ins!.onFocusMe += () =>
        {
            if (++turns == turn) run.t.Engine.TimeScale.Scale("test", 0.25f);
        };
        if (turn == 2)
        {
            Assert.True(run.StepUntil(() => run.BarReady, 40f), "the bar never came up");
            run.TapBarNear(0.2f);
        }
        var view = () => run.View<InGameView>(InGameView.ViewName);
        Assert.True(run.StepUntil(() => run.InBattle && view() is { isFocusingMe: true } && run.Gm.powerBar is { } bar && !(bar.startMove && bar.isActiveAndEnabled), 40f),
            "no frame with the tap armed before the bar swept");
        Input.feed.Press(KeyCode.Space);
        run.t.Frames(2);
        run.t.Engine.TimeScale.Release("test");
        Assert.True(run.StepUntil(() => run.BarReady, 5f), "the turn was spent on a tap the bar never took");
        Assert.True(run.FightToTheEnd(0.5f), "the fight did not end");
    }
}
