/*
 * Holds a colour as four plain floats and does the arithmetic to blend, tint and compare them.
 * Channels are stored as given, with no clamping, so sums and scaled colours can leave 0..1. The
 * operators and helpers return a new value and leave their inputs alone, while FromHex checks its
 * text and throws on a bad one.
 */
namespace TapDuel.Platform;

/// <summary>Linear RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Limits t to 0..1 first, so the result stays between x and y; LerpUnclamped lets t run past
    /// either end.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" without allocating (painters call it per pixel).</summary>
    public static Color FromHex(string hex)
    {
        // Strips every leading '#', so the sign is optional. "#FF8000" leaves six digits: r =
        // 255/255 = 1, g = 128/255 = about 0.502, b = 0, and a defaults to 1.
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        float P(ReadOnlySpan<char> digits, int i) =>
            byte.TryParse(digits.Slice(i, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var v)
                ? v / 255f
                : throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        return new Color(P(s, 0), P(s, 2), P(s, 4), s.Length == 8 ? P(s, 6) : 1f);
    }

    /// <summary>
    /// Scales alpha along with r, g and b; apply WithAlpha afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <summary>
    /// Exact comparison with no tolerance, so nearly equal results of different arithmetic count as
    /// different.
    /// </summary>
    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
