namespace TapDuel.Platform;

/// <summary>
/// Generated sprites for code-built screens: rounded rectangles (nine-sliced), raised buttons with a
/// darker bottom lip, circles and vertical gradients. All are white or grey so an image's colour
/// tints them. Made once per engine and shape.
/// </summary>
public sealed class UiSprites
{
    private readonly Dictionary<string, Sprite> m_cache = new();

    public static UiSprites Of() => Engine.Current.Service<UiSprites>();

    /// <summary>A rounded rectangle whose corners are the slicing border.</summary>
    public Sprite RoundedRect(int radius = 24) => Get($"round{radius}", () =>
    {
        var size = radius * 2 + 4;
        var t = new Texture2D(size, size, $"ui-round-{radius}");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.pixels[y * size + x] = Gray(1f, Coverage(x, y, size, size, radius));
        t.Apply();
        return Sliced(t, radius + 1, radius + 1);
    });

    /// <summary>A raised button face: a light top face over a darker lip at the bottom.</summary>
    public Sprite Button(int radius = 28, int lip = 10) => Get($"button{radius}/{lip}", () =>
    {
        var w = radius * 2 + 4;
        var h = radius * 2 + lip + 4;
        var t = new Texture2D(w, h, $"ui-button-{radius}");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var outer = Coverage(x, y, w, h, radius);
                var face = Coverage(x, y, w, h - lip, radius);
                // A gentle highlight toward the top of the face.
                var shade = 0.92f + 0.08f * (1f - y / (float)(h - lip));
                var v = face * shade + (1f - face) * 0.62f;
                t.pixels[y * w + x] = Gray(v, outer);
            }
        t.Apply();
        return Sliced(t, radius + 1, radius + 1, bottom: radius + lip + 1);
    });

    public Sprite Circle(int diameter = 128) => Get($"circle{diameter}", () =>
    {
        var t = new Texture2D(diameter, diameter, $"ui-circle-{diameter}");
        var r = diameter / 2f;
        for (var y = 0; y < diameter; y++)
            for (var x = 0; x < diameter; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.pixels[y * diameter + x] = Gray(1f, a);
            }
        t.Apply();
        return new Sprite(t, t.name);
    });

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Sprite Gradient(Color top, Color bottom, int height = 64) => Get($"grad{top}{bottom}{height}", () =>
    {
        var t = new Texture2D(4, height, "ui-gradient");
        for (var y = 0; y < height; y++)
        {
            var c = Color32.From(Color.Lerp(top, bottom, y / (float)(height - 1)));
            for (var x = 0; x < 4; x++) t.pixels[y * 4 + x] = c;
        }
        t.Apply();
        return new Sprite(t, t.name);
    });

    private Sprite Get(string key, Func<Sprite> make)
    {
        if (!m_cache.TryGetValue(key, out var s)) m_cache[key] = s = make();
        return s;
    }

    private static Sprite Sliced(Texture2D t, int side, int top, int? bottom = null) =>
        new(t, t.name) { border = new System.Numerics.Vector4(side, bottom ?? top, side, top) };

    private static Color32 Gray(float v, float alpha)
    {
        var b = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Color32(b, b, b, (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
    }

    // Anti-aliased coverage of a pixel by a rounded rectangle of w x h from the top-left.
    private static float Coverage(int x, int y, int w, int h, float r)
    {
        if (y >= h) return 0f;
        var px = x + 0.5f;
        var py = y + 0.5f;
        var cx = Math.Clamp(px, r, w - r);
        var cy = Math.Clamp(py, r, h - r);
        var dx = px - cx;
        var dy = py - cy;
        return Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
    }
}
