/*
 * Checks how a CameraBrain picks the live virtual camera and carries the main camera's position
 * and field of view from one to the next. Each test opens its own TestEngine, places cameras
 * through CameraRig, steps frames and then reads the brain and the main camera. Switches are made
 * between frames, and the next stepped frame picks them up. That frame shows a new blend at weight
 * zero, so half of a one-second blend is reached one frame plus four after the switch.
 */
using System.Numerics;

namespace TapDuel.Platform.Tests;

public class BrainTests
{
    private const float Dt = 0.125f; // exact in binary, so blend times land on frames

    [Theory]
    [InlineData(BlendStyle.Linear)]
    [InlineData(BlendStyle.EaseInOut)]
    public void BlendsFromAToBOverTheDefaultTime(BlendStyle style)
    {
        using var t = new TestEngine();
        var (cam, brain) = CameraRig.MainCamera(1f, style);
        var a = CameraRig.Virtual("A", new Vector3(0, 0, 0), 40f);
        var b = CameraRig.Virtual("B", new Vector3(8, 4, 0), 80f, on: false);
        t.Frames(1, Dt);
        // B exists but is off, so A goes live, and with no camera before it there is nothing to
        // blend from.
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        Assert.Equal(Vector3.Zero, cam.transform.position);

        b.enabled = true;
        t.Frames(1, Dt);
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        Assert.Same(a, brain.ActiveBlend!.CamA);
        // The frame that starts the blend still shows A's pose; time counts from the next frame
        // on.
        Assert.Equal(Vector3.Zero, cam.transform.position);

        t.Frames(4, Dt); // half way
        Assert.True(brain.IsBlending);
        // Four steps of 0.125 s are half of the 1 s blend. Linear and ease-in-out both give 0.5 at
        // the midpoint, so one set of numbers serves both cases: x = 8 * 0.5, y = 4 * 0.5, field
        // of view = 40 + (80 - 40) * 0.5.
        Assert.Equal(0.5f, brain.ActiveBlend!.BlendWeight, 4);
        Assert.Equal(4f, cam.transform.position.X, 3);
        Assert.Equal(2f, cam.transform.position.Y, 3);
        Assert.Equal(60f, cam.fieldOfView, 3);

        t.Frames(4, Dt);
        Assert.False(brain.IsBlending);
        Assert.Null(brain.ActiveBlend);
        // Compared without a tolerance: once the blend is gone the pose must be B's own, not a
        // near miss from interpolation.
        Assert.Equal(new Vector3(8, 4, 0), cam.transform.position);
        Assert.Equal(80f, cam.fieldOfView);
    }

    [Fact]
    public void CutSwitchesAtOnce()
    {
        using var t = new TestEngine();
        // The 2 s given here must have no effect, because the Cut style switches whatever the
        // time.
        var (cam, brain) = CameraRig.MainCamera(2f, BlendStyle.Cut);
        CameraRig.Virtual("A", Vector3.Zero);
        t.Frames(1, Dt);
        var b = CameraRig.Virtual("B", new Vector3(3, 0, 0));
        t.Frames(1, Dt);
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(3, 0, 0), cam.transform.position);
    }

    [Fact]
    public void ACustomBlendTakesThePlaceOfTheDefaultForItsPairOnly()
    {
        using var t = new TestEngine();
        var (cam, brain) = CameraRig.MainCamera(1f);
        // The pair is matched by the names of the cameras' objects, so "A" and "B" must equal the
        // names passed to CameraRig.Virtual below.
        brain.m_CustomBlends = new CameraBlenderSettings(new CameraBlenderSettings.CustomBlend("A", "B", new BlendDefinition(BlendStyle.Cut, 0f)));
        CameraRig.Virtual("A", Vector3.Zero);
        t.Frames(1, Dt);
        CameraRig.Virtual("B", new Vector3(8, 0, 0));
        t.Frames(1, Dt);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(8, 0, 0), cam.transform.position);

        // B to C (and back from B to A) keep the default blend.
        CameraRig.Virtual("C", new Vector3(8, 8, 0));
        t.Frames(1, Dt);
        Assert.True(brain.IsBlending);
        // The pair B to C has no entry of its own, so the 1 s given to MainCamera applies.
        Assert.Equal(1f, brain.ActiveBlend!.Duration);
    }

    [Fact]
    public void SwitchingACameraOffAndOnMakesItLiveAmongEquals()
    {
        using var t = new TestEngine();
        var (_, brain) = CameraRig.MainCamera(0f);
        var a = CameraRig.Virtual("A", Vector3.Zero);
        var b = CameraRig.Virtual("B", Vector3.One);
        t.Frames(1, Dt);
        Assert.Same(b, brain.ActiveVirtualCamera);

        // No frame runs between off and on, so the brain never sees A switched off. Being enabled
        // last is what must put A ahead of B at equal priority.
        a.enabled = false;
        a.enabled = true;
        t.Frames(1, Dt);
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.True(a.IsLive);
        Assert.False(b.IsLive);

        // Switching the whole object off and on must count just as switching the component does.
        b.gameObject.SetActive(false);
        b.gameObject.SetActive(true);
        t.Frames(1, Dt);
        Assert.Same(b, brain.ActiveVirtualCamera);

        a.Priority = 20; // a higher priority wins however old
        t.Frames(1, Dt);
        Assert.Same(a, brain.ActiveVirtualCamera);
        a.enabled = false;
        t.Frames(1, Dt);
        Assert.Same(b, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void ScaledBlendFreezesAtTimeScaleZeroUnlessTimeScaleIsIgnored()
    {
        using var t = new TestEngine();
        var (_, brain) = CameraRig.MainCamera(0.5f);
        CameraRig.Virtual("A", Vector3.Zero);
        t.Frames(1, Dt);
        CameraRig.Virtual("B", Vector3.One);
        t.Frames(1, Dt);
        Engine.Current.TimeScale.Scale("test", 0f);
        // Ten frames are 1.25 s of unscaled time, well over the 0.5 s blend, yet scaled time
        // stands still and the blend must not end.
        t.Frames(10, Dt);
        Assert.True(brain.IsBlending);
        brain.m_IgnoreTimeScale = true;
        // 4 * 0.125 s = 0.5 s of unscaled time, just enough to finish the blend.
        t.Frames(4, Dt);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void NewSwitchMidBlendStartsFromWhatIsOnScreen()
    {
        using var t = new TestEngine();
        var (cam, brain) = CameraRig.MainCamera(1f);
        var a = CameraRig.Virtual("A", Vector3.Zero);
        t.Frames(1, Dt);
        CameraRig.Virtual("B", new Vector3(8, 0, 0));
        t.Frames(5, Dt); // half way: x = 4
        CameraRig.Virtual("C", new Vector3(4, 8, 0));
        t.Frames(1, Dt);
        Assert.True(brain.IsBlending);
        // The blend starts from a held pose and not from a camera, hence no CamA.
        Assert.Null(brain.ActiveBlend!.CamA);
        // Without the switch this sixth frame would show x = 5; the new blend holds the last shown
        // x = 4 at its weight zero.
        Assert.Equal(new Vector3(4, 0, 0), cam.transform.position);
        t.Frames(4, Dt);
        // Half way from the held (4, 0, 0) to C at (4, 8, 0).
        Assert.Equal(new Vector3(4, 4, 0), cam.transform.position);
        Assert.NotNull(a);
    }
}
