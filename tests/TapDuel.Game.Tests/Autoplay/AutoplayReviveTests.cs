namespace TapDuel.Game.Tests;

public class AutoplayReviveTests
{
    /// <summary>
    /// The revived fighter's turn comes while the fight still counts as ended (the tap starts it
    /// again): the unattended player takes that turn instead of waiting by the sweeping bar for good.
    /// </summary>
    [Fact]
    public void After_a_revive_the_unattended_player_plays_the_turn()
    {
        using var run = new GameRun(seed: 5);
        var autoplay = GameStartup.StartAutoplay(run.t.Engine);
        // No boosts during the fight; the revive once the loss is on the result screen.
        autoplay.rewardedChance = 0f;
        Assert.True(run.StepUntil(() => run.User is not null && run.Enemy is not null && run.Gm.currentState == GameState.Fight, 120f), $"no fight; view {run.CurrentView}");
        run.User!.currentHP = 1;
        Assert.True(run.StepUntil(() => run.View<ResultView>(ResultView.VIEW_NAME) is not null, 240f), $"no result screen; view {run.CurrentView}");
        autoplay.rewardedChance = 1f;
        Assert.True(run.StepUntil(() => run.Gm.hasRevive && run.Gm.currentState == GameState.EndFight, 120f), $"no revive; view {run.CurrentView}");
        Assert.True(run.StepUntil(() => run.Gm.currentState == GameState.Fight, 60f), $"the revived turn is never played; state {run.Gm.currentState}");
    }
}
