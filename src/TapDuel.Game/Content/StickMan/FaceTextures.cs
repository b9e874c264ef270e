using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The fighters' facial expressions, drawn once per engine as small textures with a clear
/// background (eyes, brows and mouth only) so the skin colour of the head shows through.
/// </summary>
public sealed class FaceTextures
{
    public const int Size = 64;

    /// <summary>Expression names by index: Normal, Angry, Hurt, Troll, Die, Victory.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Normal", "Angry", "Hurt", "Troll", "Die", "Victory" };

    private readonly Texture2D?[] m_textures = new Texture2D?[Names.Count];

    public static FaceTextures Current => Engine.Current.Service<FaceTextures>();

    public int Count => Names.Count;

    /// <summary>The texture of an expression; an index out of range gives the normal face.</summary>
    public Texture2D Get(int index)
    {
        if (index < 0 || index >= m_textures.Length) index = 0;
        return m_textures[index] ??= Draw(index);
    }

    public Texture2D Get(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (Names[i] == name) return Get(i);
        return Get(0);
    }

    private static readonly Color Ink = new(0.08f, 0.06f, 0.06f, 1f);
    private static readonly Color Mouth = new(0.45f, 0.05f, 0.08f, 1f);
    private static readonly Color Tongue = new(0.9f, 0.35f, 0.4f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    private static Texture2D Draw(int index)
    {
        var t = new Texture2D(Size, Size, "Face_" + Names[index]);
        t.Fill(new Color(0f, 0f, 0f, 0f));
        var c = new FaceCanvas(t);
        switch (index)
        {
            case 1: // Angry: brows down to the middle, narrowed eyes, frown.
                c.Line(14, 18, 28, 24, 3f, Ink); c.Line(50, 18, 36, 24, 3f, Ink);
                c.Disc(22, 29, 4f, Ink); c.Disc(42, 29, 4f, Ink);
                c.Arc(32, 54, 10f, 6f, 200f, 340f, 3f, Ink);
                break;
            case 2: // Hurt: eyes squeezed shut, open wobbly mouth.
                c.Line(15, 24, 26, 29, 2.5f, Ink); c.Line(15, 34, 26, 29, 2.5f, Ink);
                c.Line(49, 24, 38, 29, 2.5f, Ink); c.Line(49, 34, 38, 29, 2.5f, Ink);
                c.Ellipse(32, 47, 7f, 6f, Mouth); c.Ellipse(32, 47, 7f, 6f, Ink, outline: 2f);
                break;
            case 3: // Troll: one brow up, smug side grin, tongue out.
                c.Line(14, 16, 28, 20, 2.5f, Ink); c.Line(36, 12, 50, 16, 2.5f, Ink);
                c.Disc(22, 27, 3.5f, Ink); c.Disc(43, 26, 4.5f, Ink);
                c.Arc(34, 38, 14f, 9f, 20f, 160f, 3f, Ink);
                c.Ellipse(38, 48, 5f, 4f, Tongue);
                break;
            case 4: // Die: crossed-out eyes, slack open mouth.
                c.Line(15, 22, 27, 34, 3f, Ink); c.Line(27, 22, 15, 34, 3f, Ink);
                c.Line(37, 22, 49, 34, 3f, Ink); c.Line(49, 22, 37, 34, 3f, Ink);
                c.Ellipse(32, 48, 5f, 3f, Ink);
                break;
            case 5: // Victory: happy closed eyes, big open grin.
                c.Arc(21, 30, 6f, 5f, 180f, 360f, 3f, Ink); c.Arc(43, 30, 6f, 5f, 180f, 360f, 3f, Ink);
                c.HalfDisc(32, 40, 12f, 10f, Mouth);
                c.Line(21, 40, 43, 40, 2.5f, Ink);
                c.Line(24, 41, 40, 41, 2f, White);
                break;
            default: // Normal: open eyes with a glint, calm mouth.
                c.Disc(22, 28, 5f, Ink); c.Disc(42, 28, 5f, Ink);
                c.Disc(23.5f, 26.5f, 1.6f, White); c.Disc(43.5f, 26.5f, 1.6f, White);
                c.Arc(32, 40, 9f, 6f, 20f, 160f, 3f, Ink);
                break;
        }
        t.Apply();
        return t;
    }

    /// <summary>Tiny anti-alias-free raster helpers; y grows downward like the texture rows.</summary>
    private readonly struct FaceCanvas(Texture2D tex)
    {
        private void Plot(int x, int y, Color col)
        {
            if (x >= 0 && y >= 0 && x < tex.width && y < tex.height) tex.SetPixel(x, y, col);
        }

        public void Disc(float cx, float cy, float r, Color col) => Ellipse(cx, cy, r, r, col);

        public void Ellipse(float cx, float cy, float rx, float ry, Color col, float outline = 0f)
        {
            for (var y = (int)(cy - ry - 1); y <= (int)(cy + ry + 1); y++)
                for (var x = (int)(cx - rx - 1); x <= (int)(cx + rx + 1); x++)
                {
                    var dx = (x + 0.5f - cx) / rx;
                    var dy = (y + 0.5f - cy) / ry;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    if (outline <= 0f ? d <= 1f : d <= 1f && d >= 1f - outline / MathF.Min(rx, ry)) Plot(x, y, col);
                }
        }

        /// <summary>Lower half of an ellipse (an open grin).</summary>
        public void HalfDisc(float cx, float cy, float rx, float ry, Color col)
        {
            for (var y = (int)cy; y <= (int)(cy + ry + 1); y++)
                for (var x = (int)(cx - rx - 1); x <= (int)(cx + rx + 1); x++)
                {
                    var dx = (x + 0.5f - cx) / rx;
                    var dy = (y + 0.5f - cy) / ry;
                    if (dx * dx + dy * dy <= 1f) Plot(x, y, col);
                }
        }

        public void Line(float x0, float y0, float x1, float y1, float width, Color col)
        {
            var steps = (int)(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2f) + 1;
            for (var i = 0; i <= steps; i++)
            {
                var p = Vector2.Lerp(new Vector2(x0, y0), new Vector2(x1, y1), i / (float)steps);
                Disc(p.X, p.Y, width * 0.5f, col);
            }
        }

        /// <summary>Part of an ellipse outline; angles in degrees, 0 = right, 90 = down.</summary>
        public void Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, float width, Color col)
        {
            const int steps = 40;
            for (var i = 0; i <= steps; i++)
            {
                var a = (fromDeg + (toDeg - fromDeg) * i / steps) * Mathf.Deg2Rad;
                Disc(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry, width * 0.5f, col);
            }
        }
    }
}
