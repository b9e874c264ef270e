/*
 * Checks the objects the beam meets: the pooled planets, and the belt of asteroid boxes in which a
 * touched box jumps ahead of the current last one. A jump leaves the box waiting for its refill
 * for a few frames, so the tests step 8 frames before they touch a box again or look at its rocks.
 * Most call the trigger by hand; the last lets a real flight do it.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class TargetTests
{
    [Fact]
    public void Every_flight_uses_each_planet_once_in_a_random_order()
    {
        using var w = new MiniGameWorld().Setup();
        var pool = PlanetPoolManager.Ins!;
        var orders = new List<string>();
        for (var flight = 0; flight < 3; flight++)
        {
            // Init refills the pool before each flight; CreatePlanet must then drain it, leaving
            // six active planets and none available.
            pool.Init();
            pool.CreatePlanet(w.Beam);
            var used = new List<PlanetCollisionTrigger>();
            foreach (var p in pool.planetCollisionTriggers) if (p.gameObject.activeSelf) used.Add(p);
            Assert.Equal(6, used.Count);
            Assert.Empty(pool.availabePlanet);
            // Laid ahead along the flight, one planet fly time apart.
            used.Sort((a, b) => a.transform.position.Y.CompareTo(b.transform.position.Y));
            orders.Add(string.Join(",", used.Select(p => p.name)));
            pool.HideAll();
        }
        // Orders are compared as planet names sorted by height. Two of the three flights may
        // match, but not all three.
        Assert.True(orders.Distinct().Count() > 1);
    }

    [Fact]
    public void A_box_touched_twice_while_its_refill_is_pending_jumps_once()
    {
        using var w = new MiniGameWorld().Setup();
        var parts = AsteroidPartManager.Ins!;
        var first = parts.asteriodSpawnBoxes[0];
        var front = parts.currentLastSpawnBox!.transform.position;
        first.OnTriggerChangePostion();
        // The second touch falls inside the wait and must be ignored, or the box would land at
        // front + 2 × distance.
        first.OnTriggerChangePostion();
        Assert.True(Vector3.Distance(front + parts.distance, first.transform.position) < 1e-3f);
        Assert.Same(first, parts.currentLastSpawnBox);
        w.t.Frames(8);
        Assert.False(first.isWaitForSpawn);
        // With the wait over, the box is itself the last one, so it jumps one more distance from
        // its own place, to front + 2 × distance.
        first.OnTriggerChangePostion();
        Assert.True(Vector3.Distance(front + parts.distance * 2f, first.transform.position) < 1e-3f);
    }

    [Fact]
    public void The_next_mini_game_starts_with_the_belt_in_its_starting_arrangement()
    {
        using var w = new MiniGameWorld().Setup();
        var parts = AsteroidPartManager.Ins!;
        // ToArray reads the positions now; a lazy Select would read them after the boxes had moved
        // and compare the belt with itself.
        var start = parts.asteriodSpawnBoxes.Select(b => b.transform.position).ToArray();
        parts.asteriodSpawnBoxes[0].OnTriggerChangePostion();
        w.t.Frames(8);
        parts.asteriodSpawnBoxes[1].OnTriggerChangePostion();
        w.t.Frames(8);
        // Setup runs a second time on the same stage after two boxes have jumped, so positions and
        // the last-box reference must both be reset.
        w.Setup();
        Assert.Equal(start, parts.asteriodSpawnBoxes.Select(b => b.transform.position).ToArray());
        Assert.Same(parts.asteriodSpawnBoxes[^1], parts.currentLastSpawnBox);
    }

    [Fact]
    public void A_smashed_asteroid_comes_back_inside_its_box_after_the_next_jump()
    {
        using var w = new MiniGameWorld().Setup();
        var box = AsteroidPartManager.Ins!.asteriodSpawnBoxes[0];
        var rock = box.currentAsteriod![0]!;
        Assert.True(rock.activeSelf);
        // Deactivating the rock by hand puts it in the state a smashed one is in; the refill after
        // the jump has to bring it back.
        rock.SetActive(false);
        box.OnTriggerChangePostion();
        w.t.Frames(8);
        Assert.True(rock.activeSelf);
        Assert.Same(box.transform, rock.transform.parent);
        // Inside the box's column (it is turned about the belt's axis, which keeps the height range).
        var y = rock.transform.position.Y - box.transform.position.Y;
        Assert.InRange(y, -MiniGameStageBuilder.BoxLength / 2f, MiniGameStageBuilder.BoxLength / 2f);
    }

    [Fact]
    public void The_beam_crossing_a_box_sends_it_to_the_front()
    {
        using var w = new MiniGameWorld().Setup();
        var parts = AsteroidPartManager.Ins!;
        var first = parts.asteriodSpawnBoxes[0];
        var startY = first.transform.position.Y;
        w.FlyToSpace();
        // No trigger is called by hand here, so a rise of more than five box lengths shows that
        // the flight itself moved the box.
        Assert.True(first.transform.position.Y > startY + MiniGameStageBuilder.BoxLength * 5f);
        Assert.NotSame(parts.asteriodSpawnBoxes[^1], parts.currentLastSpawnBox);
        _ = Vector3.Zero;
    }
}
