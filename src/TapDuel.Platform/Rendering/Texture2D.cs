namespace TapDuel.Platform;

/// <summary>An RGBA8 image in memory. Back ends upload it when it is first drawn and again after Apply.</summary>
[ShippedResource]
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
    }

    /// <summary>
    /// A texture whose pixels are painted by <paramref name="paint"/> when they are first read (by
    /// the back end's upload, say): a run that shows nothing never paints it. The painter must draw
    /// the same picture whenever it runs, and may read and write the texture's pixels.
    /// </summary>
    public static Texture2D Painted(int width, int height, string name, Action<Texture2D> paint) =>
        new(width, height, name) { m_paint = paint };

    private Color32[]? m_pixels;
    private Action<Texture2D>? m_paint;

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color32[] pixels
    {
        get
        {
            if (m_pixels is { } made) return made;
            m_pixels = new Color32[width * height];
            if (m_paint is { } paint)
            {
                m_paint = null;
                paint(this);
            }
            return m_pixels;
        }
    }

    /// <summary>Whether the pixels exist yet (a <see cref="Painted"/> texture makes them on first read).</summary>
    public bool hasPixels => m_pixels is not null;

    /// <summary>Bumped by <see cref="Apply"/> so back ends know to upload again.</summary>
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = Color32.From(c);
    public Color GetPixel(int x, int y) => pixels[y * width + x].ToColor();

    public void Fill(Color c)
    {
        var p = Color32.From(c);
        Array.Fill(pixels, p);
    }

    public void Apply() => version++;
}

/// <summary>An 8-bit-per-channel colour, as stored in textures.</summary>
public struct Color32
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color32 From(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
