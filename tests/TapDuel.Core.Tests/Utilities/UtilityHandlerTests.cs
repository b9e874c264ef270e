/*
 * Checks UtilityHandler's static helpers on small scenes built inside a TestEngine, using inputs
 * whose results are easy to work out by hand.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class UtilityHandlerTests
{
    [Fact]
    public void A_point_in_the_middle_of_the_view_lands_on_the_canvas_centre()
    {
        using var t = new TestEngine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var canvas = new GameObject("canvas").AddComponent<RectTransform>();
        canvas.sizeDelta = new Vector2(1080, 1920);
        // The point lies 10 units straight ahead of the camera, so it projects to the middle of
        // the view. The result is measured from the canvas centre, hence zero and not (540, 960).
        var p = UtilityHandler.ConvertWorldPositionToScreenPosition(cam.transform.position + Vec.forward * 10f, canvas, cam);
        Assert.True(Vector2.Distance(Vector2.Zero, p) < 0.01f, p.ToString());
    }

    [Fact]
    public void SetLayerRecursively_reaches_inactive_descendants_and_ToEnum_parses_names()
    {
        using var t = new TestEngine();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var grandChild = new GameObject("grand", child.transform);
        // Deactivated before the call, so the walk has to include inactive children to reach both
        // child and grandChild.
        child.SetActive(false);
        UtilityHandler.SetLayerRecursively(root, 5);
        Assert.All(new[] { root, child, grandChild }, go => Assert.Equal(5, go.layer));
        // The lower-case text matches only because the second argument ignores case. Fight is not
        // the enum's default value, so falling back to the default would fail.
        Assert.Equal(GameStateForTest.Fight, UtilityHandler.ToEnum<GameStateForTest>("fight", true));
        Assert.Equal(5f, UtilityHandler.Distance(Vector3.Zero, new Vector3(3, 4, 0)));
    }

    private enum GameStateForTest { Upgrade, Fight }
}
