using System.Numerics;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Draws a UI text's laid-out lines: drop shadow, then outline, then the face. Decorated texts on
/// flat canvases go through <see cref="UiTextCache"/>: drawn once into the atlas, shown as one quad.
/// </summary>
internal static class UiTextDrawer
{
    // Eight directions give an even outline at the sizes the UI uses.
    private static readonly Vector2[] s_ring =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public static void Draw(UiGpu gpu, Text t, in UiProjection view, float groupAlpha)
    {
        if (!Measure(t, view, groupAlpha, out var m)) return;
        if (m.cacheable && Cached(gpu, t, m) is { } entry)
        {
            Quad(gpu, entry, view, m.face.a);
            return;
        }
        Lines(gpu, t, m.layout, m.rect, new Target(view), m.scale, m.rotation, m.face, m.face.a);
    }

    /// <summary>
    /// Brings the text's cached picture up to date without drawing it, so <see cref="Draw"/> later in
    /// the frame finds it: same decisions as <see cref="Draw"/>, made before the 3D scene is drawn.
    /// </summary>
    public static void Prepare(UiGpu gpu, Text t, in UiProjection view, float groupAlpha)
    {
        if (Measure(t, view, groupAlpha, out var m) && m.cacheable) Cached(gpu, t, m);
    }

    // What Draw and Prepare read of a text this frame.
    private struct Measured
    {
        public Color face;
        public TextLayout layout;
        public Rect rect;
        public float scale, rotation;
        public bool cacheable;
    }

    private static bool Measure(Text t, in UiProjection view, float groupAlpha, out Measured m)
    {
        m = default;
        if (t.text.Length == 0) return false;
        m.face = t.DrawColor(groupAlpha);
        if (m.face.a <= 0.001f) return false;
        m.layout = t.GetLayout();
        if (m.layout.lines.Count == 0) return false;
        m.rect = t.rectTransform.rect;

        // Pixel scale and rotation of the text's local axes on screen.
        var o = view.ToScreen(Vector2.Zero);
        var ax = view.ToScreen(Vector2.UnitX) - o;
        var ay = view.ToScreen(Vector2.UnitY) - o;
        m.scale = ay.Length();
        if (m.scale <= 1e-4f) return false;
        m.rotation = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
        var decorated = t.shadow || (t.outline && t.outlineWidth > 0f);
        m.cacheable = decorated && view.isFlat && Conformal(ax, ay, m.scale);
        return true;
    }

    // The text's picture in the atlas, drawn there now when it is missing or out of date; null when it does not fit.
    private static UiTextCache.Entry? Cached(UiGpu gpu, Text t, in Measured m)
    {
        var cache = gpu.texts;
        var r = m.rect;
        var opaque = m.face;
        opaque.a = 1f;
        var key = new UiTextCache.Key(t.text, t.bold, m.layout.fontSize, m.layout.lineHeight, t.alignment, r.x, r.y, r.width, r.height,
            UiTextCache.Pack(Color32.From(opaque)), UiTextCache.Pack(Color32.From(t.outlineColor)), UiTextCache.Pack(Color32.From(t.shadowColor)),
            t.outline ? t.outlineWidth : 0f, t.shadow ? t.shadowOffset : Vector2.Zero);
        var entry = cache.Find(t, key, m.scale);
        if (entry is not null) return entry;
        Bounds(t, m.layout, r, m.scale, out var min, out var max);
        entry = cache.BeginRender(t, key, m.scale, min, max);
        if (entry is null) return null;
        Lines(gpu, t, m.layout, r, new Target(entry), entry.scale, 0f, opaque, 1f);
        cache.EndRender();
        gpu.Flushed();
        return entry;
    }

    // Where a text's local points land: the screen, or the text target (its slot's corner there).
    private readonly struct Target
    {
        private readonly UiProjection m_view;
        private readonly UiTextCache.Entry? m_entry;

        public Target(in UiProjection view) { m_view = view; m_entry = null; }
        public Target(UiTextCache.Entry entry) { m_view = default; m_entry = entry; }

        public Vector2 Map(Vector2 local) => m_entry is { } e ? e.ToSlot(local) : m_view.ToScreen(local);
    }

    private static void Lines(UiGpu gpu, Text t, TextLayout layout, Rect r, in Target target, float scale, float rotation, Color face, float alpha)
    {
        var total = layout.lines.Count * layout.lineHeight;
        var (h, v) = Split(t.alignment);
        var top = v switch { 0 => r.yMax, 1 => r.center.Y + total / 2f, _ => r.yMin + total };
        var pixelSize = layout.fontSize * scale;
        var font = gpu.fonts.Pick(t.bold, pixelSize, t.text);
        gpu.Bind(font.Texture.Id);
        var spacing = UiFonts.Spacing(pixelSize);
        // The line box is taller than the glyphs; centre the glyphs in it.
        var inset = (layout.lineHeight - layout.fontSize) / 2f;

        for (var i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.lines[i];
            if (line.Length == 0) continue;
            var w = layout.widths[i];
            var x = h switch { 0 => r.xMin, 1 => r.center.X - w / 2f, _ => r.xMax - w };
            var y = top - i * layout.lineHeight - inset;
            var pos = target.Map(new Vector2(x, y));
            if (t.shadow)
            {
                var sc = t.shadowColor;
                sc.a *= alpha;
                var off = target.Map(new Vector2(x, y) + t.shadowOffset);
                Text(font, line, off, rotation, pixelSize, spacing, sc);
            }
            if (t.outline && t.outlineWidth > 0f)
            {
                var oc = t.outlineColor;
                oc.a *= alpha;
                var k = t.outlineWidth;
                foreach (var d in s_ring) Text(font, line, target.Map(new Vector2(x, y) + d * k), rotation, pixelSize, spacing, oc);
            }
            Text(font, line, pos, rotation, pixelSize, spacing, face);
        }
    }

    // The local box the lines, their outline and their shadow cover, with a pixel of margin.
    private static void Bounds(Text t, TextLayout layout, Rect r, float scale, out Vector2 min, out Vector2 max)
    {
        var total = layout.lines.Count * layout.lineHeight;
        var (h, v) = Split(t.alignment);
        var top = v switch { 0 => r.yMax, 1 => r.center.Y + total / 2f, _ => r.yMin + total };
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        for (var i = 0; i < layout.lines.Count; i++)
        {
            var w = layout.widths[i];
            var x = h switch { 0 => r.xMin, 1 => r.center.X - w / 2f, _ => r.xMax - w };
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + w);
        }
        var pad = (t.outline ? t.outlineWidth : 0f) + 2f / scale;
        var shadow = t.shadow ? t.shadowOffset : Vector2.Zero;
        min = new Vector2(minX - pad + MathF.Min(0f, shadow.X), top - total - pad + MathF.Min(0f, shadow.Y));
        max = new Vector2(maxX + pad + MathF.Max(0f, shadow.X), top + pad + MathF.Max(0f, shadow.Y));
    }

    // Scaled evenly and turned, not sheared: a cached picture can stand in for the glyphs.
    private static bool Conformal(Vector2 ax, Vector2 ay, float scale) =>
        MathF.Abs(ax.Length() - scale) <= 0.01f * scale && MathF.Abs(Vector2.Dot(ax, ay)) <= 0.01f * scale * scale;

    private static void Quad(UiGpu gpu, UiTextCache.Entry e, in UiProjection view, float alpha)
    {
        var cache = gpu.texts;
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        var topLeft = new Vector2(e.localMin.X, e.localMax.Y);
        var bottomLeft = e.localMin;
        var bottomRight = new Vector2(e.localMax.X, e.localMin.Y);
        var topRight = e.localMax;
        RL.Rlgl.CheckRenderBatchLimit(4);
        gpu.Bind(cache.textureId);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(255, 255, 255, a);
        Corner(cache, e, view, topLeft);
        Corner(cache, e, view, bottomLeft);
        Corner(cache, e, view, bottomRight);
        Corner(cache, e, view, topRight);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private static void Corner(UiTextCache cache, UiTextCache.Entry e, in UiProjection view, Vector2 local)
    {
        var atlas = e.ToAtlas(local);
        var uv = cache.Uv(atlas.X, atlas.Y);
        var p = view.ToScreen(local);
        RL.Rlgl.TexCoord2f(uv.X, uv.Y);
        RL.Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Text(RL.Font font, string s, Vector2 pos, float rotation, float size, float spacing, Color c)
    {
        var c32 = Color32.From(c);
        RL.Raylib.DrawTextPro(font, s, pos, Vector2.Zero, rotation, size, spacing, new RL.Color(c32.r, c32.g, c32.b, c32.a));
    }

    private static (int h, int v) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);
}
