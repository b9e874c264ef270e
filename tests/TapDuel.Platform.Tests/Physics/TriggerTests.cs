/*
 * Checks contact events and simple body motion in the physics world. TriggerRecorder counts the
 * enter and exit calls its object receives; Beam and Rock build the usual pair, a small sphere
 * that may have a body and a box that has none. New colliders act as triggers here, so the tests
 * for solid contact must clear isTrigger themselves. Tests place the objects, step some frames and
 * read the counters.
 */
using System.Numerics;

namespace TapDuel.Platform.Tests;

public sealed class TriggerRecorder : MonoBehaviour
{
    public int enters;
    public int exits;
    public Collider? lastOther;
    /// <summary>
    /// Taken on enter and left alone on exit, while lastOther is replaced by both.
    /// </summary>
    public string? lastOtherTag;

    protected override void OnTriggerEnter(Collider other)
    {
        enters++;
        lastOther = other;
        lastOtherTag = other.tag;
    }

    protected override void OnTriggerExit(Collider other)
    {
        exits++;
        lastOther = other;
    }
}

public class TriggerTests
{
    /// <summary>
    /// Without a body the beam is a static collider. Gravity is off so that a dynamic beam stays in
    /// place as well.
    /// </summary>
    private static (GameObject go, TriggerRecorder rec) Beam(Vector3 at, bool body = true, bool kinematic = true)
    {
        var go = new GameObject("Beam") { tag = "Beam" };
        go.transform.position = at;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = kinematic;
            rb.useGravity = false;
        }
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return (go, go.AddComponent<TriggerRecorder>());
    }

    /// <summary>
    /// Has no rigid body, so its contacts depend on the other side having one. The box reaches 1
    /// from its centre.
    /// </summary>
    private static (GameObject go, TriggerRecorder rec) Rock(Vector3 at)
    {
        var go = new GameObject("Rock") { tag = "Asteroid" };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        return (go, go.AddComponent<TriggerRecorder>());
    }

    [Fact]
    public void EnterAndExitReachBothSidesOnceWithTheOtherCollidersTag()
    {
        using var t = new TestEngine();
        var (beam, beamRec) = Beam(new Vector3(-5, 0, 0));
        var (rock, rockRec) = Rock(Vector3.Zero);
        t.Frames(3);
        // The beam ends at x = -4.5 and the rock starts at -1, so nothing may be reported yet.
        Assert.Equal(0, beamRec.enters);

        beam.transform.position = new Vector3(0.5f, 0, 0);
        // The overlap lasts for many frames, but the enter event must come once and not per step.
        t.Frames(10);
        Assert.Equal(1, beamRec.enters);
        Assert.Equal(1, rockRec.enters);
        Assert.Equal("Asteroid", beamRec.lastOtherTag);
        Assert.True(rockRec.lastOther!.CompareTag("Beam"));
        Assert.Same(rock.GetComponent<BoxCollider>(), beamRec.lastOther);

        beam.transform.position = new Vector3(5, 0, 0);
        t.Frames(10);
        Assert.Equal(1, beamRec.exits);
        Assert.Equal(1, rockRec.exits);
        // Leaving must not raise another enter.
        Assert.Equal(1, beamRec.enters);
    }

    /// <summary>
    /// The beam and the rock overlap in all three cases; what varies is the beam's body.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)] // two static colliders never touch
    [InlineData(true, true, 1)]   // a kinematic body is enough
    [InlineData(true, false, 1)]  // so is a dynamic one
    public void ContactNeedsARigidBody(bool body, bool kinematic, int expected)
    {
        using var t = new TestEngine();
        var (_, beamRec) = Beam(Vector3.Zero, body, kinematic);
        var (_, rockRec) = Rock(new Vector3(1, 0, 0));
        t.Frames(3);
        Assert.Equal(expected, beamRec.enters);
        Assert.Equal(expected, rockRec.enters);
    }

    [Fact]
    public void BodyOnAParentHearsItsChildCollidersContacts()
    {
        using var t = new TestEngine();
        var root = new GameObject("Fighter");
        root.AddComponent<Rigidbody>().isKinematic = true;
        var rootRec = root.AddComponent<TriggerRecorder>();
        var hand = new GameObject("Hand", root.transform);
        hand.AddComponent<SphereCollider>();
        var handRec = hand.AddComponent<TriggerRecorder>();
        Rock(Vector3.Zero);
        t.Frames(2);
        // The hand's collider belongs to the body on the root, so one contact is reported to the
        // scripts on both objects.
        Assert.Equal(1, handRec.enters);
        Assert.Equal(1, rootRec.enters);
    }

    [Fact]
    public void DeactivatedColliderLeavesSilentlyAndEntersAgainWhenBack()
    {
        using var t = new TestEngine();
        var (_, beamRec) = Beam(Vector3.Zero);
        var (rock, rockRec) = Rock(new Vector3(1, 0, 0));
        t.Frames(2);
        rock.SetActive(false);
        t.Frames(2);
        // Switching the rock off drops the contact without an exit event, so code that pairs
        // enters with exits cannot count on one here.
        Assert.Equal(0, beamRec.exits);
        rock.SetActive(true);
        t.Frames(2);
        // The dropped contact is forgotten, so coming back counts as a new enter: 2 on both sides.
        Assert.Equal(2, beamRec.enters);
        Assert.Equal(2, rockRec.enters);
    }

    [Fact]
    public void DisabledScriptsStillHearContacts()
    {
        using var t = new TestEngine();
        var (_, beamRec) = Beam(Vector3.Zero);
        // Unlike a deactivated object, a disabled script keeps receiving contact events.
        beamRec.enabled = false;
        Rock(new Vector3(1, 0, 0));
        t.Frames(2);
        Assert.Equal(1, beamRec.enters);
    }

    [Fact]
    public void SteadyFixedStepAllocatesNothing()
    {
        using var t = new TestEngine();
        for (var i = 0; i < 20; i++)
        {
            // Pairs stand 3 apart. Rock i ends at 3i + 1.5 and the next beam starts at 3i + 2.5,
            // so beams meet just their own rock and 20 contacts result.
            Beam(new Vector3(i * 3, 0, 0));
            Rock(new Vector3(i * 3 + 0.5f, 0, 0));
        }
        var world = t.Engine.Service<PhysicsWorld>();
        // The first steps raise the enter events and let buffers grow and code be compiled; the
        // measurement must start after that.
        for (var i = 0; i < 5; i++) world.Simulate(0.02f);
        Assert.Equal(20, world.ContactCount);
        // Counts allocations of this thread, so other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) world.Simulate(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DynamicBodyFallsWithGravityAndKinematicStays()
    {
        using var t = new TestEngine();
        var a = new GameObject("a").AddComponent<Rigidbody>();
        var b = new GameObject("b").AddComponent<Rigidbody>();
        b.isKinematic = true;
        t.Frames(50, 0.02f);
        // 50 steps of 0.02 s make one second, so the speed is close to 9.8 downwards and the fall
        // close to 5.
        Assert.InRange(a.velocity.Y, -9.9f, -9.7f);
        Assert.True(a.position.Y < -4f);
        Assert.Equal(Vector3.Zero, b.position);
    }
}

/// <summary>
/// Pairs where both colliders are solid hold each other apart and raise no trigger events; one
/// trigger in the pair is enough to turn that round.
/// </summary>
public class SolidContactTests
{
    [Theory]
    [InlineData(0)] // ball
    [InlineData(1)] // capsule
    [InlineData(2)] // box
    public void DynamicBodyComesToRestOnSolidGround(int kind)
    {
        using var t = new TestEngine();
        var ground = new GameObject("ground");
        // The floor is 1 thick, so its top lies at y = 0 and the resting height equals half the
        // shape's height.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        var floor = ground.AddComponent<BoxCollider>();
        floor.size = new Vector3(20, 1, 20);
        floor.isTrigger = false;

        var go = new GameObject("fighter");
        go.transform.position = new Vector3(0, 3, 0);
        var rb = go.AddComponent<Rigidbody>();
        Collider c = kind switch
        {
            0 => go.AddComponent<SphereCollider>(),
            1 => go.AddComponent<CapsuleCollider>(),
            _ => go.AddComponent<BoxCollider>(),
        };
        c.isTrigger = false;
        var rest = kind == 1 ? 1f : 0.5f; // half the shape's height
        var rec = go.AddComponent<TriggerRecorder>();
        // 2.4 s is ample: a free fall of 2.5 takes about 0.7 s, and the rest is time to settle.
        t.Frames(120, 0.02f);
        Assert.Equal(rest, go.transform.position.Y, 2);
        Assert.True(MathF.Abs(rb.velocity.Y) < 0.25f);
        Assert.Equal(0, rec.enters); // solid pairs raise no trigger events
    }

    [Fact]
    public void TriggerGroundDoesNotHoldABodyUp()
    {
        using var t = new TestEngine();
        var ground = new GameObject("zone");
        // isTrigger is left at its default, which makes this a zone and not a floor.
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var go = new GameObject("ball");
        go.transform.position = new Vector3(0, 3, 0);
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().isTrigger = false;
        var rec = go.AddComponent<TriggerRecorder>();
        t.Frames(100, 0.02f);
        Assert.True(go.transform.position.Y < -5f);
        // The ball falls through the zone, so it enters and leaves it once.
        Assert.Equal(1, rec.enters);
        Assert.Equal(1, rec.exits);
    }
}
