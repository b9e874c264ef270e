using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The UI's TrueType fonts (DejaVu Sans, regular and bold), each loaded at a small and a large size
/// with mipmaps so scaled text stays crisp; the nearest size at or above the wanted one is drawn.
/// They are rasterised (mipmaps included) on worker threads from <see cref="Prepare"/> on and only
/// uploaded on the main thread.
/// Sized to need: the small size has every sign the labels use; the large one, for headings and
/// numbers, only ASCII and the signs (a text with other letters is drawn from the small size), which
/// keeps its atlas a quarter of the size. The glyph bitmaps are freed once the atlas is made.
/// Without the font files the built-in font is used, with one warning. Also the measurer text
/// layout uses, so wrapping matches what is drawn.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] s_sizes = [40, 80];
    private readonly RL.Font[] m_regular = new RL.Font[s_sizes.Length];
    private readonly RL.Font[] m_bold = new RL.Font[s_sizes.Length];
    // Signs the game's labels use: multiplication, bullets, ellipsis, arrows, stars, euro, dashes, quotes.
    private static readonly HashSet<char> s_signs = ['\u00D7', '\u2022', '\u2026', '\u2190', '\u2191', '\u2192', '\u2193', '\u2605', '\u2606', '\u20AC', '\u2013', '\u2014', '\u2019', '\u201C', '\u201D'];
    private bool m_loaded;
    private bool m_builtIn;

    private static readonly object s_gate = new();
    private static Task<UiFontRaster?>[]? s_rasters;

    /// <summary>
    /// Starts rasterising the fonts on worker threads, so the first drawn frame only uploads them; the
    /// window host calls it before the game boots. <see cref="EnsureLoaded"/> takes what it started
    /// (or rasterises on the spot when nothing was started).
    /// </summary>
    public static void Prepare()
    {
        lock (s_gate) s_rasters ??= StartRasters();
    }

    private static Task<UiFontRaster?>[] StartRasters()
    {
        var tasks = new Task<UiFontRaster?>[s_sizes.Length * 2];
        for (var i = 0; i < s_sizes.Length; i++)
        {
            var size = s_sizes[i];
            var codepoints = Codepoints(latin1: i == 0);
            tasks[i * 2] = Task.Run(() => Rasterise(RegularPath, size, codepoints));
            tasks[i * 2 + 1] = Task.Run(() => Rasterise(BoldPath, size, codepoints));
        }
        return tasks;
    }

    private static UiFontRaster? Rasterise(string path, int size, int[] codepoints) =>
        File.Exists(path) ? UiFontRaster.Make(path, size, codepoints) : null;

    public void EnsureLoaded(Engine engine)
    {
        if (m_loaded) return;
        m_loaded = true;
        Task<UiFontRaster?>[] rasters;
        lock (s_gate)
        {
            // Each set of rasters is uploaded once: another engine's window makes its own.
            rasters = s_rasters ?? StartRasters();
            s_rasters = null;
        }
        for (var i = 0; i < s_sizes.Length; i++)
        {
            m_regular[i] = Upload(rasters[i * 2].Result);
            m_bold[i] = Upload(rasters[i * 2 + 1].Result);
        }
        if (m_builtIn) engine.Log.Write(LogLevel.Warning, $"ui: font files not found ({RegularPath}); using the built-in font");
        engine.Service<UiTextSettings>().measurer = this;
    }

    private RL.Font Upload(UiFontRaster? raster)
    {
        if (raster is not null)
        {
            var f = raster.Upload();
            if (RL.Raylib.IsFontValid(f) && f.Texture.Id != 0) return f;
            RL.Raylib.UnloadFont(f);
        }
        m_builtIn = true;
        return RL.Raylib.GetFontDefault();
    }

    private static int[] Codepoints(bool latin1)
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        if (latin1)
            for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var c in s_signs) list.Add(c);
        return list.ToArray();
    }

    public RL.Font Pick(bool bold, float pixelSize, string text)
    {
        var set = bold ? m_bold : m_regular;
        if (pixelSize <= s_sizes[0] || !InLargeSet(text)) return set[0];
        return set[^1];
    }

    private static bool InLargeSet(string text)
    {
        foreach (var ch in text)
            if (ch >= 127 && !s_signs.Contains(ch)) return false;
        return true;
    }

    public static float Spacing(float size) => size * 0.01f;

    public float Measure(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0f;
        var f = Pick(bold, fontSize, text);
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
