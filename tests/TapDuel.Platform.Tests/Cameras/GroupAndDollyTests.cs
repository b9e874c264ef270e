/*
 * Covers cameras that frame several targets and objects that ride a path: TargetGroup with
 * GroupFramingTransposer, and DollyTrack with DollyCart. Groups and carts do their work during a
 * frame, so their results are read after t.Frames, while a track answers EvaluatePosition at once.
 * Positions on a track are fractions of its length, from 0 at the first waypoint to 1 at the end.
 * A cart's speed is therefore in track lengths per second.
 */
using System.Numerics;

namespace TapDuel.Platform.Tests;

public class GroupAndDollyTests
{
    [Fact]
    public void TargetGroupSitsAtTheWeightedCentreAndBoundsItsMembers()
    {
        using var t = new TestEngine();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var ignored = new GameObject("c").transform;
        b.position = new Vector3(4, 0, 0);
        ignored.position = new Vector3(100, 0, 0);
        var group = new GameObject("group").AddComponent<TargetGroup>();
        group.AddMember(a, 1f, 0.5f);
        group.AddMember(b, 3f, 0.5f);
        group.AddMember(ignored, 0f, 1f);
        t.Frames(1);
        // (0 * 1 + 4 * 3) / 4 = 3. The member at x = 100 has weight zero and pulls nothing.
        Assert.Equal(new Vector3(3, 0, 0), group.transform.position);
        // The sphere must hold each weighted member with its own radius: a reaches 3 + 0.5 = 3.5
        // from the centre, b only 1 + 0.5. The weightless member would need over 97, so it is left
        // out here too.
        Assert.Equal(3.5f, group.Sphere.radius, 4);

        // An inactive member drops out without being removed, which leaves a alone: its position
        // as the centre and its radius 0.5 as the sphere.
        b.gameObject.SetActive(false);
        t.Frames(1);
        Assert.Equal(Vector3.Zero, group.transform.position);
        Assert.Equal(0.5f, group.Sphere.radius, 4);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(40f)]
    public void GroupFramingBacksOffUntilEveryMemberIsInView(float apart)
    {
        using var t = new TestEngine();
        var (cam, _) = CameraRig.MainCamera(0f);
        var a = new GameObject("p1").transform;
        var b = new GameObject("p2").transform;
        a.position = new Vector3(-apart / 2, 0, 0);
        b.position = new Vector3(apart / 2, 0, 0);
        var group = new GameObject("group").AddComponent<TargetGroup>();
        group.AddMember(a, 1f, 1f);
        group.AddMember(b, 1f, 1f);
        var v = CameraRig.Virtual("Landscape", Vector3.Zero);
        v.Follow = group.transform;
        v.LookAt = group.transform;
        var body = v.AddCameraComponent<GroupFramingTransposer>();
        body.m_FollowOffset = new Vector3(0, 3, -5);
        v.AddCameraComponent<HardLookAt>();
        t.Frames(2);
        var planes = GeometryUtility.CalculateFrustumPlanes(cam);
        // The plane normals point into the view, so a point is in view when its signed distance to
        // each plane is zero or more. This tests the members' centres, not their radius of 1.
        foreach (var p in new[] { a.position, b.position })
            foreach (var plane in planes)
                Assert.True(Vector3.Dot(plane.Normal, p) + plane.D >= 0f);
        var distance = Vector3.Distance(cam.transform.position, group.transform.position);
        // The follow offset sets the least distance, sqrt(9 + 25) or about 5.83; framing may back
        // away from there but not come closer.
        Assert.True(distance >= new Vector3(0, 3, -5).Length() - 1e-3f);
        // Members 40 apart can't fit from 5.83 away, so this case proves that the camera really
        // backed off.
        if (apart > 10f) Assert.True(distance > 30f);
    }

    /// <summary>
    /// Points are local to the track's own transform, so moving the track object moves the whole
    /// path.
    /// </summary>
    private static DollyTrack Track(params Vector3[] points)
    {
        var track = new GameObject("track").AddComponent<DollyTrack>();
        track.m_Waypoints = points;
        return track;
    }

    /// <summary>
    /// The path is 20 long, so 0.25 gives x = 5 and 0.5 gives x = 10. Values below 0 or above 1
    /// stay at the nearer end because the track isn't looped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.5f, 10f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 20f)]  // clamped past the end
    [InlineData(-0.5f, 0f)]
    public void TrackPositionIsNormalisedByDistance(float at, float x)
    {
        using var t = new TestEngine();
        var track = Track(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        // Lifts the whole path by 1; the expected y of 1 shows that the transform is applied to
        // the waypoints.
        track.transform.position = new Vector3(0, 1, 0);
        var p = track.EvaluatePosition(at);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(1f, p.Y, 4);
        Assert.Equal(20f, track.PathLength, 2);
    }

    [Fact]
    public void CurvedTrackPassesThroughWaypointsAndHitsItsEnds()
    {
        using var t = new TestEngine();
        var track = Track(Vector3.Zero, new Vector3(5, 5, 0), new Vector3(10, 0, 0));
        Assert.Equal(Vector3.Zero, track.EvaluatePosition(0f));
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), track.EvaluatePosition(1f)) < 1e-4f);
        // The two halves of the curve mirror each other, so the middle waypoint lies at half the
        // length.
        Assert.True(Vector3.Distance(new Vector3(5, 5, 0), track.EvaluatePosition(0.5f)) < 0.05f);
    }

    [Fact]
    public void CartMovesAtItsSpeedAndStopsAtTheEnds()
    {
        using var t = new TestEngine();
        var track = Track(Vector3.Zero, new Vector3(10, 0, 0));
        var cart = new GameObject("marker").AddComponent<DollyCart>();
        cart.m_Path = track;
        cart.m_Position = 0.1f;
        cart.m_Speed = 0.25f;
        t.Frames(16, 0.125f); // 2 s
        // 0.1 + 0.25 * 2 s = 0.6, which is x = 6 on a path 10 long.
        Assert.Equal(0.6f, cart.m_Position, 4);
        Assert.Equal(6f, cart.transform.position.X, 2);
        // The cart is also turned to face along the path, here +x.
        Assert.True(Vector3.Dot(cart.transform.forward, Vec.right) > 0.999f);
        t.Frames(16, 0.125f);
        // Two more seconds would give 1.1, so the position is held at exactly 1. Backwards at
        // speed 1 it would run to -1 and is held at 0.
        Assert.Equal(1f, cart.m_Position);
        cart.m_Speed = -1f;
        t.Frames(16, 0.125f);
        Assert.Equal(0f, cart.m_Position);
        Assert.Equal(0f, cart.transform.position.X, 4);
    }

    [Fact]
    public void LoopedTrackWrapsTheCart()
    {
        using var t = new TestEngine();
        // Four corners of a square; looping adds the side from the last corner back to the first.
        var track = Track(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10));
        track.m_Looped = true;
        var cart = new GameObject("c").AddComponent<DollyCart>();
        cart.m_Path = track;
        cart.m_Position = 0.9f;
        cart.m_Speed = 0.5f;
        t.Frames(1, 0.25f);
        // 0.9 + 0.5 * 0.25 = 1.025, which wraps to 0.025 where an open track would stop at 1.
        Assert.Equal(0.025f, cart.m_Position, 4);
    }
}
