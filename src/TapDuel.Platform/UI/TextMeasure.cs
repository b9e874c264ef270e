namespace TapDuel.Platform;

/// <summary>Measures text for layout. The window back end puts one in place that uses its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line at a font size, in the same units as the size.</summary>
    float Measure(string text, float fontSize, bool bold);

    /// <summary>Distance between baselines at a font size before line spacing.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Average glyph widths: close enough for layout without a window (tests, headless runs).</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold)
    {
        var w = 0f;
        foreach (var ch in text)
            w += ch switch
            {
                ' ' => 0.3f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.68f,
                >= '0' and <= '9' => 0.6f,
                _ => 0.55f,
            };
        return w * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;
}

/// <summary>Per-engine text settings: the measurer layouts use (changing it re-lays every text).</summary>
public sealed class UiTextSettings
{
    private ITextMeasurer m_measurer = new ApproximateTextMeasurer();

    public ITextMeasurer measurer
    {
        get => m_measurer;
        set { m_measurer = value; version++; }
    }

    public int version { get; private set; }
}
