using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Vertex data for the built-in shapes, in the model's left-handed local space, centred on the
/// origin: cube 1x1x1, sphere diameter 1, cylinder and capsule 2 high and 1 wide along Y, cone 1 high
/// and 1 wide along Y, quad 1x1 in XY facing -Z, plane 10x10 in XZ facing +Y. Every triangle is
/// wound clockwise seen from the side its normal points to (the left-handed convention), so closed
/// shapes can have their back faces culled. Tessellation is modest: a fighter is dozens of these,
/// and software rasterisers pay for every vertex.
/// </summary>
public sealed class PrimitiveGeometry
{
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uvs = new();
    /// <summary>Lightmap coordinates (see <see cref="LightmapUV"/>); the surface coordinates where a shape has no layout of its own.</summary>
    public readonly List<Vector2> uvs2 = new();
    public readonly List<int> indices = new();
    public readonly List<Color> colors = new();

    public static PrimitiveGeometry Build(PrimitiveType type)
    {
        var g = new PrimitiveGeometry();
        switch (type)
        {
            case PrimitiveType.Cube: g.Cube(); break;
            case PrimitiveType.Sphere: g.Lathe(20, 12, t => MathF.Sin(t * MathF.PI) * 0.5f, t => -MathF.Cos(t * MathF.PI) * 0.5f); break;
            case PrimitiveType.Capsule: g.Capsule(); break;
            case PrimitiveType.Cylinder: g.Cylinder(0.5f, 0.5f, 2f); break;
            case PrimitiveType.Cone: g.Cylinder(0.5f, 0f, 1f); break;
            case PrimitiveType.Quad:
                g.Face(new Vector3(0, 0, -1), new Vector3(1, 0, 0), new Vector3(0, 1, 0), 0.5f, 0f);
                break;
            case PrimitiveType.Plane:
                g.Face(new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), 5f, 0f);
                break;
        }
        g.FillLightmapCoordinates(type == PrimitiveType.Cube);
        return g;
    }

    private void FillLightmapCoordinates(bool cube)
    {
        uvs2.Clear();
        for (var i = 0; i < uvs.Count; i++)
            uvs2.Add(cube ? LightmapUV.CubeChart(i / 4, uvs[i]) : uvs[i]);
    }

    private void Cube()
    {
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f, 0.5f);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, 0.5f, 0.5f);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
    }

    /// <summary>A square of half-size <paramref name="half"/> with normal n, offset along n by <paramref name="offset"/>.</summary>
    private void Face(Vector3 n, Vector3 u, Vector3 v, float half, float offset)
    {
        var b = positions.Count;
        var c = n * offset;
        Add(c - u * half - v * half, n, new Vector2(0, 1));
        Add(c + u * half - v * half, n, new Vector2(1, 1));
        Add(c + u * half + v * half, n, new Vector2(1, 0));
        Add(c - u * half + v * half, n, new Vector2(0, 0));
        Tri(b, b + 2, b + 1);
        Tri(b, b + 3, b + 2);
    }

    private void Cylinder(float bottomRadius, float topRadius, float height)
    {
        const int seg = 18;
        var slope = (bottomRadius - topRadius) / height;
        var hy = height * 0.5f;
        for (var i = 0; i <= seg; i++)
        {
            var a = i * MathF.Tau / seg;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            Add(dir * bottomRadius + new Vector3(0, -hy, 0), n, new Vector2(i / (float)seg, 1));
            Add(dir * topRadius + new Vector3(0, hy, 0), n, new Vector2(i / (float)seg, 0));
        }
        for (var i = 0; i < seg; i++)
        {
            var k = i * 2;
            Tri(k, k + 1, k + 3);
            Tri(k, k + 3, k + 2);
        }
        Cap(-hy, bottomRadius, -1f, seg);
        if (topRadius > 0f) Cap(hy, topRadius, 1f, seg);
    }

    private void Cap(float y, float r, float ny, int seg)
    {
        var centre = positions.Count;
        var n = new Vector3(0, ny, 0);
        Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= seg; i++)
        {
            var a = i * MathF.Tau / seg;
            Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (var i = 0; i < seg; i++)
        {
            if (ny > 0f) Tri(centre, centre + 2 + i, centre + 1 + i);
            else Tri(centre, centre + 1 + i, centre + 2 + i);
        }
    }

    private void Capsule()
    {
        // Hemispheres of radius 0.5 on a straight part: 2 tall overall.
        const float r = 0.5f;
        const float half = 1f - r;
        Lathe(14, 10, t =>
        {
            var a = t * MathF.PI;
            return MathF.Sin(a) * r;
        }, t =>
        {
            var a = t * MathF.PI;
            var y = -MathF.Cos(a) * r;
            return y + (t < 0.5f ? -half : half);
        }, duplicateEquator: true);
    }

    /// <summary>A surface of revolution about Y: radius(t), y(t) for t from the bottom (0) to the top (1).</summary>
    private void Lathe(int seg, int rings, Func<float, float> radius, Func<float, float> height, bool duplicateEquator = false)
    {
        var start = positions.Count;
        var ringCount = 0;
        for (var j = 0; j <= rings; j++)
        {
            var t = j / (float)rings;
            var reps = duplicateEquator && j == rings / 2 ? 2 : 1;
            for (var rep = 0; rep < reps; rep++)
            {
                var tt = reps == 2 ? (rep == 0 ? t - 1e-4f : t + 1e-4f) : t;
                var r = radius(tt);
                var y = height(tt);
                var ny = -MathF.Cos(tt * MathF.PI);
                var nr = MathF.Sin(tt * MathF.PI);
                for (var i = 0; i <= seg; i++)
                {
                    var a = i * MathF.Tau / seg;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    Add(dir * r + new Vector3(0, y, 0), Vector3.Normalize(dir * nr + new Vector3(0, ny, 0)), new Vector2(i / (float)seg, 1 - tt));
                }
                ringCount++;
            }
        }
        var stride = seg + 1;
        for (var j = 0; j < ringCount - 1; j++)
            for (var i = 0; i < seg; i++)
            {
                var a = start + j * stride + i;
                var b = a + stride;
                Tri(a, b, b + 1);
                Tri(a, b + 1, a + 1);
            }
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    private void Tri(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Flat-shaded data for a custom triangle mesh (normals from each face).</summary>
    public static PrimitiveGeometry FromMesh(Mesh mesh)
    {
        var g = new PrimitiveGeometry();
        var v = mesh.vertices;
        var tris = mesh.triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = v[tris[i]];
            var b = v[tris[i + 1]];
            var c = v[tris[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // Left-handed space: clockwise triangles face the viewer, so the normal flips.
            n = n.LengthSquared() > 0 ? -Vector3.Normalize(n) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var idx = tris[i + k];
                g.positions.Add(v[idx]);
                g.normals.Add(n);
                g.uvs.Add(idx < mesh.uv.Length ? mesh.uv[idx] : Vector2.Zero);
                if (mesh.colors.Length == v.Length) g.colors.Add(mesh.colors[idx]);
                g.indices.Add(g.positions.Count - 1);
            }
        }
        g.FillLightmapCoordinates(false);
        return g;
    }
}
