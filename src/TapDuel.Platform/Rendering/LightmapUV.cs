using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Where the built-in shapes keep their lightmap coordinates, shared by the renderer and the light
/// baker. A plane and a quad use their surface as is. A cube lays its six faces out side by side,
/// the top and the front (facing −z, toward the cameras) in the big cells; other shapes are not
/// lightmapped and take the light probes instead.
/// </summary>
public static class LightmapUV
{
    /// <summary>Margin inside each cube cell, so bilinear reads never bleed into a neighbouring face.</summary>
    public const float CellPadding = 0.03f;

    /// <summary>The cube's faces in mesh order (+x, −x, +y, −y, +z, −z): normal and the face's two axes.</summary>
    public static readonly (Vector3 n, Vector3 u, Vector3 v)[] CubeFaces =
    {
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    };

    /// <summary>Each cube face's cell in the chart: x, y of the corner, width, height.</summary>
    public static readonly Vector4[] CubeCells =
    {
        new(0.5f, 0.5f, 0.25f, 0.25f),
        new(0.75f, 0.5f, 0.25f, 0.25f),
        new(0f, 0f, 0.5f, 1f),
        new(0.5f, 0.75f, 0.25f, 0.25f),
        new(0.75f, 0.75f, 0.25f, 0.25f),
        new(0.5f, 0f, 0.5f, 0.5f),
    };

    public static bool IsLightmappable(PrimitiveType? p) => p is PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad;

    /// <summary>A face's own 0..1 coordinates placed into its padded cell.</summary>
    public static Vector2 CubeChart(int face, Vector2 faceUv)
    {
        var c = CubeCells[face];
        var pw = c.Z * (1f - 2f * CellPadding);
        var ph = c.W * (1f - 2f * CellPadding);
        return new Vector2(c.X + c.Z * CellPadding + faceUv.X * pw, c.Y + c.W * CellPadding + faceUv.Y * ph);
    }

    /// <summary>
    /// The local surface point and normal at chart coordinates <paramref name="uv"/> of the shape;
    /// false where no surface maps (between cube cells, or for shapes that are not lightmapped).
    /// </summary>
    public static bool SurfaceAt(PrimitiveType shape, Vector2 uv, out Vector3 position, out Vector3 normal)
    {
        position = normal = default;
        switch (shape)
        {
            case PrimitiveType.Plane:
                FacePoint(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 5f, 0f, uv, out position, out normal);
                return true;
            case PrimitiveType.Quad:
                FacePoint(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f, 0f, uv, out position, out normal);
                return true;
            case PrimitiveType.Cube:
                for (var f = 0; f < CubeCells.Length; f++)
                {
                    var c = CubeCells[f];
                    var pw = c.Z * (1f - 2f * CellPadding);
                    var ph = c.W * (1f - 2f * CellPadding);
                    var fu = (uv.X - c.X - c.Z * CellPadding) / pw;
                    var fv = (uv.Y - c.Y - c.W * CellPadding) / ph;
                    // Texels in the padding belong to the face too, so edges are filled.
                    var slackU = CellPadding * c.Z / pw;
                    var slackV = CellPadding * c.W / ph;
                    if (fu < -slackU || fu > 1f + slackU || fv < -slackV || fv > 1f + slackV) continue;
                    var (n, u, v) = CubeFaces[f];
                    FacePoint(n, u, v, 0.5f, 0.5f, new Vector2(Math.Clamp(fu, 0f, 1f), Math.Clamp(fv, 0f, 1f)), out position, out normal);
                    return true;
                }
                return false;
            default:
                return false;
        }
    }

    // The geometry's faces run u from 0 to 1 along +u and v from 1 to 0 along +v.
    private static void FacePoint(Vector3 n, Vector3 u, Vector3 v, float half, float offset, Vector2 uv, out Vector3 position, out Vector3 normal)
    {
        var s = uv.X * 2f - 1f;
        var t = 1f - uv.Y * 2f;
        position = n * offset + u * (s * half) + v * (t * half);
        normal = n;
    }
}
