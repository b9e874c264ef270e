/*
 * Checks the geometry of box, sphere and capsule colliders: which pairs touch, what bounds they
 * report, and where overlap queries and rays meet them. Box and Ball build colliders in the
 * current engine, so a TestEngine must exist before they are called. Touching brings the physics
 * world up to date and then asks it about a pair. The contact tests give one side a kinematic
 * body, while the query tests work on colliders without any.
 */
using System.Numerics;

namespace TapDuel.Platform.Tests;

public class ShapeTests
{
    /// <summary>
    /// A step of zero seconds finds the contacts of the colliders as placed, without moving
    /// anything. Both colliders must belong to the current engine.
    /// </summary>
    private static bool Touching(Collider a, Collider b)
    {
        var world = Engine.Current.Service<PhysicsWorld>();
        world.Simulate(0f);
        return world.AreTouching(a, b);
    }

    /// <summary>
    /// Makes a collider without a rigid body, so a contact test needs a body on the other side. The
    /// yaw is in degrees.
    /// </summary>
    private static BoxCollider Box(Vector3 at, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("box");
        go.transform.position = at;
        go.transform.rotation = Quat.Euler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    private static SphereCollider Ball(Vector3 at, float radius)
    {
        var go = new GameObject("ball");
        go.transform.position = at;
        // Two colliders without bodies make no contact, so the ball carries one. Being kinematic,
        // it stays where the test puts it.
        go.AddComponent<Rigidbody>().isKinematic = true;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    /// <summary>
    /// The box reaches 1 from its centre and the ball 0.5. At (1.4, 1.4) the nearest corner (1, 1)
    /// is about 0.57 away, too far. Turned by 45 degrees, the box has a face towards (1.3, 1.3), a
    /// point 1.84 from the centre, which leaves 0.84. Its corner on the X axis is at 1.41, within
    /// reach of a ball at 1.6.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, 0f, true)]      // exactly touching the +x face
    [InlineData(1.51f, 0f, 0f, 0f, false)]    // just clear of it
    [InlineData(1.4f, 1.4f, 0f, 0f, false)]   // inside the boxes' bounds, but past the rounded corner
    [InlineData(1.3f, 0f, 1.3f, 45f, false)]  // a turned box's corner no longer reaches x/z
    [InlineData(1.6f, 0f, 0f, 45f, true)]     // the turned box's corner now points at the ball
    [InlineData(0f, 0f, 0f, 0f, true)]        // ball centre inside the box
    public void SphereAgainstBox(float x, float y, float z, float yaw, bool expected)
    {
        using var t = new TestEngine();
        var box = Box(Vector3.Zero, new Vector3(2, 2, 2), yaw);
        var ball = Ball(new Vector3(x, y, z), 0.5f);
        Assert.Equal(expected, Touching(ball, box));
    }

    /// <summary>
    /// Turned by 45 degrees, the second box reaches 1.41 towards the first, which reaches 1. They
    /// meet up to a distance of 2.41, so 2.3 touches and 2.5 does not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0f, true)]    // faces meet
    [InlineData(2.01f, 0f, false)]
    [InlineData(2.3f, 45f, true)]   // turned box's edge reaches across
    [InlineData(2.5f, 45f, false)]
    public void BoxAgainstBox(float x, float yaw, bool expected)
    {
        using var t = new TestEngine();
        var a = Box(Vector3.Zero, new Vector3(2, 2, 2));
        a.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var b = Box(new Vector3(x, 0, 0), new Vector3(2, 2, 2), yaw);
        Assert.Equal(expected, Touching(a, b));
    }

    [Fact]
    public void CapsuleReachesAlongItsAxis()
    {
        using var t = new TestEngine();
        var go = new GameObject("cap");
        go.AddComponent<Rigidbody>().isKinematic = true;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.radius = 0.5f;
        cap.height = 4f;
        var near = Ball(new Vector3(0, 2.4f, 0), 0.5f);
        var side = Ball(new Vector3(1.2f, 0, 0), 0.5f);
        // The height includes the round caps, so the capsule ends at y = 2 and the ball's lowest
        // point, 1.9, is inside. Sideways the two radii add up to 1, less than the distance of
        // 1.2.
        Assert.True(Touching(cap, near));
        Assert.False(Touching(cap, side));
    }

    [Fact]
    public void BoundsFollowPositionScaleAndRotation()
    {
        using var t = new TestEngine();
        var box = Box(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        box.center = new Vector3(0, 1, 0);
        box.transform.localScale = new Vector3(2, 2, 2);
        var b = box.bounds;
        // The scale applies to the centre offset as well: 2 + 1 * 2 = 4 in Y. The extents are half
        // the size times the scale.
        Assert.Equal(new Vector3(1, 4, 3), b.center);
        Assert.Equal(new Vector3(2, 4, 6), b.extents);
        Assert.Equal(new Vector3(4, 8, 12), b.size);
        Assert.Equal(new Vector3(-1, 0, -3), b.min);
        Assert.Equal(new Vector3(3, 8, 9), b.max);

        box.transform.rotation = Quat.Euler(0, 90, 0);
        var turned = box.bounds;
        // A quarter turn about Y swaps the X and Z extents, 2 and 6.
        Assert.Equal(6f, turned.extents.X, 3);
        Assert.Equal(2f, turned.extents.Z, 3);

        var ball = Ball(new Vector3(0, 0, 5), 1.5f);
        ball.transform.localScale = new Vector3(1, 2, 1);
        // A sphere stays a sphere under uneven scale: the largest factor, 2, counts for all axes,
        // giving 1.5 * 2 = 3.
        Assert.Equal(new Vector3(3, 3, 3), ball.bounds.extents);
    }

    [Fact]
    public void OverlapSphereAndRaycastSeeEnabledCollidersOnly()
    {
        using var t = new TestEngine();
        var near = Box(new Vector3(5, 0, 0), Vector3.One);
        var far = Box(new Vector3(10, 0, 0), Vector3.One);
        var off = Box(new Vector3(3, 0, 0), Vector3.One);
        off.enabled = false;

        // The query covers x from 3.4 to 4.6. It meets near, which starts at 4.5, and would also
        // meet off, which ends at 3.5, if that were enabled.
        var hits = Physics.OverlapSphere(new Vector3(4, 0, 0), 0.6f);
        Assert.Equal(new Collider[] { near }, hits);

        Assert.True(Physics.Raycast(Vector3.Zero, Vec.right, out var hit));
        Assert.Same(near, hit.collider);
        // The ray passes through the disabled box at 3 and stops at the face of near, 5 - 0.5. The
        // limit of 4 further down ends just short of it.
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(-Vector3.UnitX, hit.normal);
        Assert.False(Physics.Raycast(Vector3.Zero, Vec.right, out _, 4f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vec.right, out _));
        Assert.NotSame(far, hit.collider);
    }

    [Theory]
    [InlineData(0, 4f)]   // sphere of radius 1 at x = 5
    [InlineData(1, 4f)]   // upright capsule of radius 1: its side
    [InlineData(2, 5f)]   // the same capsule hit from above lands on its cap (top at y = 2)
    public void RaysStopAtTheSurfaceOfRoundShapes(int kind, float expected)
    {
        using var t = new TestEngine();
        var go = new GameObject("shape");
        go.transform.position = new Vector3(5, 0, 0);
        if (kind == 0) go.AddComponent<SphereCollider>().radius = 1f;
        else
        {
            var cap = go.AddComponent<CapsuleCollider>();
            cap.radius = 1f;
            cap.height = 4f;
        }
        // The ray from above starts at y = 7 and meets the cap at y = 2, hence 5. From the side,
        // the surface is at x = 5 - 1 = 4.
        var origin = kind == 2 ? new Vector3(5, 7, 0) : Vector3.Zero;
        var dir = kind == 2 ? -Vec.up : Vec.right;
        Assert.True(Physics.Raycast(origin, dir, out var hit));
        Assert.Equal(expected, hit.distance, 3);
        // Both rays strike the surface head-on, so the normal is the reversed direction.
        Assert.Equal(-dir.X, hit.normal.X, 3);
        Assert.Equal(-dir.Y, hit.normal.Y, 3);
    }
}
