namespace TapDuel.Platform.Tests;

public class PlatformLogTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_never_throws_and_the_lines_are_still_kept()
    {
        using var log = new PlatformLog("/dev/full", toConsole: false);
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
            using (var log = new PlatformLog(path, toConsole: false) { maxFileBytes = 4000 })
            {
                for (var i = 0; i < 400; i++) log.Write(LogLevel.Info, $"line {i:D4} " + new string('x', 60));
            }
            Assert.Equal(["tapduel.log", "tapduel.log.1", "tapduel.log.2"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            Assert.All(Directory.GetFiles(dir), f => Assert.InRange(new FileInfo(f).Length, 1, 4000 + 200));
            Assert.Contains("line 0399", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
