using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Built-in shapes, centred on the origin: cube 1x1x1, sphere diameter 1, cylinder and capsule 2 high
/// and 1 wide along Y, cone 1 high and 1 wide along Y, quad 1x1 in XY facing -Z, plane 10x10 in XZ facing +Y.
/// </summary>
public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Quad, Plane, Cone }

/// <summary>
/// Geometry: either one of the built-in primitives or an explicit triangle list in local space.
/// </summary>
public sealed class Mesh
{
    public Mesh(PrimitiveType primitive, string name = "")
    {
        this.primitive = primitive;
        this.name = name.Length > 0 ? name : primitive.ToString();
    }

    public Mesh(Vector3[] vertices, int[] triangles, string name = "")
    {
        primitive = null;
        this.vertices = vertices;
        this.triangles = triangles;
        this.name = name;
    }

    public string name { get; set; }
    public PrimitiveType? primitive { get; }
    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();
    public Color[] colors { get; set; } = Array.Empty<Color>();
    public int[] triangles { get; set; } = Array.Empty<int>();

    /// <summary>Bumped when the vertex data changes, so back ends upload again.</summary>
    public int version { get; private set; }
    public void MarkChanged() => version++;

    private static readonly Dictionary<PrimitiveType, Mesh> s_shared = new();

    /// <summary>The shared, read-only mesh of a primitive.</summary>
    public static Mesh Of(PrimitiveType p)
    {
        lock (s_shared)
        {
            if (!s_shared.TryGetValue(p, out var m)) s_shared[p] = m = new Mesh(p);
            return m;
        }
    }
}
