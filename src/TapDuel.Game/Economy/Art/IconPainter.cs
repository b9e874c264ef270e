using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Paints small icons into textures from a shading function over the unit square (x right,
/// y up, both -1..1), 2x2 supersampled so the edges come out smooth.
/// </summary>
internal static class IconPainter
{
    public delegate Color Shade(Vector2 p);

    /// <summary>The picture is painted when its pixels are first read (a headless run never paints it).</summary>
    public static Sprite Paint(string name, int width, int height, Shade shade) =>
        new(Texture2D.Painted(width, height, name, t => Fill(t, width, height, shade)), name);

    private static void Fill(Texture2D t, int width, int height, Shade shade)
    {
        const int ss = 2;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < ss; sy++)
                {
                    for (var sx = 0; sx < ss; sx++)
                    {
                        var u = (x + (sx + 0.5f) / ss) / width * 2f - 1f;
                        var v = 1f - (y + (sy + 0.5f) / ss) / height * 2f;
                        var c = shade(new Vector2(u * width / (float)height, v));
                        // Premultiplied sum, so colours at the soft edge do not darken.
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                }
                var n = ss * ss;
                t.pixels[y * width + x] = a <= 0f
                    ? new Color32(0, 0, 0, 0)
                    : Color32.From(new Color(r / a, g / a, b / a, a / n));
            }
        }
        t.Apply();
    }

    public static bool InPolygon(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static bool InRoundRect(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(radius);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius <= 0f;
    }

    public static Color Over(Color top, Color bottom)
    {
        var a = top.a + bottom.a * (1f - top.a);
        if (a <= 0f) return Color.clear;
        return new Color(
            (top.r * top.a + bottom.r * bottom.a * (1f - top.a)) / a,
            (top.g * top.a + bottom.g * bottom.a * (1f - top.a)) / a,
            (top.b * top.a + bottom.b * bottom.a * (1f - top.a)) / a,
            a);
    }

    /// <summary>A 5-point star of outer radius 1 (inner 0.45), pointing up.</summary>
    public static Vector2[] Star(float outer = 1f, float inner = 0.45f)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : outer * inner;
            var ang = MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(MathF.Cos(ang) * r, MathF.Sin(ang) * r);
        }
        return pts;
    }
}
