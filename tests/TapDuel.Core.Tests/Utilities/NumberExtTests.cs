/*
 * Checks ToShortString, which shortens a number to a limited count of integer digits plus a code
 * for the power of 1000, and the exponentCodes table behind it. The long, double and int overloads
 * are run over tables of examples, and the last test bounds what a call allocates.
 */
namespace TapDuel.Core.Tests;

public class NumberExtTests
{
    /// <summary>
    /// The digit argument limits the integer part: 1234567 fits in 8 digits, but with 4 it becomes
    /// 1,234K. Surplus digits are cut, not rounded, so 12345 gives 12.34K. Precision applies only
    /// to shortened values, which is why 500 stays 500, and a digit count of 2 returns the plain
    /// number without separators.
    /// </summary>
    [Theory]
    [InlineData(1234567L, 8, 0, ",", "1,234,567")]
    [InlineData(1234567L, 4, 0, ",", "1,234K")]
    [InlineData(123456L, 4, 0, ",", "123K")]
    [InlineData(12345L, 3, 2, ",", "12.34K")]
    [InlineData(1000L, 3, 2, ",", "1.00K")]
    [InlineData(5000000L, 3, 2, ",", "5.00M")]
    [InlineData(500L, 3, 2, ",", "500")]
    [InlineData(999L, 3, 2, "", "999")]
    [InlineData(1000L, 3, 0, ",", "1K")]
    [InlineData(123L, 8, 0, ".", "123")]
    [InlineData(1234567L, 8, 0, "", "1234567")]
    [InlineData(1234567L, 2, 2, ",", "1234567")]
    [InlineData(1999L, 3, 4, ",", "1.9990K")]
    [InlineData(1234567890123L, 3, 0, ",", "1T")]
    [InlineData(1234567890123456L, 3, 1, ",", "1.2a")]
    [InlineData(9223372036854775807L, 6, 0, ",", "9,223a")]
    [InlineData(0L, 3, 2, ",", "0")]
    [InlineData(-1234567L, 4, 0, ",", "-1,234K")]
    public void Long_values(long value, int digit, int precision, string separator, string expected) =>
        Assert.Equal(expected, value.ToShortString(digit, precision, separator));

    /// <summary>
    /// Rounding to a whole number comes before the code is chosen, so 999.6 becomes 1000 and then
    /// 1.00K. The last code, z, stands for 1e90, so 1e93 has to show four digits despite the limit
    /// of 3.
    /// </summary>
    [Theory]
    [InlineData(1234567.4, 4, 0, "1,234K")]
    [InlineData(12345.0, 3, 2, "12.34K")]
    [InlineData(999.4, 3, 2, "999")]
    [InlineData(999.6, 3, 2, "1.00K")]
    [InlineData(1e93, 3, 0, "1,000z")]
    public void Double_values_are_rounded_first(double value, int digit, int precision, string expected) =>
        Assert.Equal(expected, value.ToShortString(digit, precision, ","));

    [Theory]
    [InlineData(1234567, 8, "1,234,567")]
    [InlineData(1234567, 4, "1,234K")]
    [InlineData(5000000, 3, "5M")]
    [InlineData(500, 3, "500")]
    public void Int_values_have_no_precision(int value, int digit, string expected) =>
        Assert.Equal(expected, value.ToShortString(digit, ","));

    [Fact]
    public void The_codes_run_K_M_B_T_then_the_alphabet()
    {
        // The empty code, K, M, B, T and 26 letters make 31 entries, which puts z at index 30.
        Assert.Equal(31, NumberExt.exponentCodes.Count);
        Assert.Equal(new[] { "", "K", "M", "B", "T", "a" }, NumberExt.exponentCodes.Take(6));
        Assert.Equal("z", NumberExt.exponentCodes[30]);
    }

    [Fact]
    public void A_long_precision_is_padded_with_zeros() =>
        Assert.Equal("1." + new string('0', 700) + "K", 1000L.ToShortString(3, 700));

    [Fact]
    public void A_short_text_is_the_only_thing_made()
    {
        // Both overloads run once before the measurement, so one-time set-up costs are not
        // counted.
        _ = 1234567L.ToShortString(3, 2);
        _ = 1234567.0.ToShortString(3, 2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var a = 1234567L.ToShortString(3, 2);
        var b = 1234567.0.ToShortString(3, 2);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("1.23M", a);
        Assert.Equal("1.23M", b);
        // Two strings of five characters: 32 bytes each on a 64-bit runtime.
        Assert.InRange(bytes, 1, 64);
    }
}
