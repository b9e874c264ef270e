using System.Globalization;
using System.Numerics;

namespace TapDuel.Core;

public readonly partial struct BigNumber
{
    /// <summary>
    /// Three significant digits with at most two decimals and the short-number code of its
    /// magnitude: "999", "1.23K", "12.3M", "123B". Below 1000 the amount shows with up to two decimals.
    /// </summary>
    public string ToShortText()
    {
        var negative = Sign < 0;
        var abs = negative ? new BigNumber(-m_mantissa, m_scale) : this;
        var whole = abs.m_scale == 0 ? abs.m_mantissa : abs.m_mantissa / BigInteger.Pow(10, abs.m_scale);
        var digits = whole.IsZero ? 0 : whole.ToString(CultureInfo.InvariantCulture).Length;
        string text;
        if (digits <= 3)
        {
            // Decimal rounding of the decimal text, so 12.345 gives 12.35 (a double would give 12.34).
            var small = decimal.Parse(abs.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture);
            text = Math.Round(small, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture);
        }
        else
        {
            var group = (digits - 1) / 3;
            var codes = NumberExt.exponentCodes;
            // Past the last code the head keeps more digits rather than lose the magnitude.
            if (group >= codes.Count) group = codes.Count - 1;
            var headDigits = digits - 3 * group;
            var decimals = Math.Max(0, Math.Min(2, 3 - headDigits));
            var scaled = whole / BigInteger.Pow(10, 3 * group - decimals);
            var head = scaled.ToString(CultureInfo.InvariantCulture);
            if (decimals > 0) head = head.Insert(head.Length - decimals, ".");
            text = head + codes[group];
        }
        return negative ? "-" + text : text;
    }
}
