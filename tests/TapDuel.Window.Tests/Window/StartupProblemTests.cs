/*
 * Starts the game headless with a data folder, save password or screenshot path that it has to
 * refuse, then checks the exit code and the text on standard error. The codes expected are 4 for
 * the data folder, 5 for the password and 64 for the screenshot path. Each case gets a scratch
 * folder of its own, deleted in a finally block, so no run meets the saves of another.
 */
namespace TapDuel.Window.Tests;

/// <summary>Problems with the data folder or the command line end a run with one line and a documented code, never a trace.</summary>
public sealed class StartupProblemTests
{
    /// <summary>
    /// The plain file named "file" is what makes paths unusable: no folder can be created at its
    /// path or below it.
    /// </summary>
    private static string Scratch()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        return dir;
    }

    private static void NoTrace(GameProcess.Result r)
    {
        // .NET starts each frame of a printed stack trace with this text.
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr);
        Assert.DoesNotContain("Unhandled exception", r.Stdout + r.Stderr);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/data")]
    [InlineData("")]
    public void An_unusable_data_folder_ends_the_run_with_one_line_and_exit_code_4(string under)
    {
        var scratch = Scratch();
        try
        {
            var dataDir = under.Length == 0 ? "" : Path.Combine(scratch, under);
            var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dataDir });
            Assert.Equal(4, r.ExitCode);
            // Empty pieces are dropped, so the line break that ends the message does not count as
            // a second line.
            var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("TapDuel: the data folder", line);
            NoTrace(r);
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    [Fact]
    public void Saves_made_with_another_password_are_left_alone_and_the_run_ends_with_exit_code_5()
    {
        // Scratch does not make this subfolder; the first run has to create it along with the
        // saves.
        var dir = Path.Combine(Scratch(), "data");
        try
        {
            Assert.Equal(0, GameProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", dir }).ExitCode);
            // The bytes are held in memory so that the loop at the end can compare them after the
            // refused run. A save that had been deleted would fail there as well, when it is read.
            var before = Directory.GetFiles(dir, "VXNl*").ToDictionary(f => f, File.ReadAllBytes);
            var r = GameProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", dir }, env => env["TAPDUEL_SAVE_PASSWORD"] = "Qq7-another");
            Assert.Equal(5, r.ExitCode);
            Assert.Contains("does not match the saves in", r.Stderr);
            NoTrace(r);
            foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
        }
        finally
        {
            // The scratch folder is the parent of dir, so deleting dir alone would leave it and
            // its file behind.
            Directory.Delete(Path.GetDirectoryName(dir)!, true);
        }
    }

    /// <summary>
    /// Three ways to name no writable file: a path below a plain file, the scratch folder itself,
    /// and a path that ends in a slash.
    /// </summary>
    [Theory]
    [InlineData("file/shot.png")]
    [InlineData(".")]
    [InlineData("shots/")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_run(string path)
    {
        var scratch = Scratch();
        try
        {
            var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--screenshot", Path.Combine(scratch, path) });
            Assert.Equal(64, r.ExitCode);
            Assert.Contains("--screenshot", r.Stderr);
            NoTrace(r);
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }
}
