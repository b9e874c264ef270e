/*
 * Bakes light into a pair of textures for one atlas, and into spherical harmonics for single
 * probes. BakeAtlas maps each texel to its chart, lets Shade trace sky and sun rays from the
 * surface point behind it, and encodes the results as colour and dominant direction. Smooth has to
 * run before Dilate, because Dilate copies finished texels into the gutters and marks them as
 * covered. BakeProbe works alone and gathers sky light from the whole sphere around a point.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

// The light of every texel of an atlas, and of the probes.
public sealed partial class LightBaker
{
    /// <summary>A cosine-weighted direction about <paramref name="n"/> from two numbers in 0..1.</summary>
    public static Vector3 CosineSample(Vector3 n, float u1, float u2)
    {
        // The square root spreads samples evenly over a unit disc, which is then lifted onto the
        // hemisphere, so directions near n come up more often. With u1 = 0.25 the radius is 0.5
        // and the height along n is 0.87. Expects n to be unit length.
        var r = MathF.Sqrt(u1);
        var phi = MathF.Tau * u2;
        // The cross product with the up axis shrinks to nothing for a near-vertical normal, so the
        // X axis takes over there.
        var t = MathF.Abs(n.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n)) : Vector3.UnitX;
        var b = Vector3.Cross(n, t);
        return Vector3.Normalize(t * (r * MathF.Cos(phi)) + b * (r * MathF.Sin(phi)) + n * MathF.Sqrt(MathF.Max(0f, 1f - u1)));
    }

    private static float Hash(int x, int y, int salt)
    {
        var h = (uint)(x * 73856093 ^ y * 19349663 ^ salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // The low 24 bits over 2^24 give a number from 0 up to but not including 1. The same texel
        // and salt repeat the same value, so two bakes get the same jitter.
        return (h & 0xFFFFFF) / 16777216f;
    }

    private readonly struct Texel(Vector3 light, Vector3 dominant, Vector3 normal)
    {
        public readonly Vector3 light = light;
        public readonly Vector3 dominant = dominant;
        public readonly Vector3 normal = normal;
    }

    /// <summary>
    /// Expects charts of one atlas only, and both textures to measure atlasSize on each side.
    /// </summary>
    private void BakeAtlas(List<Chart> charts, BakeGeometry geometry, SkyModel sky, Texture2D color, Texture2D dir)
    {
        var size = atlasSize;
        var owner = new int[size * size];
        Array.Fill(owner, -1);
        for (var i = 0; i < charts.Count; i++)
        {
            var c = charts[i];
            for (var y = c.y; y < c.y + c.h; y++)
                for (var x = c.x; x < c.x + c.w; x++) owner[y * size + x] = i;
        }
        foreach (var c in charts) c.Capture();
        var texels = new Texel[size * size];
        var covered = new bool[size * size];
        // Each row writes only its own texels, so no lock is needed. The geometry and sky are read
        // by several threads at once and must not change during the loop.
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var o = owner[y * size + x];
                if (o < 0) continue;
                var c = charts[o];
                // Samples the texel's centre: a chart 6 texels wide runs from u = 0.083 to 0.917
                // and never touches its edge.
                var uv = new Vector2((x - c.x + 0.5f) / c.w, (y - c.y + 0.5f) / c.h);
                // A texel with no surface behind it stays uncovered; Dilate may still fill it from
                // a neighbour.
                if (!LightmapUV.SurfaceAt(c.shape, uv, out var lp, out var ln)) continue;
                var p = c.ToWorld(lp);
                var n = c.NormalToWorld(ln);
                texels[y * size + x] = Shade(p, n, geometry, sky, x, y);
                covered[y * size + x] = true;
            }
        });
        Smooth(texels, covered, owner, size);
        Dilate(texels, covered, size);
        for (var i = 0; i < texels.Length; i++)
        {
            var e = texels[i];
            // Halved so that light up to 2 fits the 0..1 range of a pixel; whoever reads the
            // texture has to double it.
            var l = e.light * 0.5f;
            color.pixels[i] = Color32.From(new Color(l.X, l.Y, l.Z, 1f));
            var w = Math.Clamp(e.dominant.Length(), 0f, 1f);
            // The length is kept as a measure of how one-sided the light is. A near-zero vector is
            // not normalised, which avoids dividing by zero.
            var d = w > 1e-5f ? e.dominant / e.dominant.Length() * w : Vector3.Zero;
            // Stored so the face's own normal reads back exactly its baked light.
            var norm = Math.Clamp(Vector3.Dot(e.normal, d * 0.5f) + 0.5f, 0.05f, 1f);
            // Maps -1..1 to 0..1 per axis. Alpha is 1 when the light comes straight along the
            // normal, 0.5 when it comes from the side, and at least 0.05.
            dir.pixels[i] = Color32.From(new Color(d.X * 0.5f + 0.5f, d.Y * 0.5f + 0.5f, d.Z * 0.5f + 0.5f, norm));
        }
        color.Apply();
        dir.Apply();
    }

    private Texel Shade(Vector3 p, Vector3 n, BakeGeometry geometry, SkyModel sky, int x, int y)
    {
        // Lifted off the surface so that rays do not hit the face they start from.
        var origin = p + n * 0.015f;
        var skyLight = Vector3.Zero;
        var dominant = Vector3.Zero;
        var total = 0f;
        // Splits the samples into a grid: 48 rays give 7 columns, with 48 of the 49 cells used.
        // All rays of a texel share one jitter, and neighbouring texels get different ones.
        var side = (int)MathF.Ceiling(MathF.Sqrt(skySamples));
        var j1 = Hash(x, y, 1);
        var j2 = Hash(x, y, 2);
        for (var i = 0; i < skySamples; i++)
        {
            var u1 = ((i % side) + j1) / side;
            var u2 = ((i / side) + j2) / side % 1f;
            var d = CosineSample(n, Math.Clamp(u1, 0f, 0.9999f), u2);
            var open = !geometry.Occluded(origin, d, occlusionDistance);
            var l = open ? sky.Radiance(d) : sky.Bounce;
            skyLight += l;
            var lum = Luminance(l);
            // Weighted by brightness. Divided by the total at the end, the vector is near length 1
            // when light comes from one side and short when it comes from all around.
            dominant += d * lum;
            total += lum;
        }
        // A plain mean is enough, since the cosine weighting is already in the choice of
        // directions.
        skyLight /= skySamples;
        var ndl = Vector3.Dot(n, sky.toSun);
        var lit = ndl > 0f && !geometry.Occluded(origin, sky.toSun, shadowDistance) ? 1f : 0f;
        // The same sun as the real-time shading: direct light plus a soft wrap, the wrap only dimmed in shadow.
        var sun = new Vector3(sky.sun.r, sky.sun.g, sky.sun.b);
        // Facing the sun in the open gives 0.8 + 0.25 = 1.05 times the sun; the same face in
        // shadow keeps 0.25 * 0.35 = 0.0875.
        var direct = sun * (0.8f * MathF.Max(ndl, 0f) * lit + 0.25f * MathF.Max(0.5f * ndl + 0.5f, 0f) * (0.35f + 0.65f * lit));
        var sunLum = Luminance(direct);
        // The sun joins the sum like two more rays of its own brightness.
        dominant += sky.toSun * sunLum * 2f;
        total += sunLum * 2f;
        return new Texel(skyLight + direct, total > 0f ? dominant / total : n, n);
    }

    private static float Luminance(Vector3 c) => c.X * 0.3f + c.Y * 0.59f + c.Z * 0.11f;

    /// <summary>A 3x3 average within each chart, which turns the sampling noise into soft shading.</summary>
    private static void Smooth(Texel[] texels, bool[] covered, int[] owner, int size)
    {
        // Neighbours are read from this copy, so the result does not depend on which row finishes
        // first.
        var copy = (Texel[])texels.Clone();
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var i = y * size + x;
                if (!covered[i]) continue;
                var sum = Vector3.Zero;
                var dom = Vector3.Zero;
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= size || yy >= size) continue;
                        var j = yy * size + xx;
                        // The normal test (about 26 degrees) keeps faces of a cube that share a
                        // chart from bleeding into each other. The texel itself passes, so n is at
                        // least 1.
                        if (!covered[j] || owner[j] != owner[i] || Vector3.Dot(copy[j].normal, copy[i].normal) < 0.9f) continue;
                        sum += copy[j].light;
                        dom += copy[j].dominant;
                        n++;
                    }
                texels[i] = new Texel(sum / n, dom / n, copy[i].normal);
            }
        });
    }

    /// <summary>Grows the charts into their gutters, so filtered reads at chart edges never see black.</summary>
    private static void Dilate(Texel[] texels, bool[] covered, int size)
    {
        for (var pass = 0; pass < Gutter; pass++)
        {
            // Texels filled in this pass become sources only in the next, so each pass grows the
            // charts by exactly one texel instead of smearing along the scan.
            var grown = (bool[])covered.Clone();
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var i = y * size + x;
                    if (covered[i]) continue;
                    for (var k = 0; k < 4; k++)
                    {
                        int xx = x + (k == 0 ? 1 : k == 1 ? -1 : 0), yy = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                        if (xx < 0 || yy < 0 || xx >= size || yy >= size || !covered[yy * size + xx]) continue;
                        texels[i] = texels[yy * size + xx];
                        grown[i] = true;
                        break;
                    }
                }
            Array.Copy(grown, covered, covered.Length);
        }
    }

    /// <summary>The sky's light arriving at a probe, from every direction, as spherical harmonics.</summary>
    private static SphericalHarmonicsL2 BakeProbe(Vector3 position, BakeGeometry geometry, SkyModel sky)
    {
        const int n = 256;
        var sh = default(SphericalHarmonicsL2);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < n; i++)
        {
            // Equal steps in height cut the sphere into bands of equal area, and the golden angle
            // spreads the points around them. Every ray therefore has the same weight, 4 pi / n.
            var y = 1f - 2f * (i + 0.5f) / n;
            var r = MathF.Sqrt(1f - y * y);
            var a = golden * i;
            var d = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            // Only sky and bounce are gathered; the sun is left out because the real-time sun
            // lights what the probes light.
            var l = geometry.Occluded(position, d, 30f) ? sky.Bounce : sky.Radiance(d);
            sh.AddDirection(d, new Color(l.X, l.Y, l.Z), 4f * MathF.PI / n);
        }
        return sh;
    }
}
