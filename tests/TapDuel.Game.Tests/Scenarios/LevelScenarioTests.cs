/*
 * Plays level one through GameRun's frame stepping and simulated input, once won and once lost.
 * Both tests take the same path: wait until the bar accepts a tap, fight to the end, check the
 * save, decline the result screen's offer, pass the ad and wait for the next fight to be set up.
 * The aim given to FightToTheEnd steers the outcome: 0.5 wins, while 0.02 with a single hit point
 * loses. Game state is read through static instances, so each test builds and disposes its own
 * GameRun.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class LevelScenarioTests
{
    [Fact]
    public void Level_one_plays_from_the_walk_in_to_the_walk_in_of_level_two()
    {
        using var run = new GameRun(seed: 3);
        Assert.True(run.StepUntil(() => run.InBattle && run.Gm.currentState == GameState.GoToNextLevel, 10f), "the battle never started");
        var firstEnemy = run.Enemy;
        Assert.NotNull(run.User);
        Assert.NotNull(firstEnemy);
        Assert.Same(run.Enemy, run.User!.targetEnemy);

        // Subscribed before the first tap, so index 0 holds the round at the enemy's very first
        // attack.
        var roundsAtEnemyAttack = new List<int>();
        GameEvent.Ins!.onEnemyDoingCombo += () => roundsAtEnemyAttack.Add(run.Gm.CurrentRound);
        Assert.True(run.StepUntil(() => run.BarReady, 30f), "the bar never came up");
        Assert.Equal(GameState.Upgrade, run.Gm.currentState);
        Assert.Equal(1, run.Gm.CurrentRound);
        double cashBefore = UserCurrency.Ins!.Cash!.Value;

        Assert.True(run.FightToTheEnd(0.5f), "the fight did not end");
        // The round is 1 when the bar first comes up and already 2 when the enemy strikes back, so
        // the counter moves on between the two sides' attacks.
        Assert.Equal(2, roundsAtEnemyAttack[0]);
        Assert.True(firstEnemy!.isKO, "aiming at the middle should win level 1");
        Assert.Equal(2, run.Save.currentLevel);
        Assert.Equal(1, run.Save.currentStageProcess);
        var reward = run.Save.lastUnreceiveCoin;
        Assert.True(reward > 0);

        ResultView? result = null;
        // The poll assigns the view as it goes, and waits for the button as well because the view
        // alone being on screen is not enough to click it.
        Assert.True(run.StepUntil(() => (result = run.View<ResultView>(ResultView.VIEW_NAME)) is not null && result.btnNoThanks!.gameObject.activeInHierarchy, 20f), "no result screen");
        Assert.True(run.Click(result!.btnNoThanks));
        Assert.True(run.PassAd(), "declining the offer shows an interstitial first");
        // The state alone can't tell the levels apart, since level one also began in
        // GoToNextLevel; lastLevel settles it.
        Assert.True(run.StepUntil(() => run.Gm.lastLevel == 2 && run.Gm.currentState == GameState.GoToNextLevel, 20f), "level 2 was not set up");

        Assert.Equal(new[] { "GoToNextLevel", "Upgrade", "Fight", "EndFight", "GoToNextLevel" }, run.states);
        Assert.True(firstEnemy.IsDestroyed);
        Assert.NotNull(run.Enemy);
        // The reward waits in lastUnreceiveCoin until the result screen is left; by the next
        // walk-in it is paid out and cleared.
        Assert.Equal(0, run.Save.lastUnreceiveCoin);
        Assert.True(UserCurrency.Ins!.Cash!.Value >= cashBefore + 1);
    }

    [Fact]
    public void A_lost_level_is_fought_again_against_the_same_opponent_skin()
    {
        using var run = new GameRun(seed: 5);
        Assert.True(run.StepUntil(() => run.BarReady, 40f));
        var enemy = run.Enemy!;
        var skin = run.Save.lastEnemySkinIndex;
        var texture = EnemyTexture(run);
        Assert.NotNull(texture);
        Assert.InRange(skin, 0, 100);
        // A one-hit-point fighter tapping at the bar's weak end loses the first exchange.
        run.User!.currentHP = 1;
        Assert.True(run.FightToTheEnd(0.02f), "the fight did not end");
        Assert.True(run.User!.isKO);
        Assert.Equal(1, run.Save.currentLevel);
        Assert.Equal(FlowLoss(run), run.Save.lastUnreceiveCoin);

        ResultView? result = null;
        Assert.True(run.StepUntil(() => (result = run.View<ResultView>(ResultView.VIEW_NAME)) is not null && result.btnNoThanks!.gameObject.activeInHierarchy, 20f), "no result screen");
        Assert.True(result!.btnOneMoreTurn!.gameObject.activeInHierarchy, "a lost level offers the revive");
        Assert.True(run.Click(result.btnNoThanks));
        Assert.True(run.PassAd(), "declining the offer shows an interstitial first");
        // The old enemy must be gone too, so that run.Enemy below is the newly made fighter.
        Assert.True(run.StepUntil(() => run.Gm.currentState == GameState.GoToNextLevel && enemy.IsDestroyed, 20f));
        run.t.Frames(2);
        Assert.Equal(1, run.Gm.lastLevel);
        Assert.NotSame(enemy, run.Enemy);
        Assert.Equal(skin, run.Save.lastEnemySkinIndex);
        // Compared by reference: the rebuilt opponent has to wear the same texture object.
        Assert.Same(texture, EnemyTexture(run));
    }

    /// <summary>
    /// Integer division drops the remainder: a reward of 100 would leave 33 for a loss.
    /// </summary>
    private static long FlowLoss(GameRun run) => run.Gm.currentLevelConfig!.rewardCoin / 3;

    /// <summary>
    /// A missing renderer, material or texture gives null, which is why the test checks for null
    /// before comparing two results.
    /// </summary>
    private static Texture2D? EnemyTexture(GameRun run) => run.Enemy!.bodyRenderer?.sharedMaterial?.GetTexture("_MainTex");
}
