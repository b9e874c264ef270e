using static TapDuel.Window.Tests.ScreenColours;

namespace TapDuel.Window.Tests;

/// <summary>The ad screens' colours, the box around a colour's rows and the pixels two screenshots differ in.</summary>
public static class AdPixels
{
    /// <summary>The smallest box (pixels, end exclusive) around the rows holding at least <paramref name="perRow"/> matching pixels, or null.</summary>
    public static (int x0, int x1, int y0, int y1)? Box(Png image, Func<int, int, int, bool> match, int perRow, int fromRow = 0, int toRow = int.MaxValue)
    {
        int x0 = int.MaxValue, x1 = -1, y0 = -1, y1 = -1;
        for (var y = fromRow; y < Math.Min(image.Height, toRow); y++)
        {
            int n = 0, left = int.MaxValue, right = -1;
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.At(x, y);
                if (!match(r, g, b)) continue;
                n++;
                left = Math.Min(left, x);
                right = x;
            }
            if (n < perRow) continue;
            if (y0 < 0) y0 = y;
            y1 = y + 1;
            x0 = Math.Min(x0, left);
            x1 = Math.Max(x1, right + 1);
        }
        return y0 < 0 ? null : (x0, x1, y0, y1);
    }

    /// <summary>Pixels that differ by more than a little in any channel between two screenshots of one size, within a region.</summary>
    public static int Differing(Png a, Png b, double x0, double x1, double y0, double y1)
    {
        var n = 0;
        for (var y = (int)(y0 * a.Height); y < (int)(y1 * a.Height); y++)
            for (var x = (int)(x0 * a.Width); x < (int)(x1 * a.Width); x++)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 30) n++;
            }
        return n;
    }

    // The full-screen ad's dark backdrop.
    public static bool Backdrop(int r, int g, int b) => Near(r, g, b, 0x0A0D17, 3);

    // The "Ad" labels' yellow.
    public static bool AdTag(int r, int g, int b) => r > 225 && g is > 150 and < 190 && b < 60;

    // The overlay's close button face.
    public static bool CloseFace(int r, int g, int b) => Near(r, g, b, 0x3E4357, 6);

    public static bool White(int r, int g, int b) => r > 235 && g > 235 && b > 235;

    // Light text on the dark backdrop, its smoothed edges included.
    public static bool Light(int r, int g, int b) => r > 170 && g > 170 && b > 170;

    // The bottom banner's strip and the native panel's card: two close off-whites.
    public static bool BannerStrip(int r, int g, int b) => Near(r, g, b, 0xF7F7F2, 1);

    public static bool NativeCard(int r, int g, int b) => Near(r, g, b, 0xFAF7F0, 1);

    // Dark words on the light strip and card.
    public static bool DarkText(int r, int g, int b) => r < 110 && g < 110 && b < 130 && Math.Abs(r - b) < 40;

    // A creative's call to action: one of the house ads' strong colours.
    public static bool Accent(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) > 190 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 120;

    public static bool StarOn(int r, int g, int b) => r > 240 && g is > 165 and < 205 && b < 60;

    public static bool StarOff(int r, int g, int b) => Near(r, g, b, 0xCCCCD1, 8);

    public static bool ChoicesBlue(int r, int g, int b) => r < 90 && g is > 125 and < 180 && b > 215;

    // The upgrade cards' faces: the HP card's pink and the power card's orange.
    public static bool HpCard(int r, int g, int b) => r > 230 && g is > 60 and < 120 && b is > 80 and < 140;

    public static bool PowerCard(int r, int g, int b) => r > 240 && g is > 140 and < 175 && b < 60;

    // The power bar's gold and orange segments.
    public static bool BarGold(int r, int g, int b) => r > 240 && g is > 190 and < 230 && b < 60;

    public static bool BarOrange(int r, int g, int b) => r > 240 && g is > 110 and < 140 && b < 60;
}
