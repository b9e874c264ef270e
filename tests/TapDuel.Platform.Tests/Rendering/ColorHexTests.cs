using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

public sealed class ColorHexTests
{
    [Theory]
    [InlineData("#FFC61A", 255, 198, 26, 255)]
    [InlineData("ffc61a", 255, 198, 26, 255)]
    [InlineData("#00000080", 0, 0, 0, 128)]
    [InlineData("##0aF3e1", 10, 243, 225, 255)]
    public void Hex_colours_read_each_channel(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#FFC61G")]
    [InlineData("#FF C61A")]
    [InlineData("#-1C61A")]
    public void Malformed_hex_colours_are_a_format_error(string hex) =>
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
}
