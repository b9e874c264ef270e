using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ShowcaseDragTests
{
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
        Input.feed.SetPointer(startX + (endX - startX) / 2f, y);
        t.Frames(1);
        Input.feed.SetPointer(endX, y);
        t.Frames(1);
        Input.feed.PointerUp();
        t.Frames(1);
        Assert.Equal(expectedYaw, cam.dragYaw, 3);
    }
}
