using System.Globalization;

namespace TapDuel.Core;

/// <summary>The short number text used for every large number on screen: "1,234K", "12.34K", "5.00M".</summary>
public static class NumberExt
{
    public const string alphabe = "abcdefghijklmnopqrstuvwxyz";
    public const int maxCharDigit = 0;

    /// <summary>"", "K", "M", "B", "T", then one letter per further factor of 1000.</summary>
    public static readonly IReadOnlyList<string> exponentCodes = BuildCodes();

    private static string[] BuildCodes()
    {
        var codes = new List<string> { "", "K", "M", "B", "T" };
        foreach (var c in alphabe) codes.Add(c.ToString());
        return codes.ToArray();
    }

    // Digits are formatted into the stack and the text is made once: these run for every number
    // shown, several times a frame while a count-up plays.
    private const int MaxStackChars = 512;

    public static string ToShortString(this long value, int digit, int precision, string separator = ",")
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        return Format(digits[..length], digit, precision, separator);
    }

    public static string ToShortString(this double value, int digit, int precision, string separator = ",")
    {
        if (!double.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        // The largest double has 309 digits before the point.
        Span<char> digits = stackalloc char[320];
        Math.Round(value).TryFormat(digits, out var length, "F0", CultureInfo.InvariantCulture);
        return Format(digits[..length], digit, precision, separator);
    }

    public static string ToShortString(this int value, int digit, string separator = ",")
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        return Format(digits[..length], digit, 0, separator);
    }

    private static string Format(ReadOnlySpan<char> s, int digit, int precision, string separator)
    {
        // The sign is kept aside so the digit groups count digits only.
        var negative = s.Length > 0 && s[0] == '-';
        if (negative) s = s[1..];
        if (IsAtMost999(s))
        {
            precision = 0;
            separator = ",";
        }
        if (digit < 3) return negative ? string.Concat("-", s) : new string(s);

        var n = s.Length;
        var groups = n / 3;
        var kept = n - 3 * groups;
        while (groups >= 1 && kept + 3 <= digit)
        {
            groups--;
            kept += 3;
        }
        // Past the last code the text keeps more digits rather than lose the magnitude.
        while (groups >= exponentCodes.Count)
        {
            groups--;
            kept += 3;
        }

        var code = exponentCodes[groups];
        var separators = kept >= 1 ? (kept - 1) / 3 : 0;
        var length = (negative ? 1 : 0) + kept + separators * separator.Length + (precision >= 1 ? 1 + precision : 0) + code.Length;
        var text = length <= MaxStackChars ? stackalloc char[length] : new char[length];
        var w = 0;
        if (negative) text[w++] = '-';
        // A separator before every group of three counted from the right of the kept digits.
        for (var i = 0; i < kept; i++)
        {
            if (i > 0 && (kept - i) % 3 == 0)
            {
                separator.CopyTo(text[w..]);
                w += separator.Length;
            }
            text[w++] = s[i];
        }
        if (precision >= 1)
        {
            var available = Math.Min(precision, n - kept);
            text[w++] = '.';
            if (available > 0)
            {
                s.Slice(kept, available).CopyTo(text[w..]);
                w += available;
            }
            var zeros = precision - Math.Max(available, 0);
            text.Slice(w, zeros).Fill('0');
            w += zeros;
        }
        code.CopyTo(text[w..]);
        return new string(text);
    }

    private static bool IsAtMost999(ReadOnlySpan<char> digits) => digits.Length <= 3;
}
