/*
 * Tests the components that shape a virtual camera's pose: some place it relative to its Follow
 * target, some turn it toward its LookAt target, and noise shakes the result. A test adds
 * components to a camera from CameraRig, steps frames and reads the camera's State, its transform
 * or the main camera. State holds the final pose with the shake, while the transform stays free of
 * it. The second class runs the cameras as a whole, to check allocation and the loss of a target.
 */
using System.Numerics;

namespace TapDuel.Platform.Tests;

public class PipelineTests
{
    private const float Dt = 0.125f;

    /// <summary>
    /// Returns the main camera's position after each frame. The engine is made and disposed within
    /// the call, so every run starts from a fresh clock, and one test can call this several times
    /// although a thread may hold only one live engine.
    /// </summary>
    private static Vector3[] RunShake(float amplitude, int frames)
    {
        using var t = new TestEngine();
        var (cam, _) = CameraRig.MainCamera(0f);
        var v = CameraRig.Virtual("A", new Vector3(1, 2, 3));
        var noise = v.AddCameraComponent<BasicMultiChannelPerlin>();
        noise.amplitudeGain = amplitude;
        noise.frequencyGain = 1f;
        var poses = new Vector3[frames];
        for (var i = 0; i < frames; i++)
        {
            t.Frames(1, Dt);
            poses[i] = cam.transform.position;
        }
        return poses;
    }

    [Fact]
    public void NoiseAmplitudeZeroIsStillAndNonZeroShakesTheSameEachRun()
    {
        // Zero amplitude must leave the pose exactly as placed, so there is no tolerance.
        Assert.All(RunShake(0f, 12), p => Assert.Equal(new Vector3(1, 2, 3), p));
        var first = RunShake(5f, 12);
        var second = RunShake(5f, 12);
        // Exact equality over all 12 frames: the shake may depend on time and settings, but not on
        // a seed that differs from run to run.
        Assert.Equal(first, second);
        // Guards against a noise component that does nothing, which would pass the check above.
        Assert.Contains(first, p => Vector3.Distance(p, new Vector3(1, 2, 3)) > 0.01f);
    }

    [Fact]
    public void NoiseDoesNotMoveTheVirtualCameraItself()
    {
        using var t = new TestEngine();
        CameraRig.MainCamera(0f);
        var v = CameraRig.Virtual("A", new Vector3(1, 2, 3));
        v.AddCameraComponent<BasicMultiChannelPerlin>().m_AmplitudeGain = 10f;
        t.Frames(10, Dt);
        Assert.Equal(new Vector3(1, 2, 3), v.transform.position);
        // The shake goes into State only. Written to the transform, it would become part of the
        // pose that the next frame starts from.
        Assert.NotEqual(new Vector3(1, 2, 3), v.State.position);
    }

    [Fact]
    public void TransposerSnapsOnSwitchOnThenDampsTowardTheTarget()
    {
        using var t = new TestEngine();
        CameraRig.MainCamera(0f);
        var target = new GameObject("fighter").transform;
        var v = CameraRig.Virtual("A", new Vector3(50, 50, 50));
        v.Follow = target;
        var body = v.AddCameraComponent<Transposer>();
        body.m_FollowOffset = new Vector3(0, 2, -6);
        t.Frames(1, Dt);
        // The first frame takes the offset pose at once; with damping the camera would still be on
        // its way from (50, 50, 50).
        Assert.Equal(new Vector3(0, 2, -6), v.State.position);

        target.position = new Vector3(10, 0, 0);
        t.Frames(1, Dt);
        Assert.InRange(v.State.position.X, 0.5f, 9.5f); // on the way, not there
        t.Frames(16, Dt); // two damping times: within 1 % of 1 %
        Assert.Equal(10f, v.State.position.X, 2);

        body.m_BindingMode = BindingMode.LockToTarget;
        // Damping is zeroed so that the new binding mode shows its full result after one frame.
        body.m_XDamping = body.m_YDamping = body.m_ZDamping = 0f;
        target.rotation = Quat.Euler(0, 90, 0);
        t.Frames(1, Dt);
        // A yaw of 90 degrees turns the offset (0, 2, -6) into (-6, 2, 0). With the target at x =
        // 10 that gives x = 4 and z = 0.
        Assert.Equal(4f, v.State.position.X, 3);
        Assert.Equal(0f, v.State.position.Z, 3);
    }

    /// <summary>
    /// At bias 0 the camera sits on the -z side of the target. The bias turns it about the vertical
    /// axis: x = -10 * sin(bias), z = -10 * cos(bias), so 90 gives (-10, 0) and 180 gives (0, 10).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(90f, -10f, 0f)]
    [InlineData(180f, 0f, 10f)]
    [InlineData(-90f, 10f, 0f)]
    public void OrbitHeadingBiasCirclesTheTarget(float bias, float x, float z)
    {
        using var t = new TestEngine();
        CameraRig.MainCamera(0f);
        var target = new GameObject("group").transform;
        target.position = new Vector3(0, 1, 0);
        var v = CameraRig.Virtual("Rotate", Vector3.Zero);
        v.Follow = target;
        v.LookAt = target;
        var orbit = v.AddCameraComponent<OrbitalTransposer>();
        orbit.m_Radius = 10f;
        orbit.m_Height = 3f;
        orbit.m_Heading.m_Bias = bias;
        v.AddCameraComponent<HardLookAt>();
        t.Frames(1, Dt);
        Assert.Equal(x, v.State.position.X, 3);
        // The height is added to the target's own: 1 + 3 = 4.
        Assert.Equal(4f, v.State.position.Y, 3);
        Assert.Equal(z, v.State.position.Z, 3);
        var toTarget = Vector3.Normalize(target.position - v.State.position);
        Assert.True(Vector3.Dot(v.transform.forward, toTarget) > 0.9999f);
    }

    [Fact]
    public void ComposerTurnsTowardItsTargetWithDamping()
    {
        using var t = new TestEngine();
        CameraRig.MainCamera(0f);
        var target = new GameObject("t").transform;
        target.position = new Vector3(0, 0, 10);
        var v = CameraRig.Virtual("A", Vector3.Zero);
        v.LookAt = target;
        v.AddCameraComponent<Composer>().m_HorizontalDamping = 0.5f;
        t.Frames(1, Dt);
        Assert.True(Vector3.Dot(v.transform.forward, Vec.forward) > 0.9999f);
        target.position = new Vector3(10, 0, 0);
        t.Frames(1, Dt);
        var f = v.transform.forward;
        // After one frame the view is between the old direction +z and the new one +x, so both
        // parts must be clearly above zero.
        Assert.True(f.X > 0.05f && f.Z > 0.05f);
        // 12 * 0.125 s = 1.5 s, three times the damping time.
        t.Frames(12, Dt);
        Assert.True(Vector3.Dot(v.transform.forward, Vec.right) > 0.999f);
    }

    /// <summary>
    /// Portrait, wide and 4:3 screens: the horizontal angle for a given screen x depends on the
    /// aspect ratio, so one shape alone could hide a mistake.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.3f)]
    [InlineData(1280, 720, 0.3f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(800, 600, 0.5f)]
    public void ComposerPutsItsTargetAtItsScreenXFromAboveAndAside(int width, int height, float screenX)
    {
        using var t = new TestEngine();
        // The size is set before the cameras are made and stepped, as both the aim and the
        // projection below depend on the aspect ratio.
        t.Engine.App.screenWidth = width;
        t.Engine.App.screenHeight = height;
        var (cam, _) = CameraRig.MainCamera(0f);
        var target = new GameObject("t").transform;
        target.position = new Vector3(2f, 0f, 3f);
        var v = CameraRig.Virtual("A", new Vector3(0.7f, 1.45f, -0.8f), fov: 45f);
        v.LookAt = target;
        var aim = v.AddCameraComponent<Composer>();
        aim.m_ScreenX = screenX;
        // Raises the aimed-at point to y = 0.95. The camera at y = 1.45 thus looks down and
        // sideways at once, where yaw and pitch affect each other on screen.
        aim.m_TrackedObjectOffset = new Vector3(0f, 0.95f, 0f);
        t.Frames(2, Dt);
        // Projects the raised point, since that is what the composer aims at, not the target's
        // origin.
        var seen = cam.WorldToViewportPoint(target.position + aim.m_TrackedObjectOffset);
        Assert.Equal(screenX, seen.X, 2);
        Assert.Equal(0.5f, seen.Y, 1);
    }
}

/// <summary>
/// Unlike the tests of single components above, these look at what the camera system does over many
/// frames and after a target has gone.
/// </summary>
public class CameraSystemSteadyStateTests
{
    [Fact]
    public void AFrameOfCamerasAllocatesNothing()
    {
        using var t = new TestEngine();
        var (_, brain) = CameraRig.MainCamera(1f);
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 0, 0);
        var group = new GameObject("group").AddComponent<TargetGroup>();
        group.AddMember(a, 1f, 1f);
        group.AddMember(b, 1f, 1f);
        var v1 = CameraRig.Virtual("P1", Vector3.Zero);
        v1.Follow = a;
        v1.LookAt = a;
        v1.AddCameraComponent<Transposer>();
        v1.AddCameraComponent<Composer>();
        v1.AddCameraComponent<BasicMultiChannelPerlin>().m_AmplitudeGain = 2f;
        var v2 = CameraRig.Virtual("Group", Vector3.Zero);
        v2.Follow = group.transform;
        v2.LookAt = group.transform;
        v2.AddCameraComponent<GroupFramingTransposer>();
        v2.AddCameraComponent<HardLookAt>();
        // These frames and the single LateUpdate below are a warm-up, so that first-use costs such
        // as JIT work and growing buffers fall before the count.
        t.Frames(3);
        IFrameSystem system = t.Engine.Service<CameraSystem>();
        system.LateUpdate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the system directly, so that only camera work is measured. The byte counter is per
        // thread, and work on other threads doesn't disturb it.
        for (var i = 0; i < 100; i++) system.LateUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // v2 was added last at equal priority, so the measured frames had the group camera live.
        Assert.Same(v2, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void ADestroyedFollowTargetLeavesTheCameraWhereItWas()
    {
        using var t = new TestEngine();
        CameraRig.MainCamera(0f);
        var target = new GameObject("fighter");
        target.transform.position = new Vector3(3, 0, 0);
        var v = CameraRig.Virtual("A", Vector3.Zero);
        v.Follow = target.transform;
        v.AddCameraComponent<Transposer>().m_FollowOffset = new Vector3(0, 1, -4);
        t.Frames(1);
        EngineObject.Destroy(target);
        t.Frames(3);
        // The last followed pose, (3, 0, 0) + (0, 1, -4), is kept; the camera neither falls back
        // to its starting point at zero nor throws.
        Assert.Equal(new Vector3(3, 1, -4), v.State.position);
    }
}
