/*
 * Checks that FindCamera gives a world-space canvas the enabled camera with the configured name,
 * and that it keeps looking while the canvas has none. WorldCanvas builds the canvas and its
 * finder, and stepping frames lets the search run.
 */
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class FindCameraTests
{
    private static (Canvas canvas, FindCamera find) WorldCanvas(string cameraName)
    {
        var go = new GameObject("HpCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var find = go.AddComponent<FindCamera>();
        find.cameraName = cameraName;
        return (canvas, find);
    }

    [Fact]
    public void AssignsTheFirstCameraWithTheNameOnceItAppears()
    {
        using var t = new TestEngine();
        new GameObject("Other Camera").AddComponent<Camera>();
        var (canvas, _) = WorldCanvas("UICamera");
        // The only camera has a different name, so the canvas stays empty instead of taking
        // whatever is there.
        t.Frames(2);
        Assert.Null(canvas.worldCamera);

        var off = new GameObject("UICamera").AddComponent<Camera>();
        // The disabled camera has the right name and was created first, so the finder has to skip
        // it to reach the enabled one.
        off.enabled = false;
        var cam = new GameObject("UICamera").AddComponent<Camera>();
        t.Frames(1);
        Assert.Same(cam, canvas.worldCamera);
    }

    [Fact]
    public void KeepsACameraAlreadySetAndReplacesADestroyedOne()
    {
        using var t = new TestEngine();
        var named = new GameObject("UICamera").AddComponent<Camera>();
        var chosen = new GameObject("Chosen").AddComponent<Camera>();
        var (canvas, _) = WorldCanvas("UICamera");
        canvas.worldCamera = chosen;
        t.Frames(2);
        // A matching camera exists, yet the one set by hand stays: the search only fills an empty
        // slot.
        Assert.Same(chosen, canvas.worldCamera);

        EngineObject.Destroy(chosen.gameObject);
        // A destroyed camera counts as missing, so the search starts again and finds the named
        // one.
        t.Frames(2);
        Assert.Same(named, canvas.worldCamera);
    }
}
