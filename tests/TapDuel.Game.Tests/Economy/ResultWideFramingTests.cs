/*
 * Checks where the result column stands relative to the winning fighter in wide and tall windows.
 * Two tests play a whole fight through GameRun and compare the winner's projected position with
 * the screen rectangles of the widgets. The bonus-round test needs only an EconomyRig and reads
 * the column's anchored position. Window size is set first and the canvases refreshed, so that the
 * layout is built for the new size.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ResultWideFramingTests
{
    private static Rect ScreenRect(Component piece) => RectTransformUtility.GetScreenRect(piece.GetComponent<RectTransform>()!);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1000, 900)]
    public void In_a_wide_window_the_winner_stands_beside_the_result_column_not_under_it(int width, int height)
    {
        using var run = new GameRun();
        run.t.Engine.App.screenWidth = width;
        run.t.Engine.App.screenHeight = height;
        run.t.Engine.Service<UiCanvases>().Refresh();
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        Assert.True(run.FightToTheEnd(0.5f));
        Assert.True(run.StepUntil(() => run.View<ResultView>(ResultView.VIEW_NAME) is not null, 10f));
        // The condition is never true, so this simply runs 1.5 s and lets camera and column
        // settle. The result is ignored on purpose.
        run.StepUntil(() => false, 1.5f);

        var view = run.View<ResultView>(ResultView.VIEW_NAME)!;
        var cam = run.Gm.Cameras.MainRenderCamera()!;
        var winner = run.User!.transform.position;
        // Pieces may be absent, such as the native ad, and null entries are skipped in the loop
        // below.
        var column = new Component?[] { view.look!.headline, view.txtWinLoseTitle, view.progressBarStage?.transform, view.look.rewardPanel, view.btnGetX5Reward, view.btnNoThanks, view.AdsAdmobNative };
        // Three points up the body are tested, from 0.4 to 1.6 m above the winner's position,
        // since a widget could cover the legs but not the head.
        foreach (var height01 in new[] { 0.4f, 1.0f, 1.6f })
        {
            var seen = cam.WorldToScreenPoint(winner + new Vector3(0f, height01, 0f));
            var point = new Vector2(seen.X, seen.Y);
            Assert.InRange(point.X, 0f, width);
            foreach (var piece in column)
                Assert.False(piece is not null && ScreenRect(piece).Contains(point), $"{piece?.name} covers the winner at {height01} m ({point})");
        }
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, ResultViewBuilder.WideColumnX)]
    public void After_the_bonus_round_no_one_stands_on_the_stage_and_the_column_keeps_the_middle(bool bonusRound, float columnX)
    {
        using var rig = new EconomyRig();
        rig.t.Engine.App.screenWidth = 1280;
        rig.t.Engine.App.screenHeight = 720;
        rig.t.Engine.Service<UiCanvases>().Refresh();
        // The flag must be set before the view opens. It alone makes the difference between the
        // two rows: column at 0 after the bonus round, at WideColumnX otherwise.
        GameManager.Ins!.isPLayingMiniGame = bonusRound;
        var view = Assert.IsType<ResultView>(ViewManager.Ins!.ShowWithParams(ResultView.VIEW_NAME, true, 300L));
        rig.t.Frames(2);
        Assert.Equal(columnX, view.column!.anchoredPosition.X, 1f);
    }

    [Fact]
    public void A_tall_window_keeps_the_column_and_the_winner_in_the_middle()
    {
        using var run = new GameRun();
        Assert.True(run.StepUntil(() => run.BarReady, 30f));
        Assert.True(run.FightToTheEnd(0.5f));
        Assert.True(run.StepUntil(() => run.View<ResultView>(ResultView.VIEW_NAME) is not null, 10f));
        run.StepUntil(() => false, 1.5f);

        var view = run.View<ResultView>(ResultView.VIEW_NAME)!;
        var seen = run.Gm.Cameras.MainRenderCamera()!.WorldToScreenPoint(run.User!.transform.position + new Vector3(0f, 1f, 0f));
        // The winner may be off centre by 8% of the window width, because pose and camera vary,
        // while the reward panel must be within one pixel.
        Assert.Equal(Screen.width / 2f, seen.X, 0.08f * Screen.width);
        Assert.Equal(Screen.width / 2f, ScreenRect(view.look!.rewardPanel!).center.X, 1f);
    }
}
