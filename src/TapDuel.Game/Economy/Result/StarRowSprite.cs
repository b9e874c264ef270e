using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Five five-pointed stars side by side, white with soft edges so an image's colour tints them; each
/// star takes a fifth of the width, so a horizontal fill of rating / 5 shows the rating.
/// </summary>
public static class StarRowSprite
{
    public const int Stars = 5;

    /// <summary>Width over height of the row.</summary>
    public const float Aspect = Stars;

    public static Sprite Paint(int starSize = 48)
    {
        var w = starSize * Stars;
        var t = new Texture2D(w, starSize, "ui-star-row");
        var outer = starSize * 0.48f;
        var inner = outer * 0.45f;
        var points = new Vector2[10];
        for (var s = 0; s < Stars; s++)
        {
            var centre = new Vector2(s * starSize + starSize * 0.5f, starSize * 0.53f);
            for (var i = 0; i < points.Length; i++)
            {
                // The first point straight up (texture rows run top to bottom).
                var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
                var radius = i % 2 == 0 ? outer : inner;
                points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
            for (var y = 0; y < starSize; y++)
                for (var x = s * starSize; x < (s + 1) * starSize; x++)
                {
                    // 4x4 samples per pixel for a smooth edge.
                    var hits = 0;
                    for (var sy = 0; sy < 4; sy++)
                        for (var sx = 0; sx < 4; sx++)
                            if (Inside(points, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))) hits++;
                    t.pixels[y * w + x] = new Color32(255, 255, 255, (byte)(hits * 255 / 16));
                }
        }
        t.Apply();
        return new Sprite(t, t.name);
    }

    // Even-odd rule over the star's outline.
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
