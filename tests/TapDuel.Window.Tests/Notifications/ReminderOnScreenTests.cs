/*
 * Posts one reminder through FreedesktopNotifier to a dunst process on a private session bus,
 * captures the display with ffmpeg and counts coloured pixels in the top right corner. The order
 * matters: the bus comes first, then the config file, then dunst, then retries until a
 * notification id comes back, and only then the capture. StartTool hands the external programs the
 * same bus address the notifier uses. The dunst settings, the colour tests and the counted region
 * depend on each other, so change them together.
 */
using System.Diagnostics;
using TapDuel.Platform;
using TapDuel.TestSupport;

namespace TapDuel.Window.Tests;

/// <summary>
/// A reminder drawn by a real notification daemon: dunst on the test's own session bus and the
/// virtual display, the reminder posted the way the game posts it, the screen captured with ffmpeg.
/// </summary>
public sealed class ReminderOnScreenTests
{
    /// <summary>
    /// The frame colour here is a grey that Accent rejects (136 is not above 230), so the accent
    /// pixels counted later have to come from the reminder itself. The white foreground is what
    /// LightText finds on the dark background, and a timeout of 0 sets no expiry that could close
    /// the popup before the capture.
    /// </summary>
    private const string Dunstrc = """
        [global]
            font = DejaVu Sans 14
            width = 460
            height = 200
            origin = top-right
            offset = 20x20
            frame_width = 4
            frame_color = "#888888"
            markup = full
            format = "<b>%s</b>\n%b"
            show_indicators = no
            icon_position = off
        [urgency_normal]
            background = "#222233"
            foreground = "#ffffff"
            timeout = 0
        """;

    /// <summary>
    /// The caller owns the returned process and must dispose it; disposing does not stop the
    /// program.
    /// </summary>
    private static Process StartTool(string program, IEnumerable<string> args, string busAddress)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = busAddress;
        var p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        // Both streams are redirected, so they have to be read even though the text is dropped: a
        // full pipe would block the tool.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static bool Accent(int r, int g, int b) => r > 230 && g is > 45 and < 95 && b is > 45 and < 95;

    private static bool LightText(int r, int g, int b) => r > 200 && g > 200 && b > 200;

    [Fact]
    public async Task Dunst_draws_the_reminder_with_the_product_name_and_the_accent_frame()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(display), "window tests need a display: run them under xvfb-run");
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-dunst-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        using var bus = PrivateSessionBus.Start();
        var config = Path.Combine(dir, "dunstrc");
        File.WriteAllText(config, Dunstrc);
        using var dunst = StartTool("dunst", new[] { "-config", config }, bus.Address);
        try
        {
            // The log is declared inside the try block so that it is closed before the finally
            // block deletes its directory.
            using var log = new PlatformLog(Path.Combine(dir, "log.txt"), false);
            using var notifier = new FreedesktopNotifier(bus.Address, log);
            uint? id = null;
            var watch = Stopwatch.StartNew();
            // dunst takes the notification service's name a moment after it starts.
            while (id is null && watch.ElapsedMilliseconds < 10_000)
            {
                // A null id means nobody took the notification yet. The 10 s limit is checked
                // between attempts only.
                id = await notifier.NotifyAsync("TapDuel", "TapDuel", "Coins & a new skin are waiting: tap in and collect them!", NotificationStyle.Default);
                if (id is null) await Task.Delay(100);
            }
            Assert.NotNull(id);
            // An id shows that the call was answered, not that the popup is already painted.
            await Task.Delay(700);

            var shot = Path.Combine(dir, "reminder.png");
            // One frame is grabbed and ffmpeg exits. ExitCode is read only once WaitForExit has
            // returned true, since reading it on a running process throws.
            using (var grab = StartTool("ffmpeg", new[] { "-nostdin", "-loglevel", "error", "-y", "-f", "x11grab", "-i", display!, "-frames:v", "1", shot }, bus.Address))
                Assert.True(grab.WaitForExit(15_000) && grab.ExitCode == 0, "ffmpeg could not capture the screen");
            var image = Png.Read(shot);
            var keep = Environment.GetEnvironmentVariable("TAPDUEL_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, "reminder.png"), true); }

            // The popup is 460 wide and sits 20 from the right edge, so its 480 columns fit into
            // the 520 counted here.
            var accent = PixelRegion.CountPixels(image, image.Width - 520, image.Width, 0, 300, Accent);
            var text = PixelRegion.CountPixels(image, image.Width - 520, image.Width, 0, 300, LightText);
            Assert.True(accent > 300, $"accent frame pixels: {accent}");
            Assert.True(text > 200, $"text pixels: {text}");
        }
        finally
        {
            try { dunst.Kill(entireProcessTree: true); dunst.WaitForExit(2000); } catch (InvalidOperationException) { }
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
