using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Life in a location's background: things that travel looping paths far behind the stage (birds
/// circling, boats crossing the bay, a blimp over the city). They move, so they are left out of the
/// baked lighting and lit by the light probes instead.
/// </summary>
internal static class LocationLife
{
    /// <summary>Name of the group that holds every moving thing of a location.</summary>
    public const string GroupName = "Life";

    public static Transform Group(LocationKit k) =>
        k.root.transform.Find(GroupName) ?? new GameObject(GroupName, k.root.transform).transform;

    /// <summary>A closed path of <paramref name="corners"/> points round an ellipse, starting at <paramref name="phase"/> (0..1 of a turn).</summary>
    public static MovablePathConfig Loop(LocationKit k, string name, Vector3 centre, Vector2 radius, int corners, float phase, float wobble = 0f)
    {
        var path = new GameObject(name, Group(k)).AddComponent<MovablePathConfig>();
        path.round = true;
        for (var i = 0; i < corners; i++)
        {
            var a = (phase + i / (float)corners) * MathF.Tau;
            var p = new GameObject("Point" + i, path.transform);
            p.transform.localPosition = centre + new Vector3(MathF.Cos(a) * radius.X, MathF.Sin(a * 2f) * wobble, MathF.Sin(a) * radius.Y);
            p.AddComponent<Point>();
        }
        return path;
    }

    /// <summary>An open path between two places: walkers turn round at the ends.</summary>
    public static MovablePathConfig Line(LocationKit k, string name, params Vector3[] places)
    {
        var path = new GameObject(name, Group(k)).AddComponent<MovablePathConfig>();
        path.round = false;
        for (var i = 0; i < places.Length; i++)
        {
            var p = new GameObject("Point" + i, path.transform);
            p.transform.localPosition = places[i];
            p.AddComponent<Point>();
        }
        return path;
    }

    /// <summary>Puts a walker on <paramref name="path"/>; its model faces +z and turns toward where it goes.</summary>
    public static GameObject Walker(LocationKit k, string name, MovablePathConfig path, float speed)
    {
        var go = new GameObject(name, Group(k));
        var handler = go.AddComponent<MovablePathHandler>();
        handler.speed = speed;
        handler.loop = true;
        handler.rotable = true;
        go.AddComponent<BackgroundWalker>().path = path;
        go.transform.position = path.FirstPosition;
        return go;
    }

    /// <summary>A bird: a body and two swept wings, about a unit across.</summary>
    public static GameObject Bird(LocationKit k, string name, MovablePathConfig path, float speed, Material body, Material wing)
    {
        var bird = Walker(k, name, path, speed);
        k.Part("Body", PrimitiveType.Sphere, body, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.55f), null, bird.transform);
        k.Part("WingL", PrimitiveType.Cube, wing, new Vector3(-0.38f, 0.04f, 0f), new Vector3(0.7f, 0.03f, 0.24f), new Vector3(0f, 18f, 10f), bird.transform);
        k.Part("WingR", PrimitiveType.Cube, wing, new Vector3(0.38f, 0.04f, 0f), new Vector3(0.7f, 0.03f, 0.24f), new Vector3(0f, -18f, -10f), bird.transform);
        return bird;
    }

    /// <summary>A sailboat: hull, mast and sail, long along z.</summary>
    public static void Boat(LocationKit k, string name, MovablePathConfig path, float speed, Material hull, Material sail)
    {
        var boat = Walker(k, name, path, speed);
        k.Part("Hull", PrimitiveType.Cube, hull, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 2.6f), null, boat.transform);
        k.Part("Mast", PrimitiveType.Cylinder, hull, new Vector3(0f, 1.6f, 0.1f), new Vector3(0.08f, 1.3f, 0.08f), null, boat.transform);
        k.Part("Sail", PrimitiveType.Cube, sail, new Vector3(0f, 1.6f, -0.45f), new Vector3(0.04f, 2.2f, 1.0f), null, boat.transform);
    }

    /// <summary>A flock circling over <paramref name="centre"/>, spread round the circle.</summary>
    public static void Flock(LocationKit k, string name, Vector3 centre, Vector2 radius, int count, float speed, Material body, Material wing)
    {
        for (var i = 0; i < count; i++)
        {
            var r = radius * (1f + 0.12f * (i % 3));
            var path = Loop(k, name + "Path" + i, centre + new Vector3(0f, 0.6f * (i % 2), 0f), r, 10, i / (float)count, 0.5f);
            Bird(k, name + i, path, speed * (1f + 0.08f * (i % 2)), body, wing);
        }
    }
}
