/*
 * Runs the game as a separate process with different arguments and environments, and checks only
 * the exit code and what it prints.
 */
namespace TapDuel.Window.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":12345")] // named but not there: must not reach the window library
    public void Without_a_display_it_says_so_in_one_line_and_fails(string? display)
    {
        var r = GameProcess.Run(new[] { "--demo", "--frames", "5" }, env =>
        {
            // The child inherits the test run's environment, so both variables must go before the
            // case's own value, if there is one, is set.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
            if (display is not null) env["DISPLAY"] = display;
        });
        Assert.NotEqual(0, r.ExitCode);
        // The whole of stdout is compared, so any extra line fails the test; only the closing line
        // break is trimmed.
        Assert.Equal("no display: set DISPLAY or run under xvfb-run", r.Stdout.TrimEnd('\r', '\n'));
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var r = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--size", "--frames", "--screenshot", "--data-dir", "--seed", "--help" })
            Assert.Contains(option, r.Stdout);
    }

    /// <summary>
    /// Not all of these are malformed: 10x10 is a readable size and 2147483647 is the largest int,
    /// yet both must be refused.
    /// </summary>
    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--size", "10x10")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "x")]
    [InlineData("--bogus", "1")]
    [InlineData("--level", "2147483647")]
    public void Bad_arguments_fail_before_opening_a_window(string option, string value)
    {
        var r = GameProcess.Run(new[] { option, value });
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("Usage", r.Stderr);
    }
}
