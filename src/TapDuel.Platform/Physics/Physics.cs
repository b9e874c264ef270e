using System.Numerics;

namespace TapDuel.Platform;

/// <summary>Scene queries and settings of the running engine's physics world.</summary>
public static class Physics
{
    private static PhysicsWorld World => Engine.Current.Service<PhysicsWorld>();

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    public static Vector3 gravity { get => World.gravity; set => World.gravity = value; }

    public static bool queriesHitTriggers { get => World.queriesHitTriggers; set => World.queriesHitTriggers = value; }

    /// <summary>Every enabled collider touching the ball (a new array each call).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius)
    {
        var list = new List<Collider>();
        World.Overlap(PhysicsShape.Capsule(center, center, radius), null, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results) =>
        World.Overlap(PhysicsShape.Capsule(center, center, radius), results, null);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        var list = new List<Collider>();
        World.Overlap(PhysicsShape.Box(center, orientation, halfExtents), null, list);
        return list.ToArray();
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; rays starting inside a collider ignore it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, maxDistance, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(ray.origin, ray.direction, maxDistance, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, maxDistance, out _);

    /// <summary>The nearest collider along the ray on one of the layers in <paramref name="layerMask"/> (bit n = layer n).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask) =>
        World.Raycast(ray.origin, ray.direction, maxDistance, out hit, layerMask);
}
