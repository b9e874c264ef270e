/*
 * Checks Helper.ToHourFormat, which shows hours only from 3600 seconds up, drops whole days (90000
 * s is 25 hours and gives 01:00:00) and turns negative input into 00:00.
 */
namespace TapDuel.Core.Tests;

public class HelperTests
{
    [Theory]
    [InlineData(0L, "00:00")]
    [InlineData(59L, "00:59")]
    [InlineData(3599L, "59:59")]
    [InlineData(3600L, "01:00:00")]
    [InlineData(86399L, "23:59:59")]
    [InlineData(90000L, "01:00:00")]
    [InlineData(-5L, "00:00")]
    public void ToHourFormat(long seconds, string expected) => Assert.Equal(expected, Helper.ToHourFormat(seconds));

    [Fact]
    public void ToHourFormat_takes_the_largest_span_without_overflow() =>
        Assert.Matches(@"^\d\d:\d\d:\d\d$", Helper.ToHourFormat(long.MaxValue));
}
