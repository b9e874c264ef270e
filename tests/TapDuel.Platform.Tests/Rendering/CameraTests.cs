/*
 * Checks the camera's mathematics and the rules by which cameras are chosen and sorted. The
 * geometry tests place a camera with MakeCamera, map points between world, viewport and screen,
 * and test small boxes against its frustum planes. The rest cover Camera.main, drawing order,
 * culling masks and the aspect taken from a render target. A TestEngine has to be created before
 * any camera.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

public sealed class CameraTests
{
    /// <summary>
    /// The fixed aspect of 0.5 keeps the numbers independent of the screen size. Tests that need
    /// the real one call ResetAspect.
    /// </summary>
    private static Camera MakeCamera(Vector3 at, Quaternion rot, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Cam") { tag = tag };
        go.transform.position = at;
        go.transform.rotation = rot;
        var c = go.AddComponent<Camera>();
        c.aspect = 0.5f;
        return c;
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 7f)]
    [InlineData(-4f, 5f, 30f)]
    public void Viewport_and_world_points_round_trip(float x, float y, float z)
    {
        using var t = new TestEngine();
        var cam = MakeCamera(new Vector3(1, 2, -3), Quat.Euler(10f, 25f, 0f));
        var world = new Vector3(x, y, z);
        // The viewport point carries the depth in Z, without which the way back would not be
        // unique.
        var vp = cam.WorldToViewportPoint(world);
        var back = cam.ViewportToWorldPoint(vp);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {vp} -> {back}");
    }

    [Fact]
    public void Points_right_and_up_of_the_view_land_right_and_up_in_the_viewport()
    {
        using var t = new TestEngine();
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var centre = cam.WorldToViewportPoint(new Vector3(0, 0, 5));
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        Assert.Equal(5f, centre.Z, 4);
        // At the same depth, +X is right and +Y is up, and viewport values grow in those
        // directions.
        var rightUp = cam.WorldToViewportPoint(new Vector3(1, 1, 5));
        Assert.True(rightUp.X > 0.5f && rightUp.Y > 0.5f);
        // Vertical field of view: the top edge at distance d is d * tan(fov/2) up.
        var top = cam.WorldToViewportPoint(new Vector3(0, 5f * MathF.Tan(30f * MathF.PI / 180f), 5));
        // The point is placed with tan(30), half of a 60 degree field of view, so it must land on
        // the upper edge, y = 1.
        Assert.Equal(1f, top.Y, 3);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < 0, "points behind have negative depth");
    }

    [Fact]
    public void Screen_ray_through_the_centre_runs_along_the_camera_forward()
    {
        using var t = new TestEngine();
        var cam = MakeCamera(new Vector3(0, 1, 0), Quat.Euler(0f, 90f, 0f));
        // Drops the fixed aspect so that it fits the pixel size used for the screen centre.
        cam.ResetAspect();
        var ray = cam.ScreenPointToRay(new Vector3(cam.pixelWidth / 2f, cam.pixelHeight / 2f, 0));
        // A yaw of 90 degrees turns the forward axis from +Z to +X.
        Assert.True(Vector3.Distance(ray.direction, Vector3.UnitX) < 1e-3f, ray.ToString());
        // The ray starts on the near plane and not at the camera itself.
        Assert.Equal(cam.nearClipPlane, Vector3.Distance(ray.origin, cam.transform.position), 3);
    }

    [Fact]
    public void Frustum_planes_hold_what_the_camera_sees_and_nothing_else()
    {
        using var t = new TestEngine();
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // Brings the far plane close enough for the point at 60 below to lie behind it.
        cam.farClipPlane = 50f;
        var planes = GeometryUtility.CalculateFrustumPlanes(cam);
        // Uses a tiny box in place of a point, so test points must keep more than its size away
        // from the planes.
        bool Inside(Vector3 p) => GeometryUtility.TestPlanesAABB(planes, p, new Vector3(0.01f));
        Assert.True(Inside(new Vector3(0, 0, 10)));
        Assert.True(Inside(new Vector3(2.2f, 0, 10)));    // half-width at 10 is 10*tan(30)*0.5 = 2.89
        Assert.False(Inside(new Vector3(3.2f, 0, 10)));
        Assert.False(Inside(new Vector3(0, 6f, 10)));     // half-height 5.77
        Assert.False(Inside(new Vector3(0, 0, -1)));
        Assert.False(Inside(new Vector3(0, 0, 0.1f)));    // before the near plane
        Assert.False(Inside(new Vector3(0, 0, 60)));
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-0.2f, 0.05f)]
    public void A_lens_shift_moves_the_picture_and_its_frustum_together(float sx, float sy)
    {
        using var t = new TestEngine();
        var cam = MakeCamera(new Vector3(1, 2, -3), Quat.Euler(10f, 25f, 0f));
        cam.farClipPlane = 50f;
        cam.lensShift = new Vector2(sx, sy);
        var ahead = cam.WorldToViewportPoint(cam.transform.position + cam.transform.forward * 10f);
        // The shift is a fraction of the viewport: with 0.1 in Y, a point straight ahead moves
        // from 0.5 to 0.6.
        Assert.Equal(0.5f + sx, ahead.X, 4);
        Assert.Equal(0.5f + sy, ahead.Y, 4);
        var planes = GeometryUtility.CalculateFrustumPlanes(cam);
        // Starts from a viewport position and goes to the world at depth 10, so the planes are
        // checked against the camera's own shifted projection.
        bool Inside(float x, float y) => GeometryUtility.TestPlanesAABB(planes, cam.ViewportToWorldPoint(new Vector3(x, y, 10f)), new Vector3(0.001f));
        // The edges of the shifted picture are the frustum's edges.
        foreach (var (x, y) in new[] { (0.02f, 0.5f), (0.98f, 0.5f), (0.5f, 0.02f), (0.5f, 0.98f) }) Assert.True(Inside(x, y), $"({x}, {y}) is on screen");
        // The same points moved 0.02 beyond the edges must fail; planes that ignored the shift
        // would be off by 0.05 or more.
        foreach (var (x, y) in new[] { (-0.02f, 0.5f), (1.02f, 0.5f), (0.5f, -0.02f), (0.5f, 1.02f) }) Assert.False(Inside(x, y), $"({x}, {y}) is off screen");
        var world = new Vector3(3f, -2f, 7f);
        Assert.True(Vector3.Distance(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world))) < 1e-3f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var t = new TestEngine();
        Assert.Null(Camera.main);
        var other = MakeCamera(Vector3.Zero, Quaternion.Identity, "Untagged");
        var first = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var second = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // Of two cameras with the main tag the one made first wins; the untagged one, older than
        // both, is passed over.
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the object takes its camera out just as disabling the component does.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        EngineObject.DestroyImmediate(first.gameObject);
        // First is destroyed and second is inactive, so the untagged camera is the one still
        // counted.
        Assert.Equal(1, Camera.allCamerasCount);
        Assert.False(other.CompareTag(Camera.MainCameraTag));
    }

    [Fact]
    public void Cameras_sort_by_depth_and_culling_masks_select_layers()
    {
        using var t = new TestEngine();
        var a = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var b = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var c = MakeCamera(Vector3.Zero, Quaternion.Identity);
        a.depth = 5; b.depth = -1; c.depth = 5;
        var sorted = new List<Camera>();
        RenderWorld.Current.SortedCameras(sorted);
        // Lower depth comes first. a and c tie at 5 and keep the order in which they were made.
        Assert.Equal(new[] { b, a, c }, sorted);

        a.cullingMask = 1 << 5;
        // The mask has one bit per layer, so 1 << 5 selects layer 5 alone. b keeps its default
        // mask, which includes the top layer, 31.
        Assert.True(a.Sees(5));
        Assert.False(a.Sees(0));
        Assert.True(b.Sees(31));
    }

    [Fact]
    public void Render_target_size_drives_the_aspect()
    {
        using var t = new TestEngine();
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // Gives up the 0.5 set by MakeCamera, so that the aspect can follow the target.
        cam.ResetAspect();
        cam.targetTexture = new RenderTexture(300, 100);
        Assert.Equal(3f, cam.aspect, 4);
        cam.rect = new Rect(0, 0, 0.5f, 1f);
        // Half of the 300 pixel width is 150, and with the full height of 100 the aspect falls
        // from 3 to 1.5.
        Assert.Equal(150, cam.pixelWidth);
        Assert.Equal(1.5f, cam.aspect, 4);
    }
}
