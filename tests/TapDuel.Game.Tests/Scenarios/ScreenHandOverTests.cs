/*
 * Wins a fight with the save set to level 3, so that the bonus round comes next, then counts the
 * frames in which the result screen and the bonus screen both have an alpha above zero.
 */
using TapDuel.Core;

namespace TapDuel.Game.Tests;

public class ScreenHandOverTests
{
    /// <summary>
    /// A view that is missing or inactive counts as fully transparent, so callers can poll before
    /// it is made.
    /// </summary>
    private static float Alpha(View? v) => v is not null && v.gameObject.activeInHierarchy ? v.UIElement.canvasGroup.alpha : 0f;

    [Fact]
    public void The_bonus_round_screen_comes_in_once_the_result_has_faded_out()
    {
        using var run = new GameRun();
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        // The win moves the record on to level 4, the bonus round.
        run.Save.currentLevel = 3;
        Assert.True(run.FightToTheEnd(0.5f));
        ResultView? result = null;
        Assert.True(run.StepUntil(() => (result = run.View<ResultView>(ResultView.VIEW_NAME)) is not null && result.btnNoThanks!.gameObject.activeInHierarchy, 20f), "no result screen");
        Assert.True(run.Click(result!.btnNoThanks));
        run.PassAd();

        var overlapping = 0;
        Assert.True(run.StepUntil(() =>
        {
            var bonus = ViewManager.Ins!.views.TryGetValue(MiniGameView.ViewName, out var v) ? v : null;
            // Counted before the exit check, so the frame in which the bonus screen reaches full
            // alpha is covered too.
            if (Alpha(bonus) > 0f && Alpha(result) > 0f) overlapping++;
            return Alpha(bonus) >= 1f;
        }, 20f), "the bonus round's screen never came in");
        Assert.Equal(0, overlapping);
    }
}
