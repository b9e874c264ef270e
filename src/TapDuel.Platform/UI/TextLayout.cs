/*
 * Breaks a text into lines and picks the font size for its rectangle. Update compares the inputs
 * with those of the last run and returns early when they match. Otherwise it tries sizes through
 * Fits when best fit is on, lays the text out with Lay and cuts surplus lines. Fits and Lay write
 * straight into the public results, so these are settled only once Update returns.
 */
namespace TapDuel.Platform;

/// <summary>The lines of a text at the font size chosen for its rectangle.</summary>
public sealed class TextLayout
{
    private string? m_text;
    private int m_key;

    public List<string> lines { get; } = new();
    /// <summary>
    /// Runs parallel to lines: widths[i] belongs to lines[i], so both lists must be cleared, filled
    /// and cut together.
    /// </summary>
    public List<float> widths { get; } = new();
    public int fontSize { get; private set; }
    public float lineHeight { get; private set; }

    internal void Update(Text t, float width, float height, UiTextSettings settings)
    {
        // Each style property that affects layout must be part of this key, or changing it would
        // leave old lines in place. The settings version makes a new measurer count as a change.
        var key = HashCode.Combine(t.fontSize, t.bold, width, height, t.horizontalOverflow, t.verticalOverflow, t.resizeTextForBestFit,
            HashCode.Combine(t.resizeTextMinSize, t.resizeTextMaxSize, t.lineSpacing, settings.version));
        if (ReferenceEquals(m_text, t.text) && key == m_key) return;
        m_text = t.text;
        m_key = key;
        var m = settings.measurer;
        var size = t.fontSize;
        if (t.resizeTextForBestFit)
        {
            // Largest size whose lines fit; sizes are few, so a linear walk down is cheap enough.
            size = Math.Max(1, t.resizeTextMaxSize);
            var min = Math.Max(1, Math.Min(t.resizeTextMinSize, size));
            while (size > min && !Fits(t, m, size, width, height)) size--;
        }
        // Needed even after the search: the loop stops at the minimum size without testing it, so
        // the lists may still hold the lines of a larger size.
        Lay(t, m, size, width);
        if (t.verticalOverflow == VerticalWrapMode.Truncate)
        {
            // At least one line stays, however low the rectangle. With a line height of 42.12 and
            // a height of 100, two lines remain.
            var max = Math.Max(1, (int)MathF.Floor((height + 0.01f) / lineHeight));
            if (lines.Count > max) { lines.RemoveRange(max, lines.Count - max); widths.RemoveRange(max, widths.Count - max); }
        }
    }

    private bool Fits(Text t, ITextMeasurer m, int size, float width, float height)
    {
        Lay(t, m, size, width);
        if (lines.Count * lineHeight > height + 0.01f) return false;
        // Lay never splits a word, so one long word can still be wider than the rectangle; this
        // check makes best fit shrink for it.
        foreach (var w in widths) if (w > width + 0.01f) return false;
        return true;
    }

    private void Lay(Text t, ITextMeasurer m, int size, float width)
    {
        fontSize = size;
        lineHeight = m.LineHeight(size) * t.lineSpacing;
        lines.Clear();
        widths.Clear();
        foreach (var para in t.text.Split('\n'))
        {
            if (t.horizontalOverflow == HorizontalWrapMode.Overflow || m.Measure(para, size, t.bold) <= width)
            {
                Add(para, m, size, t.bold);
                continue;
            }
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A line's first word is accepted at any width, which avoids emitting empty lines
                // before long words. At width 20, with "aaa" measuring 16.5 and "aaa bbb" 36,
                // "aaa" is emitted and "bbb" starts the next line.
                if (line.Length > 0 && m.Measure(candidate, size, t.bold) > width)
                {
                    Add(line, m, size, t.bold);
                    line = word;
                }
                else line = candidate;
            }
            Add(line, m, size, t.bold);
        }
    }

    private void Add(string line, ITextMeasurer m, int size, bool bold)
    {
        lines.Add(line);
        widths.Add(m.Measure(line, size, bold));
    }
}
