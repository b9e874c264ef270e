/*
 * Checks the hex colour parser for its exact channel values, its FormatException on bad text and
 * its zero allocation.
 */
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

// Painters parse their colours per pixel, so the parser must be exact and must not allocate.
public class ColorHexTests
{
    /// <summary>
    /// Each digit pair is a channel over 255, so 80 gives 128 / 255. Without a fourth pair alpha is
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#ff800040", 1f, 128 / 255f, 0f, 64 / 255f)]
    [InlineData("1B1E3D", 27 / 255f, 30 / 255f, 61 / 255f, 1f)]
    public void Parses_six_and_eight_digit_colours(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#12345G")]
    [InlineData("#-12345")]
    [InlineData("")]
    public void Refuses_what_is_not_a_colour(string hex) =>
        Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Parsing_allocates_nothing()
    {
        // This call stays outside the measurement, so one-time costs such as JIT work are not
        // counted.
        Color.FromHex("#FFB3BF");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Color.FromHex("#FFB3BF");
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
