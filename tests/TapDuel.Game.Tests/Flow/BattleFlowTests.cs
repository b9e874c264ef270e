/*
 * Checks how the game manager turns wins and losses into level progress, coins, level-end reports
 * and saved data. A FlowWorld starts a level, the tests raise the win or lose event as a fight
 * would, and then read the manager, the save and the recorded levelEnds. Rewards first wait in
 * lastUnreceiveCoin and reach cash only at a later start. Tests of persistence close one world and
 * open another engine on the same data directory.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class BattleFlowTests
{
    [Theory]
    [InlineData(1, "Normal")]
    [InlineData(2, "Normal")]
    [InlineData(3, "Hard")]
    [InlineData(4, "Normal")]
    [InlineData(7, "Hard")]
    [InlineData(8, "Normal")]
    [InlineData(11, "Hard")]
    [InlineData(12, "Normal")]
    public void Levels_before_each_fourth_report_hard(int level, string expected)
    {
        using var w = new FlowWorld().Start(level);
        Assert.Equal(expected, w.Gm.DifficultyLabel);
        w.Gm.currentRound = 2;
        GameEvent.Ins!.RaiseWin();
        // The report names the level just played, not the one the win moves on to. Its last field
        // is empty because no loss came before the win.
        Assert.Equal((level, expected, "Pass", ""), w.levelEnds.Single());
    }

    [Fact]
    public void A_loss_keeps_a_third_of_the_reward_rounded_down_and_names_its_round()
    {
        using var w = new FlowWorld().Start(1);
        w.Gm.currentRound = 3;
        GameEvent.Ins!.RaiseLose();
        // The coins wait in the save at this point, and the level stays at 1 so that it can be
        // played again.
        Assert.Equal(33, w.Save.lastUnreceiveCoin);
        Assert.Equal("Lose_Round", w.Gm.LastCoinSource);
        Assert.Equal(GameState.EndFight, w.Gm.currentState);
        Assert.Equal(1, w.Save.currentLevel);
        Assert.Equal((1, "Normal", "Fail", "Round_3"), w.levelEnds.Single());
    }

    [Fact]
    public void A_win_after_a_revive_names_the_round_of_the_loss()
    {
        using var w = new FlowWorld().Start(1);
        w.Gm.currentRound = 3;
        GameEvent.Ins!.RaiseLose();
        // Reviving withdraws the loss's pending coins, so a later win leaves exactly the full
        // reward instead of adding to them.
        w.Gm.SetUpMoreTurn();
        Assert.True(w.Gm.hasRevive);
        Assert.Equal(0, w.Save.lastUnreceiveCoin);
        w.Gm.currentRound = 6;
        GameEvent.Ins!.RaiseWin();
        // Entry 0 is the loss, so entry 1 is the win. It reports round 3, where the user lost,
        // although the win came in round 6.
        Assert.Equal(("Pass", "Round_3"), (w.levelEnds[1].pass, w.levelEnds[1].where));
        Assert.Equal(FlowWorld.Reward, w.Save.lastUnreceiveCoin);
        Assert.Equal("Win_Round", w.Gm.LastCoinSource);
    }

    [Fact]
    public void Losing_again_after_a_revive_reports_the_later_round()
    {
        using var w = new FlowWorld().Start(1);
        w.Gm.currentRound = 3;
        GameEvent.Ins!.RaiseLose();
        w.Gm.SetUpMoreTurn();
        w.Gm.currentRound = 5;
        GameEvent.Ins!.RaiseLose();
        // Unlike a win after a revive, a second loss reports its own round, 5, and not the
        // remembered 3.
        Assert.Equal(("Fail", "Round_5"), (w.levelEnds[1].pass, w.levelEnds[1].where));
    }

    [Fact]
    public void A_win_moves_the_level_and_stage_on_resets_the_opponent_skin_and_saves_at_once()
    {
        using var dir = new DataDir();
        using (var w = new FlowWorld(dataDir: dir.path).Start(2))
        {
            // Shows that a skin was really stored, so the -1 after the win is a reset and not a
            // value left from the start.
            Assert.InRange(w.Save.lastEnemySkinIndex, 0, 2);
            GameEvent.Ins!.RaiseWin();
            Assert.Equal((3, 1, -1), (w.Save.currentLevel, w.Save.currentStageProcess, w.Save.lastEnemySkinIndex));
        }
        // The engine went away without a quit: only what was saved at once is in the file.
        using var reader = new TestEngine(dataDir: dir.path);
        // Read back through a new engine, so these values come from the file and not from the
        // first world's memory.
        Assert.Equal((3, 1, FlowWorld.Reward), (UserSaveData.Ins!.currentLevel, UserSaveData.Ins.currentStageProcess, UserSaveData.Ins.lastUnreceiveCoin));
    }

    [Fact]
    public void Rounds_start_at_one_with_the_level_and_count_each_turn()
    {
        using var w = new FlowWorld().Start(1);
        Assert.Equal(1, w.Gm.CurrentRound);
        w.Gm.ActiveTurn(PlayerPos.Player2);
        Assert.Equal(2, w.Gm.CurrentRound);
        Assert.Same(w.Enemy, w.Gm.currentActiveTurnPlayer);
        // Camera index 1 belongs to Player2, so the view has to switch along with the turn.
        Assert.Same(w.Gm.camera[1], w.Gm.currentCam);
    }

    [Fact]
    public void Completing_a_stage_resets_its_count_when_the_next_level_is_set_up()
    {
        using var w = new FlowWorld().Start(5);
        w.Save.currentStageProcess = 3;
        GameEvent.Ins!.RaiseWin();
        // The win takes the count from 3 to 4 and leaves it there. Only setting up the next level
        // turns the completed stage back to 0.
        Assert.Equal(4, w.Save.currentStageProcess);
        w.Gm.OnSetUpNewLevel(true);
        w.t.Frames(3);
        Assert.Equal(0, w.Save.currentStageProcess);
        Assert.Equal(6, w.Gm.lastLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_loss_leaves_the_level_and_the_stage_count_for_the_same_level_again(int process)
    {
        using var w = new FlowWorld().Start(6);
        w.Save.currentStageProcess = process;
        GameEvent.Ins!.RaiseLose();
        Assert.Equal((6, process), (w.Save.currentLevel, w.Save.currentStageProcess));
        // Passing false sets up the same level again. Even a count of 4, which a set-up after a
        // win would reset, must survive.
        w.Gm.OnSetUpNewLevel(false);
        w.t.Frames(3);
        Assert.Equal((6, process, 6), (w.Save.currentLevel, w.Save.currentStageProcess, w.Gm.lastLevel));
    }

    [Fact]
    public void Pending_coins_are_paid_into_cash_at_the_next_start()
    {
        using var dir = new DataDir();
        double before;
        using (var w = new FlowWorld(dataDir: dir.path).Start(1))
        {
            // Cash is read before the loss, so the 33 coins can be measured as a difference
            // whatever the starting balance is.
            before = UserCurrency.Ins!.Cash!.Value;
            GameEvent.Ins!.RaiseLose();
            Assert.Equal(33, w.Save.lastUnreceiveCoin);
        }
        // Starts without a level number, so the saved game is continued and the pending coins are
        // moved into cash.
        using (var again = new FlowWorld(dataDir: dir.path).Start())
        {
            Assert.Equal(0, again.Save.lastUnreceiveCoin);
            Assert.Equal(before + 33, UserCurrency.Ins!.Cash!.Value);
        }
        // A plain engine reads the file once more to show that both halves of the payment were
        // saved: if only the cash were stored, the 33 coins would be paid again at the next start.
        using var third = new TestEngine(dataDir: dir.path);
        Assert.Equal(0, UserSaveData.Ins!.lastUnreceiveCoin);
        Assert.Equal(before + 33, UserCurrency.Ins!.Cash!.Value);
    }
}
