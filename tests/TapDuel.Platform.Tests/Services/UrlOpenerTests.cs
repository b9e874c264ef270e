/*
 * Tests which addresses the opener accepts and how an accepted one reaches the desktop tool. The
 * first test uses the opener of the TestEngine, which lists what it opened; the second launches a
 * real process, a small script that writes down its arguments.
 */
using System.Diagnostics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests.Services;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.tapduel.runner", true)]
    [InlineData("http://127.0.0.1:8080/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("/relative/page", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened(string? url, bool opened)
    {
        using var t = new TestEngine();
        Assert.Equal(opened, t.Engine.App.urlOpener.Open(url));
        Assert.Equal(opened ? 1 : 0, t.Engine.App.urlOpener.Opened.Count);
        // A refusal is not silent: it returns false and leaves a message in the log.
        if (!opened) Assert.True(t.Engine.Log.Contains("only http and https"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Launching_passes_the_address_as_one_argument_without_a_shell()
    {
        // A fresh directory name keeps parallel or repeated runs from reading each other's output.
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-open-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var tool = Path.Combine(dir, "xdg-open");
            // The script writes the number of arguments on one line and the first argument on the
            // next.
            File.WriteAllText(tool, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{dir}/args'\n");
            File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            using var t = new TestEngine();
            var opener = new UrlOpener(DesktopLaunch.Launch, tool);
            Assert.True(opener.Open("https://example.org/a;touch%20x?q=$(id)&b=`id`"));
            var written = Path.Combine(dir, "args");
            // The tool runs as its own process, so the test polls until both lines are there, for
            // at most five seconds.
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(written) && File.ReadAllLines(written).Length == 2) && watch.ElapsedMilliseconds < 5000) Thread.Sleep(10);
            var args = File.ReadAllLines(written);
            Assert.Equal("1", args[0]);
            // Characters a shell would act on arrive as plain text; only the backticks are
            // changed, to %60.
            Assert.Equal("https://example.org/a;touch%20x?q=$(id)&b=%60id%60", args[1]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
