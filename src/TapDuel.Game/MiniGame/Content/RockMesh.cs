using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// A faceted rock: a once-subdivided icosahedron (80 faces) pushed in and out by noise. A tenth of
/// the faces of the sphere primitive, which matters with a hundred rocks in view on a software rasteriser.
/// </summary>
internal static class RockMesh
{
    public static Mesh Build(string name, int seed, float roughness)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var verts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] faces =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (var i = 0; i < verts.Count; i++) verts[i] = Vector3.Normalize(verts[i]);
        var mids = new Dictionary<long, int>();
        int Mid(int a, int b)
        {
            var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
            if (mids.TryGetValue(key, out var m)) return m;
            verts.Add(Vector3.Normalize((verts[a] + verts[b]) * 0.5f));
            mids[key] = verts.Count - 1;
            return verts.Count - 1;
        }
        var tris = new List<int>();
        for (var f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            tris.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
        }
        var uv = new Vector2[verts.Count];
        for (var i = 0; i < verts.Count; i++)
        {
            var d = verts[i];
            uv[i] = new Vector2(0.5f + MathF.Atan2(d.Z, d.X) / (2f * MathF.PI), 0.5f - MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI);
            verts[i] = d * (0.5f + (PlanetLooks.Fbm(d * 1.7f, seed) - 0.5f) * roughness);
        }
        // Wind every face the same way round as seen from outside (the renderer lights by winding).
        for (var i = 0; i < tris.Count; i += 3)
        {
            var p0 = verts[tris[i]];
            var n = Vector3.Cross(verts[tris[i + 1]] - p0, verts[tris[i + 2]] - p0);
            if (Vector3.Dot(n, p0 + verts[tris[i + 1]] + verts[tris[i + 2]]) > 0f) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        return new Mesh(verts.ToArray(), tris.ToArray(), name) { uv = uv };
    }
}
