/*
 * Checks paths from their configuration to the objects that walk them. Config builds a
 * MovablePathConfig from child points, ToMovablePath turns it into a path that yields points
 * through NextPoint, and MovablePathHandler moves its object along them, calling back at nodes and
 * ends. The path tests call NextPoint directly; the walker tests step TestEngine and read the
 * callback log. PositionChangeListener and the per-frame allocations of walking and touch handling
 * are checked as well.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class MovablePathTests
{
    /// <summary>A path config with points at the given places, in that order.</summary>
    private static MovablePathConfig Config(bool round, params Vector3[] places)
    {
        var root = new GameObject("Path");
        var config = root.AddComponent<MovablePathConfig>();
        config.round = round;
        for (var i = 0; i < places.Length; i++)
        {
            // The index in the name lets a test tell which point it was given, and parenting in
            // this order fixes the order of config.Points.
            var p = new GameObject("P" + i, root.transform);
            p.transform.position = places[i];
            p.AddComponent<Point>();
        }
        return config;
    }

    private static MovablePath Path(int count, bool loop, bool inverse)
    {
        var config = Config(true, Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 0f)).ToArray());
        // Loop and Inverse are set on a clone, which overrides the values that ToMovablePath
        // derives from the config.
        var path = config.ToMovablePath().Clone();
        path.Loop = loop;
        path.Inverse = inverse;
        return path;
    }

    /// <summary>
    /// Inverse matters only together with Loop: the path then turns back at its ends without
    /// repeating them, as in 0 1 2 1 0. A plain loop jumps from 2 to 0, and without Loop the last
    /// point repeats. One point repeats itself, and an empty path yields null.
    /// </summary>
    [Theory]
    [InlineData(3, true, true, "0 1 2 1 0 1 2 1")]
    [InlineData(3, true, false, "0 1 2 0 1 2 0 1")]
    [InlineData(3, false, false, "0 1 2 2 2 2 2 2")]
    [InlineData(3, false, true, "0 1 2 2 2 2 2 2")]
    [InlineData(2, true, true, "0 1 0 1 0 1 0 1")]
    [InlineData(1, true, true, "0 0 0 0 0 0 0 0")]
    [InlineData(1, true, false, "0 0 0 0 0 0 0 0")]
    [InlineData(0, true, true, "- - - - - - - -")]
    public void Paths_visit_their_points_in_order(int count, bool loop, bool inverse, string expected)
    {
        using var t = new TestEngine();
        var path = Path(count, loop, inverse);
        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            var p = path.NextPoint();
            seen.Add(p is null ? "-" : p.gameObject.name[1..]);
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>
    /// A round path adds the leg from the last point back to the first: four corners give 4, or 3
    /// when open. Two corners on a round path count out and back, which makes 2, and fewer than two
    /// points have no length.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 4f)]
    [InlineData(false, 4, 3f)]
    [InlineData(true, 2, 2f)]
    [InlineData(true, 1, 0f)]
    [InlineData(false, 0, 0f)]
    public void A_unit_square_path_has_the_length_of_its_legs(bool round, int corners, float expected)
    {
        using var t = new TestEngine();
        var square = new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1f, 0f, 1f), Vector3.UnitZ };
        var config = Config(round, square.Take(corners).ToArray());
        Assert.Equal(expected, config.GetLength(), 4);
        Assert.Equal(!round, config.ToMovablePath().Inverse);
        Assert.True(config.ToMovablePath().Loop);
    }

    private static (MovablePathHandler walker, List<string> log) Walker(MovablePathConfig config, float speed, bool loop, bool rotable = false)
    {
        var go = new GameObject("Walker");
        var walker = go.AddComponent<MovablePathHandler>();
        walker.speed = speed;
        walker.loop = loop;
        walker.rotable = rotable;
        var log = new List<string>();
        // The end callback comes before the node callback in the argument list. The handler's
        // settings are assigned before this call starts the walk.
        walker.MoveWithPath(config.ToMovablePath(), () => log.Add("end"), () => log.Add("node"));
        return (walker, log);
    }

    [Fact]
    public void A_walker_on_an_open_path_arrives_at_every_point_and_stops_on_the_last()
    {
        using var t = new TestEngine();
        var config = Config(true, Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 3f));
        var (walker, log) = Walker(config, 6f, loop: false);
        t.Seconds(2f);
        // The first point counts as an arrival too, so three points give three nodes, and the end
        // is reported after the last node. The two legs of 3 units take about 1 s at speed 6, well
        // within the 2 s.
        Assert.Equal("node node node end", string.Join(" ", log));
        Assert.False(walker.Moving);
        Assert.Null(walker.target);
        Assert.Equal(new Vector3(3f, 0f, 3f), walker.transform.position);
    }

    [Fact]
    public void A_looping_walker_keeps_going_round_at_its_speed()
    {
        using var t = new TestEngine();
        var config = Config(true, Vector3.Zero, new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f), new Vector3(0f, 0f, 6f));
        var (walker, log) = Walker(config, 6f, loop: true);
        // 24 units round at 6 per second: two rounds in 8 s, and a frame's remainder lost at each arrival.
        t.Seconds(8.3f);
        // The start plus eight legs of 6 units make nine arrivals; the tenth would come after
        // about 9 s.
        Assert.Equal(9, log.Count(l => l == "node"));
        Assert.Equal(2, log.Count(l => l == "end"));
        Assert.True(walker.Moving);
    }

    [Fact]
    public void A_noisy_point_is_drawn_once_so_the_walker_gets_there()
    {
        using var t = new TestEngine(seed: 5);
        var config = Config(true, Vector3.Zero, new Vector3(5f, 0f, 0f));
        var noisy = config.Points[1];
        noisy.useNoise = true;
        noisy.noiseRadius = 2f;
        // Noise moves the target along x and z by a random offset, so the walker heads for a place
        // near the point and not for the point itself.
        noisy.noiseX = noisy.noiseZ = true;
        var (walker, log) = Walker(config, 3f, loop: false);
        var drawn = walker.targetPosition;
        for (var i = 0; i < 600 && walker.Moving; i++)
        {
            // The drawn place has to be copied while the walk is on, since target is cleared at
            // the end. If the offset were drawn anew each frame, the walker would chase a moving
            // place and could use up the 600 frames.
            if (ReferenceEquals(walker.target, noisy)) drawn = walker.targetPosition;
            t.Frames(1);
        }
        Assert.False(walker.Moving);
        Assert.Equal(drawn, walker.transform.position);
        Assert.NotEqual(noisy.transform.position, drawn);
        Assert.Equal("node node end", string.Join(" ", log));
    }

    [Fact]
    public void Speed_zero_stands_still_and_an_empty_path_is_refused()
    {
        using var t = new TestEngine();
        var config = Config(true, new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var (still, log) = Walker(config, 0f, loop: true);
        t.Frames(60);
        // The walker stands at the first point although speed is 0, so MoveWithPath places it
        // there directly. The empty log shows that this placement is not reported as an arrival.
        Assert.Equal(new Vector3(1f, 0f, 0f), still.transform.position);
        Assert.Empty(log);

        var (idle, idleLog) = Walker(Config(true), 6f, loop: true);
        t.Frames(5);
        // An empty path leaves the handler idle and writes a log line; it does not throw or call
        // back.
        Assert.False(idle.Moving);
        Assert.Empty(idleLog);
        Assert.Contains(t.Engine.Log.Lines, l => l.text.Contains("empty path"));
    }

    [Fact]
    public void A_rotating_walker_turns_to_face_its_target()
    {
        using var t = new TestEngine();
        var config = Config(true, Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(20f, 0f, 20f));
        var (walker, _) = Walker(config, 4f, loop: false, rotable: true);
        // The first leg of 20 units takes 5 s at speed 4. The comparison below rounds to whole
        // degrees, so a small remainder of the turn is tolerated.
        t.Seconds(6.5f);
        // A second and a half into the leg toward +x the yaw has settled at 90 degrees.
        Assert.Equal(90f, walker.transform.eulerAngles.Y, 0);
    }

    [Fact]
    public void The_position_listener_reports_the_first_frame_and_each_move_only()
    {
        using var t = new TestEngine();
        var listener = new GameObject("L").AddComponent<PositionChangeListener>();
        var reports = 0;
        listener.OnChanged = () => reports++;
        t.Frames(3);
        // The first frame reports even though nothing has moved; the two frames after it stay
        // silent because the position is unchanged.
        Assert.Equal(1, reports);
        listener.transform.position = Vector3.One;
        t.Frames(3);
        Assert.Equal(2, reports);
    }

    [Fact]
    public void Walking_and_touch_handling_allocate_nothing_per_frame()
    {
        using var t = new TestEngine();
        var config = Config(true, Vector3.Zero, new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f));
        config.Points[1].useNoise = true;
        config.Points[1].noiseRadius = 1f;
        config.Points[1].noiseX = true;
        var nodes = 0;
        // Rotating and rolling are covered by separate walkers, so both ways of turning run inside
        // the measured frames.
        foreach (var (rotable, rollable) in new[] { (true, false), (false, true) })
        {
            var w = new GameObject("W").AddComponent<MovablePathHandler>();
            w.loop = true;
            w.rotable = rotable;
            w.rollable = rollable;
            w.MoveWithPath(config.ToMovablePath(), null, () => nodes++);
        }
        new GameObject("L").AddComponent<PositionChangeListener>().OnChanged = static () => { };
        var touch = new GameObject("T").AddComponent<TouchHandler>();
        touch.freeTouch = true;
        var moved = 0f;
        touch.onTouchMoved.AddListener(d => moved += d.deltaCM);
        // These frames and the pointer press come before the first reading, so start-up
        // allocations do not count against the loop.
        t.Frames(120);
        Input.feed.SetPointer(100f, 100f).PointerDown();
        t.Frames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The pointer goes from x = 100 to 247 in steps of 3 and then jumps back, so the touch
            // handler has a movement to process in each frame.
            Input.feed.SetPointer(100f + i % 50 * 3f, 100f);
            t.Frames(1);
        }
        var walking = GC.GetAllocatedBytesForCurrentThread() - before;
        // These two checks guard the zero below: without touch movement and node arrivals, the
        // measurement would prove nothing.
        Assert.True(moved > 0f);
        Assert.True(nodes > 10);
        Assert.Equal(0, walking);
    }
}
