/*
 * Starts the game as a process of its own and judges it from outside, by its exit code, its
 * printed lines and the files it leaves in a data folder. The long run plays 30000 frames from a
 * fixed seed with no display to reach; the other run only asks for the help text.
 */
namespace TapDuel.Window.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void Headless_autoplay_plays_levels_without_a_display_and_keeps_its_saves()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = GameProcess.Run(new[] { "--headless", "--autoplay", "--frames", "30000", "--data-dir", dir, "--seed", "7" }, env =>
            {
                // Both variables go, so that neither X11 nor Wayland is offered to the game even
                // when the tests themselves run under a display.
                env.Remove("DISPLAY");
                env.Remove("WAYLAND_DISPLAY");
            });
            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
            Assert.Contains("Headless run: 30000 frames", r.Stdout);
            Assert.Contains("GameManager - level 1 set up (fight", r.Stdout);
            Assert.Contains("GameManager - level 2 set up (fight", r.Stdout);
            Assert.Contains("GameManager - level 3 set up (fight", r.Stdout);
            Assert.True(File.Exists(Path.Combine(dir, "tapduel.log")));
            // One encrypted file per user record, named by the Base64 of the record's class name.
            var saveName = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("UserSaveData"));
            Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith(saveName, StringComparison.Ordinal));
        }
        finally
        {
            // A failed clean-up must not hide the test's own result. A folder that the run never
            // created ends here too, as DirectoryNotFoundException is an IOException.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Help_lists_the_game_modes()
    {
        var r = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--autoplay", "--headless", "--demo" }) Assert.Contains(option, r.Stdout);
    }
}
