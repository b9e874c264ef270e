/*
 * Runs the save store against a Linux file system that misbehaves: odd objects where a save file
 * should be, a data folder that disappears, and file modes that must hold. Each test starts a
 * TestEngine on a data folder, reaches the records through their static Ins properties, and checks
 * the log, the folder and the player's notice. Saves are written in the background, so a test
 * waits for the writer before it looks at the disk.
 */
using System.Diagnostics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class FileSystemFaultTests
{
    public static TheoryData<string> OddRecords => new() { "fifo", "link-to-dev-zero", "oversized", "directory" };

    /// <summary>
    /// Creates the named kind of object at path, which must not exist yet. Reading a fifo without a
    /// writer blocks, and /dev/zero never ends, so a plain read of either would not return.
    /// </summary>
    private static void PutInPlace(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            case "link-to-dev-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // One byte over the limit, the smallest size that has to be refused.
            case "oversized": File.WriteAllBytes(path, new byte[RegularFile.MaxBytes + 1]); break;
            // The inner folder makes the directory non-empty, so it cannot be removed by a plain
            // non-recursive delete.
            case "directory": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
        }
    }

    [Theory]
    [MemberData(nameof(OddRecords))]
    public async Task A_record_that_is_not_a_small_regular_file_is_kept_aside_and_reported_without_hanging(string kind)
    {
        var dir = SaveFileProbe.NewDataDir();
        try
        {
            var path = SaveFileProbe.PathFor(dir, "UserSaveData");
            PutInPlace(kind, path);
            // On its own thread, so a read that blocks fails the test instead of hanging it.
            var start = Task.Run(() =>
            {
                using var t = new TestEngine(dataDir: dir);
                // The first access loads the record; level 1 is the default a new player gets.
                var level = UserSaveData.Ins!.currentLevel;
                // The default record that replaces the odd one is written in the background, and
                // must be on disk before the folder is checked.
                LocalData.Ins!.WaitForWrites();
                return (level, t.Engine.Log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList());
            });
            var (level, errors) = await start.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(1, level);
            Assert.Contains(errors, e => e.Contains("UserSaveData") && e.Contains("kept as"));
            // GetFileSystemEntries also returns directories and links, so this one check covers
            // all four kinds.
            Assert.Single(Directory.GetFileSystemEntries(dir, "VXNlclNhdmVEYXRh.corrupt-*"));
            Assert.Equal(FileKind.Regular, RegularFile.KindOf(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Three saves fail in a row, yet one log line is expected. Once the folder is back, the retry
    /// has to write the newest level, 7, without another call to Save.
    /// </summary>
    [Fact]
    public void Saves_that_fail_later_are_logged_once_shown_to_the_player_and_retried_until_they_work()
    {
        using var t = new TestEngine();
        var store = LocalData.Ins!;
        var save = UserSaveData.Ins!;
        // Lets the first-start writes finish, so that none of them is under way when the folder is
        // moved.
        store.WaitForWrites();
        var moved = t.DataDir + ".away";
        // The data folder is gone and a file stands in its place: every save fails.
        Directory.Move(t.DataDir, moved);
        File.WriteAllText(t.DataDir, "in the way");
        for (var level = 5; level <= 7; level++)
        {
            save.currentLevel = level;
            save.Save();
            store.WaitForWrites();
            t.Frames(30);
        }
        Assert.True(store.savesFailing);
        Assert.Single(t.Engine.Log.Lines, l => l.text.Contains("SaveData") && l.text.Contains("failed"));
        // The search includes inactive objects, so a hidden notice is found and fails the next
        // check instead of looking like a missing one.
        var notice = EngineObject.FindObjectOfType<SaveFailedNotice>(includeInactive: true);
        Assert.True(notice is { gameObject.activeSelf: true });
        Assert.Equal(SaveFailedNotice.Message, notice!.label!.text);

        File.Delete(t.DataDir);
        Directory.Move(moved, t.DataDir);
        // Game time past the retry interval triggers the new attempt; its write is then waited
        // for, and one more frame runs before the flag and the notice are checked.
        t.Seconds(LocalData.RetrySeconds + 1);
        store.WaitForWrites();
        t.Frames(1);
        Assert.False(store.savesFailing);
        Assert.False(notice.gameObject.activeSelf);
        Assert.Contains("\"currentLevel\":7", SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserSaveData")));
    }

    [Fact]
    public void The_data_folder_and_the_saves_are_private_and_a_save_keeps_a_file_s_mode()
    {
        using var t = new TestEngine();
        UserSaveData.Ins!.Save();
        BasicUserData.Ins!.Save();
        SaveFileProbe.Settle(t.DataDir);
        Assert.Equal(AtomicFile.PrivateFolder, File.GetUnixFileMode(t.DataDir));
        var save = SaveFileProbe.PathFor(t.DataDir, "UserSaveData");
        Assert.Equal(AtomicFile.PrivateFile, File.GetUnixFileMode(save));
        Assert.Equal(AtomicFile.PrivateFile, File.GetUnixFileMode(Path.Combine(t.DataDir, "tapduel.log")));

        // Owner read and write plus group read, 0640. A save goes to a temporary file that is
        // renamed over the old one, so the mode has to be carried over or it would be lost.
        const UnixFileMode chosen = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead;
        File.SetUnixFileMode(save, chosen);
        UserSaveData.Ins!.currentLevel = 2;
        UserSaveData.Ins!.Save();
        SaveFileProbe.Settle(t.DataDir);
        Assert.Equal(chosen, File.GetUnixFileMode(save));
    }
}
