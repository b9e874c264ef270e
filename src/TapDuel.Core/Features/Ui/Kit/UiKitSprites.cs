/*
 * Draws the star, switch and glow textures pixel by pixel and wraps each in a sprite. A property
 * builds its sprite on first read and keeps it in a field, so later reads of the same instance
 * share one texture. Every maker fills the pixel array row by row and calls Apply before creating
 * the sprite. The star gets its smooth edge by counting samples inside a polygon, the switch by
 * turning signed distances into coverage.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Generated pictures of the framework's panels: a five-pointed star and the on/off switch. Made
/// once per engine. The star is white so an image's colour tints it; the switches carry their colours.
/// </summary>
public sealed class UiKitSprites
{
    private Sprite? m_star;
    private Sprite? m_switchOn;
    private Sprite? m_switchOff;
    private Sprite? m_glow;

    public static UiKitSprites Of() => Engine.Current.Service<UiKitSprites>();

    public Sprite Star => m_star ??= MakeStar(128);

    public Sprite SwitchOn => m_switchOn ??= MakeSwitch(true);

    public Sprite SwitchOff => m_switchOff ??= MakeSwitch(false);

    /// <summary>A soft round light, opaque in the middle and fading to nothing at the edge.</summary>
    public Sprite Glow => m_glow ??= MakeGlow(128);

    private static Sprite MakeGlow(int size)
    {
        var t = new Texture2D(size, size, "ui-glow");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre in radii; corner pixels exceed 1, and the clamp below
                // keeps them fully transparent.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                var a = Math.Clamp(1f - d, 0f, 1f);
                // Squaring softens the falloff: halfway out, a = 0.5 gives alpha 63 rather than
                // 127.
                t.pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * a * 255f));
            }
        t.Apply();
        return new Sprite(t, t.name);
    }

    private static Sprite MakeStar(int size)
    {
        var t = new Texture2D(size, size, "ui-star");
        Span<Vector2> poly = stackalloc Vector2[10];
        var c = size / 2f;
        for (var i = 0; i < 10; i++)
        {
            var r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // The shift evens out the vertical margins, as one point reaches the full radius but
            // the opposite pair does not: at size 128 they become about 6.4 and 10.5 instead of
            // 2.6 and 14.3.
            poly[i] = new Vector2(c + r * MathF.Cos(a), c + r * MathF.Sin(a) + size * 0.03f);
        }
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // 4x4 supersampling for smooth edges.
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                        if (Inside(poly, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))) hits++;
                // Multiplying before the integer division keeps the fraction: 8 of 16 hits give
                // 127, and 16 give 255.
                t.pixels[y * size + x] = new Color32(255, 255, 255, (byte)(hits * 255 / 16));
            }
        t.Apply();
        return new Sprite(t, t.name);
    }

    private static Sprite MakeSwitch(bool on)
    {
        const int w = 200, h = 100;
        var t = new Texture2D(w, h, on ? "ui-switch-on" : "ui-switch-off");
        var track = on ? Color.FromHex("#58D23C") : Color.FromHex("#8A8FA8");
        var edge = on ? Color.FromHex("#2F8F1E") : Color.FromHex("#5A5E73");
        var knobX = on ? w - h / 2f : h / 2f;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var pill = Coverage(PillDistance(p, w, h, h / 2f));
                // Adding 6 to the distance shrinks the pill by 6 pixels on every side, leaving a
                // rim in the edge colour.
                var inner = Coverage(PillDistance(p, w, h, h / 2f) + 6f);
                var knob = Coverage(Vector2.Distance(p, new Vector2(knobX, h / 2f)) - (h / 2f - 10f));
                var col = Color.Lerp(edge, track, inner);
                col = Color.Lerp(col, Color.white, knob);
                // Set last, because the blends above also mix alpha; only the outer pill decides
                // the opacity.
                col.a = pill;
                t.pixels[y * w + x] = Color32.From(col);
            }
        t.Apply();
        return new Sprite(t, t.name);
    }

    // Signed distance to a horizontal pill of w x h with round ends.
    private static float PillDistance(Vector2 p, float w, float h, float r)
    {
        var cx = Math.Clamp(p.X, r, w - r);
        return Vector2.Distance(p, new Vector2(cx, h / 2f)) - r;
    }

    /// <summary>
    /// Ramps over one pixel across the outline: -0.5 gives 1, 0 gives 0.5 and 0.5 gives 0.
    /// </summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Even-odd rule: each edge crossed to the right of p flips the result. The first test
            // also rules out horizontal edges, so the division never meets a zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
