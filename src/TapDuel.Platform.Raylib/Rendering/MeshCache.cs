using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// GPU copies of model meshes, made on first draw and rebuilt when the mesh changes, each with the
/// way its outside faces are wound (<see cref="MeshFacing"/>) so closed ones are drawn culled. Per engine.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<PrimitiveType, (RL.Mesh gpu, int facing)> m_primitives = new();
    private readonly Dictionary<Mesh, (RL.Mesh gpu, int version, int facing)> m_custom = new(ReferenceEqualityComparer.Instance);

    public RL.Mesh Get(Mesh mesh) => Get(mesh, out _);

    public RL.Mesh Get(Mesh mesh, out int facing)
    {
        if (mesh.primitive is { } p)
        {
            if (!m_primitives.TryGetValue(p, out var gm))
            {
                var g = PrimitiveGeometry.Build(p);
                m_primitives[p] = gm = (Upload(g), MeshFacing.Of(g.positions, g.indices));
            }
            facing = gm.facing;
            return gm.gpu;
        }
        if (m_custom.TryGetValue(mesh, out var entry) && entry.version == mesh.version)
        {
            facing = entry.facing;
            return entry.gpu;
        }
        if (m_custom.ContainsKey(mesh)) RL.Raylib.UnloadMesh(entry.gpu);
        var gpu = Upload(PrimitiveGeometry.FromMesh(mesh));
        facing = MeshFacing.Of(mesh.vertices, mesh.triangles);
        m_custom[mesh] = (gpu, mesh.version, facing);
        return gpu;
    }

    private static unsafe RL.Mesh Upload(PrimitiveGeometry g)
    {
        // Raylib draws indexed meshes with 16-bit indices; big meshes go unindexed instead.
        var indexed = g.positions.Count <= ushort.MaxValue;
        var vertexCount = indexed ? g.positions.Count : g.indices.Count;
        var mesh = new RL.Mesh(vertexCount, g.indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        if (g.colors.Count > 0) mesh.AllocColors();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var uv2 = mesh.TexCoords2As<Vector2>();
        var col = g.colors.Count > 0 ? mesh.ColorsAs<RL.Color>() : Span<RL.Color>.Empty;
        for (var i = 0; i < vertexCount; i++)
        {
            var src = indexed ? i : g.indices[i];
            pos[i] = g.positions[src];
            nor[i] = g.normals[src];
            uv[i] = g.uvs[src];
            uv2[i] = g.uvs2[src];
            if (col.Length > 0) col[i] = RaylibConvert.ToRaylib(g.colors[src]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < g.indices.Count; i++) idx[i] = (ushort)g.indices[i];
        }
        RL.Raylib.UploadMesh(ref mesh, false);
        ReleaseUploaded(ref mesh);
        return mesh;
    }

    // Drawing reads the GPU buffers only; the processor copies go once uploaded, all but the
    // indices, whose presence tells the window library to draw the mesh indexed.
    private static unsafe void ReleaseUploaded(ref RL.Mesh mesh)
    {
        RL.Raylib.MemFree(mesh.Vertices);
        RL.Raylib.MemFree(mesh.Normals);
        RL.Raylib.MemFree(mesh.TexCoords);
        RL.Raylib.MemFree(mesh.TexCoords2);
        RL.Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.TexCoords2 = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        foreach (var m in m_primitives.Values) RL.Raylib.UnloadMesh(m.gpu);
        foreach (var m in m_custom.Values) RL.Raylib.UnloadMesh(m.gpu);
        m_primitives.Clear();
        m_custom.Clear();
    }
}
