/*
 * Feeds pointer presses and moves to the skin showcase and checks the yaw they add up to. The
 * theory builds the showcase alone and covers direction, scale and the limits of the touch area.
 * The second class plays a GameRun up to the skin offer and drags there, so the offer's screen
 * lies over the showcase.
 */
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ShowcaseDragTests
{
    /// <summary>
    /// The yaw runs against the drag at 0.45 degrees per pixel: 30 pixels left give 13.5, 180
    /// pixels right give -81. The third row makes the same 180 pixel drag but presses at y 60,
    /// above the touch area, and turns nothing.
    /// </summary>
    [Theory]
    [InlineData(300f, 480f, 270f, 13.5f)]
    [InlineData(200f, 480f, 380f, -81f)]
    [InlineData(200f, 60f, 380f, 0f)]
    public void Dragging_across_the_showcase_turns_the_fighter(float startX, float y, float endX, float expectedYaw)
    {
        using var t = new TestEngine();
        var root = SkinCameraBuilder.Build();
        var cam = root.GetComponent<SkinCamera>()!;
        cam.showcase!.SetActive(true);
        t.Frames(1);
        // Pixels from the top-left; the touch area fills the middle of the showcase camera's view, not its top.
        Input.feed.SetPointer(startX, y).PointerDown();
        t.Frames(1);
        // Moving in two halves with a frame after each makes the yaw accumulate over several
        // frames.
        Input.feed.SetPointer(startX + (endX - startX) / 2f, y);
        t.Frames(1);
        Input.feed.SetPointer(endX, y);
        t.Frames(1);
        Input.feed.PointerUp();
        t.Frames(1);
        Assert.Equal(expectedYaw, cam.dragYaw, 3);
    }
}

/// <summary>The drag in the shipped game, over the skin offer's screen.</summary>
public class ShowcaseDragInGameTests
{
    [Fact]
    public void Dragging_over_the_skin_offer_turns_the_shown_fighter()
    {
        using var run = new GameRun();
        run.Save.currentLevel = 5;
        run.Save.currentStageProcess = 4;
        run.Save.currentMiniGamePlayed = 1;
        Assert.True(run.StepUntil(() => run.CurrentView == "UnlockSkin", 30f), "no skin offer");
        run.t.Frames(30);
        var showcase = run.Gm.skinCamera!;
        Assert.True(showcase.IsShown);
        // The drag is measured from the yaw found here, so the test does not depend on it being
        // zero.
        var before = showcase.dragYaw;
        Input.feed.SetPointer(330f, 420f).PointerDown();
        run.t.Frames(1);
        for (var i = 1; i <= 6; i++)
        {
            Input.feed.SetPointer(330f - i * 20f, 420f);
            run.t.Frames(1);
        }
        Input.feed.PointerUp();
        run.t.Frames(2);
        Assert.Equal(before + 120f * 0.5f * SkinCamera.DRAG_DEGREES_PER_PIXEL, showcase.dragYaw, 2);
    }
}
