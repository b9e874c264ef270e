/*
 * Paints planet surfaces pixel by pixel and builds the flat ring mesh. Paint defers to Fill, which
 * turns each pixel into a point on a unit sphere, samples Fbm there at a coarse and a fine scale,
 * and hands both values with the latitude to the look's paint function. Fbm sums octaves of Value,
 * which blends hashed lattice corners, so a given look and seed always give the same picture.
 * RockMesh also shapes its rocks with Fbm, so a change to the noise alters them too.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Painted planet surfaces (equirectangular textures from seeded noise) and the ring mesh: six
/// planets that each read at a glance - an ocean world, a banded giant, a red desert, an ice world,
/// a lava world and a golden ringed giant.
/// </summary>
internal static class PlanetLooks
{
    public const int Width = 256;
    public const int Height = 128;

    /// <summary>
    /// The paint function takes latitude, coarse noise and fine noise in that order, each from 0 to
    /// 1; all three are floats, so the compiler won't catch a swap.
    /// </summary>
    public sealed record Look(string name, Func<float, float, float, Color> paint, bool ringed, string ringHex, string haloHex);

    public static readonly Look[] All =
    {
        new("Terra", Terra, false, "#FFFFFF", "#7FD4FF"),
        new("Jovian", Jovian, false, "#FFFFFF", "#FFC48A"),
        new("Ares", Ares, false, "#FFFFFF", "#FF8A5C"),
        new("Glacia", Glacia, true, "#BFEFFF", "#C8F4FF"),
        new("Vulcan", Vulcan, false, "#FFFFFF", "#FF5A1F"),
        new("Aurum", Aurum, true, "#F2D48A", "#FFE3A3"),
    };

    /// <summary>The planet's surface, painted when its pixels are first read (never in a run that shows nothing).</summary>
    public static Texture2D Paint(Look look, int seed) =>
        Texture2D.Painted(Width, Height, "planet-" + look.name, t => Fill(t, look, seed));

    /// <summary>
    /// Latitude runs from 0 at the +Y pole through 0.5 at the equator to 1 at the other pole. The
    /// half-pixel offset samples pixel centres, so row 0 is at 0.5 / 128, just off the pole.
    /// </summary>
    private static void Fill(Texture2D t, Look look, int seed)
    {
        for (var y = 0; y < Height; y++)
        {
            var lat = (y + 0.5f) / Height;
            for (var x = 0; x < Width; x++)
            {
                var lon = (x + 0.5f) / Width;
                // Noise on the sphere's surface so the seam at the back does not show.
                var a = lon * MathF.PI * 2f;
                // The circle of latitude shrinks to nothing at the poles, which keeps p at unit
                // length.
                var r = MathF.Sin(lat * MathF.PI);
                var p = new Vector3(MathF.Cos(a) * r, MathF.Cos(lat * MathF.PI), MathF.Sin(a) * r);
                var n = Fbm(p * 2.2f, seed);
                // The seed offset of 17 keeps the fine noise off the coarse noise's octave seeds,
                // which step by 31.
                t.pixels[y * Width + x] = Color32.From(look.paint(lat, n, Fbm(p * 7f, seed + 17)));
            }
        }
        t.Apply();
    }

    private static Color Hex(string h) => Color.FromHex(h);

    /// <summary>
    /// Ice is tested first and so covers land and sea near the poles; the noise makes its edge
    /// ragged. With n at 0.5 it starts where pole passes 0.735, with n at 0 only past 0.86.
    /// </summary>
    private static Color Terra(float lat, float n, float fine)
    {
        var pole = MathF.Abs(lat - 0.5f) * 2f;
        if (pole + n * 0.25f > 0.86f) return Color.Lerp(Hex("#E9F6FF"), Color.white, fine);
        if (n > 0.55f) return Color.Lerp(Hex("#3FA34D"), Hex("#8C6A3F"), Math.Clamp((n - 0.55f) * 4f + fine * 0.3f, 0f, 1f));
        return Color.Lerp(Hex("#0B3D91"), Hex("#2C8FE0"), Math.Clamp(n * 1.6f, 0f, 1f));
    }

    /// <summary>
    /// The factor 38 gives about six light and dark cycles from pole to pole, and n bends them by
    /// up to 0.08 of the height.
    /// </summary>
    private static Color Jovian(float lat, float n, float fine)
    {
        var band = MathF.Sin((lat + n * 0.08f) * 38f) * 0.5f + 0.5f;
        var c = Color.Lerp(Hex("#C7773B"), Hex("#F4E1C1"), band);
        // The great storm.
        var dx = (fine - 0.5f) * 0.2f;
        // Fine noise shifts the spot's centre by up to 0.1 either way around latitude 0.64, and
        // the n test breaks the belt into patches.
        if (MathF.Abs(lat - 0.64f + dx) < 0.05f && n > 0.6f) c = Hex("#B5472A");
        return c;
    }

    private static Color Ares(float lat, float n, float fine)
    {
        var c = Color.Lerp(Hex("#7A2A12"), Hex("#E0753A"), Math.Clamp(n * 1.4f - 0.1f, 0f, 1f));
        if (fine > 0.72f) c = Color.Lerp(c, Hex("#3D1409"), (fine - 0.72f) * 3f);
        // Comes last so the polar caps overwrite sand and dark patches alike.
        if (MathF.Abs(lat - 0.5f) > 0.44f) c = Hex("#F6E7DC");
        return c;
    }

    private static Color Glacia(float lat, float n, float fine)
    {
        var c = Color.Lerp(Hex("#7FC8E8"), Hex("#F2FBFF"), Math.Clamp(n * 1.3f, 0f, 1f));
        // Fine noise crossing 0.5 traces thin contour lines, which read as cracks; a wider
        // tolerance thickens them.
        if (MathF.Abs(fine - 0.5f) < 0.02f) c = Hex("#2E7FA8");
        _ = lat;
        return c;
    }

    private static Color Vulcan(float lat, float n, float fine)
    {
        _ = lat;
        // A vein peaks where n is 0.5 and fades out about 0.07 to either side: n at 0.536 gives
        // roughly 0.5. Squaring it below keeps the added yellow near the vein's centre.
        var vein = 1f - Math.Clamp(MathF.Abs(n - 0.5f) * 14f, 0f, 1f);
        var rock = Color.Lerp(Hex("#1A1212"), Hex("#3B2A25"), fine);
        return Color.Lerp(rock, Hex("#FF7A1A"), vein) + Hex("#FFD43B") * (vein * vein * 0.4f);
    }

    private static Color Aurum(float lat, float n, float fine)
    {
        var band = MathF.Sin((lat + n * 0.04f) * 24f) * 0.5f + 0.5f;
        _ = fine;
        return Color.Lerp(Hex("#B8862B"), Hex("#FFE7A6"), band);
    }

    /// <summary>A flat ring around the planet's equator, banded by vertex colour, visible from both sides.</summary>
    public static Mesh Ring(string hex, float inner = 0.72f, float outer = 1.25f, int segments = 56)
    {
        var bands = 3;
        var verts = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        var baseColor = Hex(hex);
        // Three bands need four loops of vertices, with radii 0.72, 0.90, 1.07 and 1.25 by
        // default. The loops alternate between full and 0.72 brightness, so the colour grades
        // across each band.
        for (var b = 0; b <= bands; b++)
        {
            var rr = inner + (outer - inner) * b / bands;
            var shade = b % 2 == 0 ? 1f : 0.72f;
            for (var s = 0; s < segments; s++)
            {
                var a = s * MathF.PI * 2f / segments;
                verts.Add(new Vector3(MathF.Cos(a) * rr, 0f, MathF.Sin(a) * rr));
                colors.Add((baseColor * shade).WithAlpha(0.85f));
            }
        }
        for (var b = 0; b < bands; b++)
            for (var s = 0; s < segments; s++)
            {
                var i0 = b * segments + s;
                // The modulo joins the last segment to the first vertex of the same loop, so no
                // duplicate seam vertices are needed.
                var i1 = b * segments + (s + 1) % segments;
                var j0 = i0 + segments;
                var j1 = i1 + segments;
                tris.AddRange(new[] { i0, j0, i1, i1, j0, j1 });
                // The same quad again with reversed winding, which makes the ring visible from
                // below as well.
                tris.AddRange(new[] { i0, i1, j0, i1, j1, j0 });
            }
        return new Mesh(verts.ToArray(), tris.ToArray(), "planet-ring") { colors = colors.ToArray() };
    }

    /// <summary>Fractal value noise in [0, 1].</summary>
    public static float Fbm(Vector3 p, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        for (var o = 0; o < 4; o++)
        {
            sum += Value(p, seed + o * 31) * amp;
            norm += amp;
            p *= 2.03f;
            amp *= 0.5f;
        }
        // The four amplitudes add up to 0.9375, so dividing by their sum stretches the result back
        // to the full range.
        return sum / norm;
    }

    private static float Value(Vector3 p, int seed)
    {
        // Floor, not a plain cast, keeps the fraction in range for negative coordinates: -0.3
        // gives cell -1 and fraction 0.7.
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var z0 = (int)MathF.Floor(p.Z);
        var fx = Smooth(p.X - x0);
        var fy = Smooth(p.Y - y0);
        var fz = Smooth(p.Z - z0);
        float L(float a, float b, float t) => a + (b - a) * t;
        var c00 = L(Hash(x0, y0, z0, seed), Hash(x0 + 1, y0, z0, seed), fx);
        var c10 = L(Hash(x0, y0 + 1, z0, seed), Hash(x0 + 1, y0 + 1, z0, seed), fx);
        var c01 = L(Hash(x0, y0, z0 + 1, seed), Hash(x0 + 1, y0, z0 + 1, seed), fx);
        var c11 = L(Hash(x0, y0 + 1, z0 + 1, seed), Hash(x0 + 1, y0 + 1, z0 + 1, seed), fx);
        return L(L(c00, c10, fy), L(c01, c11, fy), fz);
    }

    /// <summary>
    /// Flattens the slope at both ends of a cell so that cell borders don't show as creases; 0.25
    /// becomes about 0.16.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// Depends only on its arguments, so neighbouring cells agree on their shared corners and the
    /// noise stays continuous. The integer products are expected to wrap around; the low 24 bits
    /// are then scaled to 0 to 1, both ends included.
    /// </summary>
    private static float Hash(int x, int y, int z, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + z * 2147483647 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
