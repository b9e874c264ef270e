/*
 * Covers the stage's end and the step into its bonus round. The first test lets autoplay run four
 * levels up to the skin offer and checks the progress saved on the way. The second starts from a
 * save at level 3, wins by tapping, and watches the alphas of the result and bonus screens frame
 * by frame.
 */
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
        // The next poll reads run.Gm without a guard, so the battle has to exist first.
        Assert.True(run.StepUntil(() => run.InBattle, 10f));
        Assert.True(run.StepUntil(() =>
        {
            // Adds a level only when it differs from the last one noted, not once per frame.
            if (setups.Count == 0 || setups[^1] != run.Gm.lastLevel) setups.Add(run.Gm.lastLevel);
            return run.CurrentView == "UnlockSkin";
        }, 900f), $"no skin offer; levels set up: {string.Join(",", setups)}, view {run.CurrentView}");

        // Drops values below 1 and repeats before comparing: 0, 1, 2, 3, 4 becomes 1, 2, 3, 4.
        Assert.Equal(new[] { 1, 2, 3, 4 }, setups.Where(l => l > 0).Distinct().Take(4));
        Assert.Equal(4, run.Save.currentStageProcess);
        Assert.Equal(5, run.Save.currentLevel);
        Assert.Equal(0, run.Save.mainPlayerSkinIndex);
        Assert.True(run.Gm.IsNextSkinAvaible());
        Assert.True(autoplay.actions > 4);
    }
    [Fact]
    public void The_bonus_rounds_title_comes_in_after_the_result_screen_has_faded_out()
    {
        using var run = new GameRun(seed: 4);
        // Set before the first step, so the opening fight is already level 3 and winning it leads
        // to the bonus round at level 4.
        run.Save.currentLevel = 3;
        run.Save.currentStageProcess = 2;
        Assert.True(run.StepUntil(() => run.BarReady, 40f), "the bar never came up");
        Assert.True(run.FightToTheEnd(0.5f), "the fight did not end");
        ResultView? result = null;
        Assert.True(run.StepUntil(() => (result = run.View<ResultView>(ResultView.VIEW_NAME)) is not null && result.btnNoThanks!.gameObject.activeInHierarchy, 20f), "no result screen");
        Assert.True(run.Click(result!.btnNoThanks));
        run.PassAd();

        static float Alpha(View? v) => v is not null && v.gameObject.activeInHierarchy ? v.UIElement.canvasGroup.alpha : 0f;
        var overlaps = 0;
        Assert.True(run.StepUntil(() =>
        {
            // View gives null until the screen is made and active, which Alpha turns into 0.
            var round = run.View<MiniGameView>(MiniGameView.ViewName);
            if (Alpha(round) > 0f && Alpha(result) > 0f) overlaps++;
            return Alpha(round) >= 1f;
        }, 20f), "the bonus round never showed");
        Assert.Equal(0, overlaps);
    }
}
