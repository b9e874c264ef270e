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
    /// the same picture whenever it runs, and may read and write the texture's pixels; it runs
    /// again when the pixels are read after <see cref="ReleasePixels"/> or <see cref="Unload"/>.
    /// </summary>
    public static Texture2D Painted(int width, int height, string name, Action<Texture2D> paint) =>
        new(width, height, name) { m_paint = paint, m_remake = paint };

    private Color32[]? m_pixels;
    private Action<Texture2D>? m_paint;
    // What makes the picture again once its pixels were let go (the painter, the file's decoder).
    private Action<Texture2D>? m_remake;
    // The version at which the pixels were last made by m_remake: a later Apply means they changed.
    private int m_madeVersion = -1;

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
                var remade = m_madeVersion >= 0;
                var before = version;
                paint(this);
                // Made again after a release: the same picture as before, so back ends keep their copies.
                if (remade) version = before;
                m_madeVersion = version;
            }
            unloaded = false;
            return m_pixels;
        }
    }

    /// <summary>Whether the pixels exist now (a <see cref="Painted"/> texture makes them on first read, a released one again).</summary>
    public bool hasPixels => m_pixels is not null;

    /// <summary>Bumped by <see cref="Apply"/> so back ends know to upload again.</summary>
    public int version { get; private set; }

    /// <summary>Bumped by <see cref="Unload"/> so back ends know to free their copies.</summary>
    public int unloads { get; private set; }

    /// <summary>Whether <see cref="Unload"/> let the pixels go and nothing has read them since.</summary>
    public bool unloaded { get; private set; }

    /// <summary>
    /// Marks pixels that are already here as ones <paramref name="remake"/> can make again (a
    /// shipped file's decoder, say), so <see cref="ReleasePixels"/> may let them go.
    /// </summary>
    public Texture2D RemadeBy(Action<Texture2D> remake)
    {
        m_remake = remake;
        m_madeVersion = version;
        return this;
    }

    /// <summary>
    /// Lets the processor copy of the pixels go when it can be made again unchanged (a painted or
    /// shipped texture not changed since) — once a back end holds the picture, say; the next read
    /// makes it again. False, and nothing changes, for any other texture.
    /// </summary>
    public bool ReleasePixels()
    {
        if (m_pixels is null || m_remake is null || version != m_madeVersion) return false;
        m_pixels = null;
        m_paint = m_remake;
        return true;
    }

    /// <summary>
    /// The texture is no longer shown: the processor copy goes when it can be made again (see
    /// <see cref="ReleasePixels"/>) and back ends free their copies. Drawn or read again afterwards,
    /// it is made and uploaded again, so a holder that is late to let go still sees its picture.
    /// </summary>
    public void Unload()
    {
        if (ReleasePixels()) unloaded = true;
        unloads++;
    }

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
