namespace TapDuel.Window.Tests;

/// <summary>Counting and averaging the pixels of a screenshot over a region, in fractions of the frame or in pixels.</summary>
public static class PixelRegion
{
    /// <summary>Pixels matching <paramref name="match"/> between the fractions x0-x1 and y0-y1 of the frame.</summary>
    public static int Count(Png image, double x0, double x1, double y0, double y1, Func<int, int, int, bool> match) =>
        CountPixels(image, (int)(x0 * image.Width), (int)(x1 * image.Width), (int)(y0 * image.Height), (int)(y1 * image.Height), match);

    /// <summary>Pixels matching <paramref name="match"/> between the columns x0-x1 and rows y0-y1 (ends excluded, clipped to the frame).</summary>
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

    /// <summary>First and last row holding at least <paramref name="min"/> matching pixels between columns <paramref name="x0"/> and <paramref name="x1"/> (fractions), or (-1, -1).</summary>
    public static (int top, int bottom) Rows(Png image, Func<int, int, int, bool> match, int min = 3, double x0 = 0, double x1 = 1, int fromRow = 0, int toRow = int.MaxValue)
    {
        int top = -1, bottom = -1;
        for (var y = fromRow; y < Math.Min(image.Height, toRow); y++)
        {
            if (CountPixels(image, (int)(x0 * image.Width), (int)(x1 * image.Width), y, y + 1, match) < min) continue;
            if (top < 0) top = y;
            bottom = y;
        }
        return (top, bottom);
    }

    /// <summary>The mean colour between the fractions x0-x1 and y0-y1 of the frame.</summary>
    public static (double r, double g, double b) Mean(Png image, double x0, double x1, double y0, double y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
            for (var x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                var p = image.At(x, y);
                r += p.r; g += p.g; b += p.b;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>How many distinct colours every third pixel of every third row holds: a picture has hundreds, a flat fill a few.</summary>
    public static int DistinctColours(Png image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, b) = image.At(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        return colours.Count;
    }
}
