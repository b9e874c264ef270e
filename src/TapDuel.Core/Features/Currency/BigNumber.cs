/*
 * Represents a decimal exactly as mantissa / 10^scale, so 12.5 is mantissa 125 with scale 1.
 * Parsing and arithmetic all build their results through the private constructor, which reduces
 * each number to a single form; equality and hashing rely on that and compare the two fields
 * directly. Addition and comparison first bring both operands to a common scale. Doubles enter
 * through TryParse and leave through ToString, so those two must keep accepting each other's
 * format.
 */
using System.Globalization;
using System.Numerics;

namespace TapDuel.Core;

/// <summary>
/// An arbitrary-precision decimal number: an integer mantissa and a count of decimal places.
/// Conversions to and from double go through the number's full decimal text.
/// </summary>
public readonly partial struct BigNumber : IEquatable<BigNumber>, IComparable<BigNumber>
{
    private readonly BigInteger m_mantissa;
    private readonly int m_scale;

    private BigNumber(BigInteger mantissa, int scale)
    {
        // Trailing zeros of the fraction carry nothing; dropping them keeps equality simple.
        while (scale > 0 && !mantissa.IsZero && mantissa % 10 == 0)
        {
            mantissa /= 10;
            scale--;
        }
        m_mantissa = mantissa;
        // Zero takes scale 0, so a parsed "0.00" equals the default value.
        m_scale = mantissa.IsZero ? 0 : scale;
    }

    public static BigNumber Zero => default;

    public int Sign => m_mantissa.Sign;

    public static BigNumber FromInteger(BigInteger value) => new(value, 0);

    public static BigNumber FromDouble(double value)
    {
        if (double.IsNaN(value) || double.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not a finite number");
        // The round-trip text keeps 0.1 as mantissa 1, scale 1, instead of its long binary
        // expansion; it may carry an exponent, which TryParse accepts.
        return Parse(value.ToString("R", CultureInfo.InvariantCulture));
    }

    public double ToDouble() => double.Parse(ToString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    public static implicit operator BigNumber(double value) => FromDouble(value);
    public static implicit operator BigNumber(long value) => new(value, 0);
    public static explicit operator double(BigNumber value) => value.ToDouble();

    public static BigNumber Parse(string text) =>
        TryParse(text, out var n) ? n : throw new FormatException($"'{text}' is not a decimal number");

    /// <summary>Reads "-123.456" or "1.5E+20" (invariant culture).</summary>
    public static bool TryParse(string? text, out BigNumber number)
    {
        number = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        var exponent = 0;
        var e = s.IndexOfAny(['e', 'E']);
        if (e >= 0)
        {
            if (!int.TryParse(s.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out exponent)) return false;
            s = s[..e];
        }
        var negative = s.StartsWith('-');
        if (negative || s.StartsWith('+')) s = s[1..];
        var dot = s.IndexOf('.');
        // Only the first dot is removed, so a second one fails the digit check below, as does a
        // second sign.
        var digits = dot < 0 ? s : s.Remove(dot, 1);
        if (digits.Length == 0) return false;
        foreach (var c in digits)
        {
            if (c < '0' || c > '9') return false;
        }
        var mantissa = BigInteger.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        if (negative) mantissa = -mantissa;
        // Fraction digits minus exponent: "1.5E+20" gives 1 - 20 = -19, so 15 is multiplied by
        // 10^19 and the scale becomes 0.
        var scale = (dot < 0 ? 0 : s.Length - dot - 1) - exponent;
        if (scale < 0)
        {
            mantissa *= BigInteger.Pow(10, -scale);
            scale = 0;
        }
        number = new BigNumber(mantissa, scale);
        return true;
    }

    public static BigNumber operator +(BigNumber a, BigNumber b)
    {
        // The larger scale loses no digits: 1.5 + 0.25 becomes 150 + 25 at scale 2, which is 1.75.
        var scale = Math.Max(a.m_scale, b.m_scale);
        return new BigNumber(a.Widen(scale) + b.Widen(scale), scale);
    }

    public static BigNumber operator -(BigNumber a, BigNumber b) => a + new BigNumber(-b.m_mantissa, b.m_scale);

    public int CompareTo(BigNumber other)
    {
        var scale = Math.Max(m_scale, other.m_scale);
        return Widen(scale).CompareTo(other.Widen(scale));
    }

    public static bool operator <(BigNumber a, BigNumber b) => a.CompareTo(b) < 0;
    public static bool operator >(BigNumber a, BigNumber b) => a.CompareTo(b) > 0;
    public static bool operator <=(BigNumber a, BigNumber b) => a.CompareTo(b) <= 0;
    public static bool operator >=(BigNumber a, BigNumber b) => a.CompareTo(b) >= 0;
    public static bool operator ==(BigNumber a, BigNumber b) => a.Equals(b);
    public static bool operator !=(BigNumber a, BigNumber b) => !a.Equals(b);

    public bool Equals(BigNumber other) => m_scale == other.m_scale && m_mantissa == other.m_mantissa;
    public override bool Equals(object? obj) => obj is BigNumber n && Equals(n);
    public override int GetHashCode() => HashCode.Combine(m_mantissa, m_scale);

    /// <summary>The full decimal text, for example "-1234.5".</summary>
    public override string ToString()
    {
        var digits = BigInteger.Abs(m_mantissa).ToString(CultureInfo.InvariantCulture);
        if (m_scale > 0)
        {
            // Pads so that one digit remains before the point: mantissa 5 at scale 3 becomes
            // "0005", then "0.005".
            if (digits.Length <= m_scale) digits = new string('0', m_scale - digits.Length + 1) + digits;
            digits = digits.Insert(digits.Length - m_scale, ".");
        }
        return m_mantissa.Sign < 0 ? "-" + digits : digits;
    }

    /// <summary>
    /// The requested scale must not be below the number's own, since BigInteger.Pow rejects a
    /// negative exponent; callers pass the maximum of both scales.
    /// </summary>
    private BigInteger Widen(int scale) => scale == m_scale ? m_mantissa : m_mantissa * BigInteger.Pow(10, scale - m_scale);
}
