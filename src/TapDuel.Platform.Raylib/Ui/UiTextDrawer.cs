using System.Numerics;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>Draws a UI text's laid-out lines: drop shadow, then outline, then the face.</summary>
internal static class UiTextDrawer
{
    // Eight directions give an even outline at the sizes the UI uses.
    private static readonly Vector2[] s_ring =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public static void Draw(UiFonts fonts, Text t, in UiProjection view, float groupAlpha)
    {
        if (t.text.Length == 0) return;
        var face = t.DrawColor(groupAlpha);
        if (face.a <= 0.001f) return;
        var layout = t.GetLayout();
        if (layout.lines.Count == 0) return;
        var r = t.rectTransform.rect;
        var total = layout.lines.Count * layout.lineHeight;
        var (h, v) = Split(t.alignment);
        var top = v switch { 0 => r.yMax, 1 => r.center.Y + total / 2f, _ => r.yMin + total };

        // Pixel scale and rotation of the text's local axes on screen.
        var o = view.ToScreen(Vector2.Zero);
        var ax = view.ToScreen(Vector2.UnitX) - o;
        var ay = view.ToScreen(Vector2.UnitY) - o;
        var scale = ay.Length();
        if (scale <= 1e-4f) return;
        var rotation = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
        var pixelSize = layout.fontSize * scale;
        var font = fonts.Pick(t.bold, pixelSize, t.text);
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
            var pos = view.ToScreen(new Vector2(x, y));
            if (t.shadow)
            {
                var sc = t.shadowColor;
                sc.a *= face.a;
                var off = view.ToScreen(new Vector2(x, y) + t.shadowOffset);
                Text(font, line, off, rotation, pixelSize, spacing, sc);
            }
            if (t.outline && t.outlineWidth > 0f)
            {
                var oc = t.outlineColor;
                oc.a *= face.a;
                var k = t.outlineWidth;
                foreach (var d in s_ring) Text(font, line, view.ToScreen(new Vector2(x, y) + d * k), rotation, pixelSize, spacing, oc);
            }
            Text(font, line, pos, rotation, pixelSize, spacing, face);
        }
    }

    private static void Text(RL.Font font, string s, Vector2 pos, float rotation, float size, float spacing, Color c)
    {
        var c32 = Color32.From(c);
        RL.Raylib.DrawTextPro(font, s, pos, Vector2.Zero, rotation, size, spacing, new RL.Color(c32.r, c32.g, c32.b, c32.a));
    }

    private static (int h, int v) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);
}
