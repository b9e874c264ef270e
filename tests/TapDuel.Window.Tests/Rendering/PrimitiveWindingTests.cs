/*
 * Checks which way the triangles of the built-in primitive meshes face, and the verdict
 * MeshFacing.Of draws from positions and indices. Closed shapes must come out as Outward and also
 * agree with their own normals triangle by triangle. Flat shapes, and a cube damaged on purpose,
 * must come out as BothSides.
 */
using System.Numerics;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Window.Tests;

public class PrimitiveWindingTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    public void Closed_primitives_wind_every_outside_face_the_same_way(PrimitiveType type)
    {
        var g = PrimitiveGeometry.Build(type);
        Assert.Equal(MeshFacing.Outward, MeshFacing.Of(g.positions, g.indices));
        // Each face's own winding agrees with its normal: clockwise seen from outside (left-handed space).
        for (var i = 0; i < g.indices.Count; i += 3)
        {
            var (a, b, c) = (g.positions[g.indices[i]], g.positions[g.indices[i + 1]], g.positions[g.indices[i + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle without area, such as one with two corners at the same point, has no
            // direction to compare.
            if (cross.LengthSquared() < 1e-12f) continue;
            // The sum of the corner normals is not normalised because only the sign of the dot
            // product matters.
            var n = g.normals[g.indices[i]] + g.normals[g.indices[i + 1]] + g.normals[g.indices[i + 2]];
            Assert.True(Vector3.Dot(cross, n) > 0, $"{type}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Plane)]
    public void Open_surfaces_keep_both_sides(PrimitiveType type)
    {
        var g = PrimitiveGeometry.Build(type);
        Assert.Equal(MeshFacing.BothSides, MeshFacing.Of(g.positions, g.indices));
    }

    [Fact]
    public void A_mesh_with_one_face_turned_round_or_a_hole_keeps_both_sides()
    {
        var g = PrimitiveGeometry.Build(PrimitiveType.Cube);
        // Works on a copy, so the hole check below still starts from the intact cube. Swapping two
        // corners reverses just the first triangle.
        var turned = g.indices.ToList();
        (turned[1], turned[2]) = (turned[2], turned[1]);
        Assert.Equal(MeshFacing.BothSides, MeshFacing.Of(g.positions, turned));
        // Six indices are two triangles; without them the surface is no longer closed.
        Assert.Equal(MeshFacing.BothSides, MeshFacing.Of(g.positions, g.indices.Skip(6).ToList()));
    }
}
