using System.Numerics;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Which way a triangle mesh's outside faces are wound, when it has a clear outside: closed (every
/// edge shared by exactly two triangles, meeting points compared by position so seams count as
/// joined) and consistently wound (each shared edge runs one way in one triangle and back in the
/// other). Only such meshes can have their back faces culled without holes.
/// </summary>
public static class MeshFacing
{
    /// <summary>
    /// The cross product of each triangle's edges (b - a) x (c - a) points out of the mesh: in the
    /// left-handed model space, outside faces are clockwise seen from outside.
    /// </summary>
    public const int Outward = 1;

    /// <summary>The edges' cross products point into the mesh.</summary>
    public const int Inward = -1;

    /// <summary>Open, or wound both ways: draw both sides.</summary>
    public const int BothSides = 0;

    private readonly record struct Point(int x, int y, int z);

    public static int Of(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices)
    {
        if (indices.Count < 12) return BothSides;
        var edges = new Dictionary<(Point, Point), int>();
        var volume = 0.0;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            var pa = Key(a);
            var pb = Key(b);
            var pc = Key(c);
            // Poles and seams leave zero-area triangles; they join nothing.
            if (pa == pb || pb == pc || pa == pc) continue;
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
            if (!AddEdge(edges, pa, pb) || !AddEdge(edges, pb, pc) || !AddEdge(edges, pc, pa)) return BothSides;
        }
        foreach (var (from, to) in edges.Keys)
            if (!edges.ContainsKey((to, from))) return BothSides;
        if (Math.Abs(volume) < 1e-9) return BothSides;
        return volume > 0 ? Outward : Inward;
    }

    private static bool AddEdge(Dictionary<(Point, Point), int> edges, Point from, Point to)
    {
        // The same edge the same way twice: two triangles disagree on which side is out (or three meet).
        if (!edges.TryAdd((from, to), 1)) return false;
        return true;
    }

    private static Point Key(Vector3 p) =>
        new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
}
