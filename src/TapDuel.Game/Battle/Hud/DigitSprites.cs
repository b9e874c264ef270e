using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The hit counter's digit pictures 0..9, drawn once per engine on first use: chunky rounded seven-segment digits,
/// warm yellow fading to orange, with a dark outline so they read over any sky. Registered as
/// "Sprites/Digit0" .. "Sprites/Digit9".
/// </summary>
public sealed class DigitSprites
{
    public const int Width = 84;
    public const int Height = 128;
    private const float Stroke = 9f;
    private const float Outline = 6f;

    // Segments a..g: top, top-right, bottom-right, bottom, bottom-left, top-left, middle.
    private static readonly byte[] s_masks = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    // Each digit is drawn when first asked for.
    private readonly Sprite?[] m_digits = new Sprite?[10];

    public static DigitSprites Of() => Engine.Current.Service<DigitSprites>();

    public Sprite this[int digit] => m_digits[digit] ??= Draw(digit);

    public Sprite?[] All()
    {
        var all = new Sprite?[m_digits.Length];
        for (var d = 0; d < all.Length; d++) all[d] = this[d];
        return all;
    }

    public static void Register(Engine engine)
    {
        var sprites = engine.Service<DigitSprites>();
        for (var d = 0; d < 10; d++)
        {
            var digit = d;
            engine.Resources.RegisterLazy("Sprites/Digit" + d, () => sprites[digit]);
        }
    }

    private static Sprite Draw(int digit)
    {
        var t = new Texture2D(Width, Height, "digit-" + digit);
        var strokes = StrokesOf(digit);
        var top = Color.FromHex("#FFF27A");
        var bottom = Color.FromHex("#FF9A1F");
        var edge = Color.FromHex("#2A1633");
        for (var y = 0; y < Height; y++)
        {
            // Row 0 is the top of the picture.
            var fill = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = float.MaxValue;
                foreach (var (a, b) in strokes) d = MathF.Min(d, Distance(p, a, b));
                var inner = Math.Clamp(Stroke - d + 0.5f, 0f, 1f);
                var outer = Math.Clamp(Stroke + Outline - d + 0.5f, 0f, 1f);
                var c = Color.Lerp(edge, fill, inner);
                t.SetPixel(x, y, c.WithAlpha(outer));
            }
        }
        t.Apply();
        return new Sprite(t, "Digit" + digit);
    }

    private const float Left = 20f, Right = Width - 20f, Top = 19f, Middle = Height / 2f, Bottom = Height - 19f;

    // A slight italic lean: lower points sit a little to the left.
    private static Vector2 P(float x, float y) => new(x + (Height / 2f - y) * 0.08f, y);

    /// <summary>
    /// The strokes of a digit. A one is drawn as a one rather than as the two right-hand segments:
    /// alone in the counter, a bare bar at the cell's edge read as a slash off to the side.
    /// </summary>
    private static List<(Vector2 a, Vector2 b)> StrokesOf(int digit)
    {
        if (digit == 1)
        {
            const float stem = Width / 2f + 6f;
            return new() { (P(stem, Top), P(stem, Bottom)), (P(stem - 22f, Top + 18f), P(stem, Top)) };
        }
        var segs = Segments();
        var list = new List<(Vector2 a, Vector2 b)>();
        for (var s = 0; s < segs.Length; s++)
            if ((s_masks[digit] & (1 << s)) != 0) list.Add(segs[s]);
        return list;
    }

    private static (Vector2 a, Vector2 b)[] Segments()
    {
        const float l = Left, r = Right, tp = Top, md = Middle, bt = Bottom;
        return new[]
        {
            (P(l, tp), P(r, tp)),
            (P(r, tp), P(r, md)),
            (P(r, md), P(r, bt)),
            (P(l, bt), P(r, bt)),
            (P(l, md), P(l, bt)),
            (P(l, tp), P(l, md)),
            (P(l, md), P(r, md)),
        };
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
