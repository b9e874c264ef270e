using TapDuel.Core;

namespace TapDuel.Game.Tests;

public class StageScenarioTests
{
    [Fact]
    public void Four_levels_autoplayed_from_the_start_end_in_the_skin_offer()
    {
        using var run = new GameRun(seed: 11);
        var autoplay = GameStartup.StartAutoplay(run.t.Engine);
        // Offers declined: the ×5 coins would let the autoplay buy the next skin in the shop first.
        autoplay.rewardedChance = 0f;
        var setups = new List<int>();
        Assert.True(run.StepUntil(() => run.InBattle, 10f));
        Assert.True(run.StepUntil(() =>
        {
            if (setups.Count == 0 || setups[^1] != run.Gm.lastLevel) setups.Add(run.Gm.lastLevel);
            return run.CurrentView == "UnlockSkin";
        }, 900f), $"no skin offer; levels set up: {string.Join(",", setups)}, view {run.CurrentView}");

        Assert.Equal(new[] { 1, 2, 3, 4 }, setups.Where(l => l > 0).Distinct().Take(4));
        Assert.Equal(4, run.Save.currentStageProcess);
        Assert.Equal(5, run.Save.currentLevel);
        Assert.Equal(0, run.Save.mainPlayerSkinIndex);
        Assert.True(run.Gm.IsNextSkinAvaible());
        Assert.True(autoplay.actions > 4);
    }
}
