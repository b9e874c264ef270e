using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The UI's TrueType fonts (DejaVu Sans, regular and bold), each loaded at a small and a large size
/// with mipmaps so scaled text stays crisp; the nearest size at or above the wanted one is drawn.
/// Without the font files the built-in font is used, with one warning. Also the measurer text
/// layout uses, so wrapping matches what is drawn.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] s_sizes = [40, 112];
    private readonly RL.Font[] m_regular = new RL.Font[s_sizes.Length];
    private readonly RL.Font[] m_bold = new RL.Font[s_sizes.Length];
    private bool m_loaded;
    private bool m_builtIn;

    public void EnsureLoaded(Engine engine)
    {
        if (m_loaded) return;
        m_loaded = true;
        var codepoints = Codepoints();
        for (var i = 0; i < s_sizes.Length; i++)
        {
            m_regular[i] = Load(RegularPath, s_sizes[i], codepoints);
            m_bold[i] = Load(BoldPath, s_sizes[i], codepoints);
        }
        if (m_builtIn) engine.Log.Write(LogLevel.Warning, $"ui: font files not found ({RegularPath}); using the built-in font");
        engine.Service<UiTextSettings>().measurer = this;
    }

    private RL.Font Load(string path, int size, int[] codepoints)
    {
        if (File.Exists(path))
        {
            var f = RL.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (RL.Raylib.IsFontValid(f) && f.Texture.Id != 0)
            {
                var tex = f.Texture;
                RL.Raylib.GenTextureMipmaps(ref tex);
                f.Texture = tex;
                RL.Raylib.SetTextureFilter(f.Texture, RL.TextureFilter.Trilinear);
                return f;
            }
        }
        m_builtIn = true;
        return RL.Raylib.GetFontDefault();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        // Signs the game's labels use: multiplication, bullets, ellipsis, arrows, stars, euro.
        list.AddRange([0x00D7, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x20AC, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D]);
        return list.ToArray();
    }

    public RL.Font Pick(bool bold, float pixelSize)
    {
        var set = bold ? m_bold : m_regular;
        for (var i = 0; i < s_sizes.Length; i++)
            if (s_sizes[i] >= pixelSize) return set[i];
        return set[^1];
    }

    public static float Spacing(float size) => size * 0.01f;

    public float Measure(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0f;
        var f = Pick(bold, fontSize);
        return RL.Raylib.MeasureTextEx(f, text, fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    public void Dispose()
    {
        if (!m_loaded || m_builtIn) return;
        foreach (var f in m_regular) RL.Raylib.UnloadFont(f);
        foreach (var f in m_bold) RL.Raylib.UnloadFont(f);
        m_loaded = false;
    }
}
