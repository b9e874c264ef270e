using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The designs a generated skin texture can have.</summary>
public enum SkinPattern { Solid, Stripes, Bands, Checks, Dots, Diagonal, Camo, Zigzag, Gradient, Flames, Stars }

/// <summary>A skin design: a pattern in two colours.</summary>
public sealed record SkinDesign(string name, SkinPattern pattern, Color main, Color second);

/// <summary>
/// Paints skin textures. The stick-man parts map u around and v along each limb, so horizontal
/// designs wrap round the body like clothes. The cartoon look is the same design, softer, with seams.
/// </summary>
public static class SkinPainter
{
    public const int Size = 64;

    /// <summary>The skin's texture, painted when its pixels are first read (never in a run that shows nothing).</summary>
    public static Texture2D Paint(SkinDesign design, bool cartoon, string textureName) =>
        Texture2D.Painted(Size, Size, textureName, tex => Fill(tex, design, cartoon));

    private static void Fill(Texture2D tex, SkinDesign design, bool cartoon)
    {
        var rnd = new System.Random(StableHash(design.name));
        var blobs = design.pattern == SkinPattern.Camo ? Blobs(rnd, 14) : Array.Empty<(float x, float y, float r)>();
        var stars = design.pattern == SkinPattern.Stars ? Blobs(rnd, 18) : Array.Empty<(float x, float y, float r)>();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var k = Coverage(design.pattern, x, y, blobs, stars);
                var c = Color.LerpUnclamped(design.main, design.second, k);
                if (cartoon)
                {
                    c = Color.LerpUnclamped(c, Color.white, 0.18f);
                    if (y % 16 == 0 || x % 32 == 0) c = Color.LerpUnclamped(c, Color.black, 0.45f);
                }
                // A soft top-down shade gives the flat primitives some volume.
                var shade = 1.06f - 0.12f * y / (Size - 1f);
                tex.SetPixel(x, y, new Color(Math.Min(1f, c.r * shade), Math.Min(1f, c.g * shade), Math.Min(1f, c.b * shade), 1f));
            }
        tex.Apply();
    }

    /// <summary>0 = main colour, 1 = second colour, in between for soft edges.</summary>
    private static float Coverage(SkinPattern pattern, int x, int y, (float x, float y, float r)[] blobs, (float x, float y, float r)[] stars)
    {
        switch (pattern)
        {
            case SkinPattern.Stripes: return (y / 6) % 2 == 0 ? 0f : 1f;
            case SkinPattern.Bands: return y is >= 20 and < 30 || y is >= 44 and < 50 ? 1f : 0f;
            case SkinPattern.Checks: return ((x / 8) + (y / 8)) % 2 == 0 ? 0f : 1f;
            case SkinPattern.Dots:
                {
                    var dx = x % 16 - 8f + 0.5f;
                    var dy = y % 16 - 8f + 0.5f;
                    return dx * dx + dy * dy < 18f ? 1f : 0f;
                }
            case SkinPattern.Diagonal: return ((x + y) / 8) % 2 == 0 ? 0f : 1f;
            case SkinPattern.Zigzag:
                {
                    var tooth = Math.Abs(x % 16 - 8);
                    return ((y + tooth) / 8) % 2 == 0 ? 0f : 1f;
                }
            case SkinPattern.Gradient: return y / (Size - 1f);
            case SkinPattern.Flames:
                {
                    var tongue = 10f + 9f * MathF.Abs(MathF.Sin(x * 0.35f)) + 5f * MathF.Abs(MathF.Sin(x * 0.9f + 1f));
                    return y > Size - tongue * 2f ? 1f : 0f;
                }
            case SkinPattern.Camo:
                foreach (var b in blobs)
                {
                    var dx = Wrap(x - b.x);
                    var dy = y - b.y;
                    if (dx * dx + dy * dy < b.r * b.r) return 1f;
                }
                return 0f;
            case SkinPattern.Stars:
                foreach (var s in stars)
                {
                    var dx = MathF.Abs(Wrap(x - s.x));
                    var dy = MathF.Abs(y - s.y);
                    var arm = s.r * 0.35f;
                    if ((dx < 1.2f && dy < arm) || (dy < 1.2f && dx < arm) || dx + dy < arm * 0.5f) return 1f;
                }
                return 0f;
            default: return 0f;
        }
    }

    /// <summary>Horizontal distance round the wrap seam, so designs meet where u closes.</summary>
    private static float Wrap(float dx)
    {
        if (dx > Size / 2f) dx -= Size;
        if (dx < -Size / 2f) dx += Size;
        return dx;
    }

    private static (float x, float y, float r)[] Blobs(System.Random rnd, int count)
    {
        var list = new (float x, float y, float r)[count];
        for (var i = 0; i < count; i++)
            list[i] = (rnd.NextSingle() * Size, rnd.NextSingle() * Size, 4f + rnd.NextSingle() * 7f);
        return list;
    }

    /// <summary>A hash that is the same in every run (string.GetHashCode is not).</summary>
    public static int StableHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in text) h = (h ^ ch) * 16777619;
            return h & int.MaxValue;
        }
    }
}
