/*
 * Checks that BigNumber reads decimal text, refuses malformed text and keeps exact digits through
 * arithmetic and conversion. Results are mostly compared as text, since a double could not hold
 * the longer values.
 */
namespace TapDuel.Core.Tests;

public class BigNumberTests
{
    [Theory]
    [InlineData("0", "0")]
    [InlineData("-0.50", "-0.5")]
    [InlineData("1.5E+3", "1500")]
    [InlineData("25e-4", "0.0025")]
    [InlineData("+007", "7")]
    [InlineData("123456789012345678901234567890.000001", "123456789012345678901234567890.000001")]
    public void Parses_decimal_text_and_writes_it_back_in_full(string text, string expected)
    {
        Assert.Equal(expected, BigNumber.Parse(text).ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("1.2.3")]
    [InlineData("12a")]
    [InlineData("-")]
    [InlineData("1e")]
    public void Refuses_what_is_not_a_number(string text)
    {
        Assert.False(BigNumber.TryParse(text, out _));
    }

    [Fact]
    public void Adds_compares_and_converts_through_doubles()
    {
        // The carry from the fraction runs through all the nines, far beyond the 15 to 17 digits a
        // double keeps.
        var big = BigNumber.Parse("99999999999999999999.9") + BigNumber.Parse("0.1");
        Assert.Equal("100000000000000000000", big.ToString());
        Assert.True(BigNumber.Parse("0.1") < BigNumber.Parse("0.10000001"));
        Assert.Equal(BigNumber.Parse("2.50"), BigNumber.Parse("2.5"));
        // The double nearest to 0.1 is not exactly 0.1; the conversion must give the short decimal
        // form, not the long binary expansion.
        Assert.Equal("0.1", ((BigNumber)0.1).ToString());
        Assert.Equal(1e21, (double)(BigNumber)1e21);
        Assert.Equal(-1, (BigNumber.Zero - (BigNumber)3.25).Sign);
    }
}
