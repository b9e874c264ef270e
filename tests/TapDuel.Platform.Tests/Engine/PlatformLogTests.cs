/*
 * Checks how the platform's two file writers, the log and the preference store, behave when the
 * disk refuses them or a file grows too large. The log tests use PlatformLog directly with the
 * console off; the preference test goes through a whole engine, because the retries are counted in
 * frames.
 */
namespace TapDuel.Platform.Tests;

public class PlatformLogTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_never_throws_and_the_lines_are_still_kept()
    {
        using var log = new PlatformLog("/dev/full", toConsole: false);
        // Writes to /dev/full fail with "no space left". The count passes two multiples of
        // ReopenAfterLines, and the lines must still be counted throughout.
        for (var i = 0; i < PlatformLog.ReopenAfterLines * 2 + 10; i++) log.Write(LogLevel.Error, "KOLAV - SaveData|UserSaveData|failed|No space left on device");
        Assert.False(log.WritesFile);
        Assert.Equal(PlatformLog.ReopenAfterLines * 2 + 10, log.ErrorCount);
    }

    [Fact]
    public void The_log_file_rotates_at_its_size_limit_keeping_two_older_files()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "tapduel.log");
            // The inner using closes the log before the files are listed, measured and read.
            using (var log = new PlatformLog(path, toConsole: false) { maxFileBytes = 4000 })
            {
                // A line has 70 characters or more, so 400 lines exceed 28,000 bytes. Three files
                // of about 4000 cannot hold that, so older lines must be dropped.
                for (var i = 0; i < 400; i++) log.Write(LogLevel.Info, $"line {i:D4} " + new string('x', 60));
            }
            Assert.Equal(["tapduel.log", "tapduel.log.1", "tapduel.log.2"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            // The extra 200 bytes leave room for the line that crosses the limit.
            Assert.All(Directory.GetFiles(dir), f => Assert.InRange(new FileInfo(f).Length, 1, 4000 + 200));
            Assert.Contains("line 0399", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

public class PreferenceFailureTests
{
    [Fact]
    public void Preferences_that_cannot_be_written_are_logged_once_and_written_when_the_disk_lets_them()
    {
        using var t = new TestEngine();
        var prefs = t.Engine.Prefs;
        // A directory where the file goes: every replace of it fails.
        Directory.CreateDirectory(Path.Combine(prefs.FilePath, "in-the-way"));
        prefs.SetString("k", "v");
        t.Frames(PreferenceStore.RetryAfterFrames * 2);
        // The frames span two retry intervals, yet the failure is logged a single time.
        Assert.Single(t.Engine.Log.Lines, l => l.text.StartsWith("preferences could not be written", StringComparison.Ordinal));
        Directory.Delete(prefs.FilePath, true);
        t.Frames(PreferenceStore.RetryAfterFrames + 1);
        Assert.Contains("\"k\"", File.ReadAllText(prefs.FilePath));
    }
}
