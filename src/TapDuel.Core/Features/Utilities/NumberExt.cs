using System.Globalization;
using System.Text;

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

    public static string ToShortString(this long value, int digit, int precision, string separator = ",")
    {
        var s = value.ToString(CultureInfo.InvariantCulture);
        return Format(s, digit, precision, separator);
    }

    public static string ToShortString(this double value, int digit, int precision, string separator = ",")
    {
        if (!double.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        var s = Math.Round(value).ToString("F0", CultureInfo.InvariantCulture);
        return Format(s, digit, precision, separator);
    }

    public static string ToShortString(this int value, int digit, string separator = ",") =>
        Format(value.ToString(CultureInfo.InvariantCulture), digit, 0, separator);

    private static string Format(string s, int digit, int precision, string separator)
    {
        // The sign is kept aside so the digit groups count digits only.
        var negative = s.StartsWith('-');
        if (negative) s = s[1..];
        if (IsAtMost999(s))
        {
            precision = 0;
            separator = ",";
        }
        if (digit < 3) return negative ? "-" + s : s;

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

        var sb = new StringBuilder(kept + 8);
        if (negative) sb.Append('-');
        var head = new StringBuilder(s, 0, kept, kept + kept / 3 * Math.Max(separator.Length, 1));
        for (var pos = kept - 3; pos >= 1; pos -= 3) head.Insert(pos, separator);
        sb.Append(head);

        if (precision >= 1)
        {
            var available = Math.Min(precision, n - kept);
            sb.Append('.');
            if (available > 0) sb.Append(s, kept, available);
            sb.Append('0', precision - Math.Max(available, 0));
        }
        sb.Append(exponentCodes[groups]);
        return sb.ToString();
    }

    private static bool IsAtMost999(string digits) => digits.Length <= 3;
}
