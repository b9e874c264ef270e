namespace TapDuel.Window.Tests;

/// <summary>Pixel counts over regions of a screenshot (fractions of its size) and the ad screens' colours.</summary>
public static class AdPixels
{
    public static int Count(Png image, double x0, double x1, double y0, double y1, Func<int, int, int, bool> match) =>
        CountPixels(image, (int)(x0 * image.Width), (int)(x1 * image.Width), (int)(y0 * image.Height), (int)(y1 * image.Height), match);

    public static int CountPixels(Png image, int x0, int x1, int y0, int y1, Func<int, int, int, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                var (r, g, b) = image.At(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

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

    private static bool Near(int v, int want, int by = 3) => Math.Abs(v - want) <= by;

    // The full-screen ad's dark backdrop.
    public static bool Backdrop(int r, int g, int b) => Near(r, 10) && Near(g, 13) && Near(b, 23);

    // The "Ad" labels' yellow.
    public static bool AdTag(int r, int g, int b) => r > 225 && g is > 150 and < 190 && b < 60;

    // The overlay's close button face.
    public static bool CloseFace(int r, int g, int b) => Near(r, 62, 6) && Near(g, 67, 6) && Near(b, 87, 6);

    public static bool White(int r, int g, int b) => r > 235 && g > 235 && b > 235;

    // Light text on the dark backdrop, its smoothed edges included.
    public static bool Light(int r, int g, int b) => r > 170 && g > 170 && b > 170;

    // The bottom banner's strip and the native panel's card: two close off-whites.
    public static bool BannerStrip(int r, int g, int b) => Near(r, 247, 1) && Near(g, 247, 1) && Near(b, 242, 1);

    public static bool NativeCard(int r, int g, int b) => Near(r, 250, 1) && Near(g, 247, 1) && Near(b, 240, 1);

    // Dark words on the light strip and card.
    public static bool DarkText(int r, int g, int b) => r < 110 && g < 110 && b < 130 && Math.Abs(r - b) < 40;

    // A creative's call to action: one of the house ads' strong colours.
    public static bool Accent(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) > 190 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 120;

    public static bool StarOn(int r, int g, int b) => r > 240 && g is > 165 and < 205 && b < 60;

    public static bool StarOff(int r, int g, int b) => Near(r, 204, 8) && Near(g, 204, 8) && Near(b, 209, 8);

    public static bool ChoicesBlue(int r, int g, int b) => r < 90 && g is > 125 and < 180 && b > 215;

    public static bool ButtonGreen(int r, int g, int b) => g > 180 && g > r + 80 && g > b + 80;

    // The upgrade cards' faces: the HP card's pink and the power card's orange.
    public static bool HpCard(int r, int g, int b) => r > 230 && g is > 60 and < 120 && b is > 80 and < 140;

    public static bool PowerCard(int r, int g, int b) => r > 240 && g is > 140 and < 175 && b < 60;

    // The power bar's gold and orange segments.
    public static bool BarGold(int r, int g, int b) => r > 240 && g is > 190 and < 230 && b < 60;

    public static bool BarOrange(int r, int g, int b) => r > 240 && g is > 110 and < 140 && b < 60;
}
