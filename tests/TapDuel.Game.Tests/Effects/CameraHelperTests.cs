/*
 * Checks two camera components frame by frame on a TestEngine: LookAtCamera, which turns a label
 * to match a camera, and CameraController, which moves a rig after a target. Rig builds a small
 * hierarchy with a target, an offset object and a child camera, and the tests change one setting,
 * step some frames and read the transforms. The TestEngine has to exist before any object is
 * created and is disposed with the test.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class CameraHelperTests
{
    /// <summary>
    /// The tag is what makes this the main camera; LookAtCamera finds it without being given a
    /// reference.
    /// </summary>
    private static Camera MainCamera(Vector3 euler)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.rotation = Quat.Euler(euler);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void TextFacesTheViewerTheWayTheCameraFacesTheScene()
    {
        using var t = new TestEngine();
        var cam = MainCamera(new Vector3(20, 30, 5));
        var text = new GameObject("txtDame");
        text.transform.position = new Vector3(3, 1, 7);
        var look = text.AddComponent<LookAtCamera>();
        t.Frames(1);
        Assert.Same(cam, look.mainCamera);
        // A dot product above 0.9999 allows under one degree of error. Forward alone would miss
        // the camera's roll of 5 degrees, so up is compared as well.
        Assert.True(Vector3.Dot(text.transform.forward, cam.transform.forward) > 0.9999f);
        Assert.True(Vector3.Dot(text.transform.up, cam.transform.up) > 0.9999f);
        Assert.Equal(new Vector3(3, 1, 7), text.transform.position);
    }

    [Fact]
    public void AnAssignedCameraWinsOverTheMainOne()
    {
        using var t = new TestEngine();
        MainCamera(Vector3.Zero);
        var other = new GameObject("face").AddComponent<Camera>();
        other.transform.rotation = Quat.Euler(0, 90, 0);
        var look = new GameObject("label").AddComponent<LookAtCamera>();
        look.mainCamera = other;
        t.Frames(1);
        // The assigned camera is yawed 90 degrees and looks along +X. Had the unrotated main
        // camera won, this dot product would be 0.
        Assert.True(Vector3.Dot(look.transform.forward, Vec.right) > 0.9999f);
    }

    private static (CameraController rig, Transform target, Transform offset, Camera cam) Rig(CameraController.SmoothType type)
    {
        var target = new GameObject("fighter").transform;
        var root = new GameObject("CameraRig");
        var offset = new GameObject("offset", root.transform).transform;
        offset.localPosition = new Vector3(0, 2, -5);
        var camGo = new GameObject("cam", root.transform);
        var cam = camGo.AddComponent<Camera>();
        var rig = root.AddComponent<CameraController>();
        rig.target = target;
        rig.lookAt = target;
        rig.offsetControl = offset;
        rig.smoothType = type;
        // So high a smoothing value lets the rig reach its goal within a few frames, so the tests
        // can compare final positions instead of points along the way.
        rig.smooth = 1000f;
        rig.minBound = new Vector3(-10, 0, -10);
        rig.maxBound = new Vector3(10, 5, 10);
        return (rig, target, offset, cam);
    }

    [Theory]
    [InlineData(CameraController.SmoothType.SmoothLerp, true, 10f)]
    [InlineData(CameraController.SmoothType.SmoothLerp, false, 100f)]
    [InlineData(CameraController.SmoothType.SmoothDamp, true, 10f)]
    public void FollowsTheClampedTargetPlusTheOffset(CameraController.SmoothType type, bool boundX, float x)
    {
        using var t = new TestEngine();
        var (rig, target, _, cam) = Rig(type);
        // Rig never sets the camera field, so the controller has to find the child camera itself.
        Assert.Same(cam, rig.camera);
        rig.useBoundX = boundX;
        // X of 100 lies outside the bound of 10: the rig stops at 10 with the bound on and goes to
        // 100 with it off. Z is 0 plus the offset of -5.
        target.position = new Vector3(100, -3, 0);
        t.Frames(10);
        Assert.Equal(x, rig.transform.position.X, 2);
        Assert.Equal(2f, rig.transform.position.Y, 2); // y clamped up to 0, plus the offset
        Assert.Equal(-5f, rig.transform.position.Z, 2);
        // The direction is measured to the real target rather than the clamped point, so the
        // camera keeps looking at a fighter who has left the bounds.
        var toTarget = Vector3.Normalize(target.position - cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, toTarget) > 0.9999f);
    }

    [Fact]
    public void WithoutATargetTheRigStays()
    {
        using var t = new TestEngine();
        var (rig, _, _, _) = Rig(CameraController.SmoothType.SmoothLerp);
        rig.target = null;
        rig.transform.position = new Vector3(1, 2, 3);
        t.Frames(5);
        Assert.Equal(new Vector3(1, 2, 3), rig.transform.position);
    }

    [Fact]
    public void LerpOffsetWaitsThenEasesToTheNewOffset()
    {
        using var t = new TestEngine();
        var (rig, _, offset, _) = Rig(CameraController.SmoothType.SmoothLerp);
        rig.LerpOffset(new Vector3(0, 6, -5), 1f, 0.5f);
        // Four frames of 0.125 s use up exactly the 0.5 s delay, so the offset must not have moved
        // yet.
        t.Frames(4, 0.125f);
        Assert.Equal(new Vector3(0, 2, -5), offset.localPosition);
        t.Frames(4, 0.125f); // half the tween: an ease-out is past half way
        // Halfway in time, a linear tween from 2 to 6 would be at exactly 4; the lower limit of
        // 4.01 rules that out.
        Assert.InRange(offset.localPosition.Y, 4.01f, 5.5f);
        // Another 0.75 s covers the remaining 0.5 s of the tween, which must end exactly on the
        // requested offset.
        t.Frames(6, 0.125f);
        Assert.Equal(new Vector3(0, 6, -5), offset.localPosition);
    }

    [Fact]
    public void LerpOffsetWithoutDurationSetsAtOnceAndStopsARunningTween()
    {
        using var t = new TestEngine();
        var (rig, _, offset, _) = Rig(CameraController.SmoothType.SmoothLerp);
        rig.LerpOffset(new Vector3(0, 9, 0), 1f, 0f);
        t.Frames(2, 0.125f);
        // With a duration of 0, the delay of 3 s is ignored too. The first tween is only 0.25 s
        // into its 1 s here.
        rig.LerpOffset(new Vector3(1, 1, 1), 0f, 3f);
        Assert.Equal(new Vector3(1, 1, 1), offset.localPosition);
        // 1.5 s runs past the first tween's end, so a tween left alive would have pulled the
        // offset toward Y = 9.
        t.Frames(12, 0.125f);
        Assert.Equal(new Vector3(1, 1, 1), offset.localPosition);
    }

    [Fact]
    public void PhysicsStepModeFollowsOnFixedSteps()
    {
        using var t = new TestEngine();
        var (rig, target, _, _) = Rig(CameraController.SmoothType.SmoothLerp);
        rig.updateType = CameraController.UpdateType.FixedUpdate;
        target.position = new Vector3(4, 0, 0);
        t.Frames(1, 0.01f); // shorter than a fixed step: nothing yet
        Assert.Equal(Vector3.Zero, rig.transform.position);
        // The three frames add up to 0.03 s, enough for a fixed step to run and carry the rig to
        // the target.
        t.Frames(2, 0.01f);
        Assert.Equal(4f, rig.transform.position.X, 3);
    }
}
