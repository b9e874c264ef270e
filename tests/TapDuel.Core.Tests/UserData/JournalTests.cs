/*
 * Checks that a change to several records reaches the disk as a whole or not at all, and that
 * writing happens off the main thread. Batched saves go to journal files, a commit mark is renamed
 * into place, and then the records are renamed one by one. The tests stop the writer between these
 * renames through its hooks, start a second engine on the same folder, and read what the recovery
 * at start has left.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class JournalTests
{
    /// <summary>
    /// Starting a new engine runs the recovery, and its new store has to load both records from
    /// disk, so the values are not left over from an earlier engine.
    /// </summary>
    private static (int level, double cash) OnDiskAfterRestart(string dir)
    {
        using var t = new TestEngine(dataDir: dir);
        return (UserSaveData.Ins!.currentLevel, UserCurrency.Ins!.Cash!.value);
    }

    /// <summary>
    /// Gives the starting state, level 2 with 10 cash, in a folder the caller must delete. The
    /// fields are assigned without a save, so the forced SaveAll is what writes them.
    /// </summary>
    private static string SavedAtLevelTwo()
    {
        var dir = SaveFileProbe.NewDataDir();
        using var t = new TestEngine(dataDir: dir);
        UserSaveData.Ins!.currentLevel = 2;
        UserCurrency.Ins!.Cash!.value = 10;
        LocalData.Ins!.SaveAll(forced: true);
        LocalData.Ins!.WaitForWrites();
        return dir;
    }

    // Renames of a two-record commit: 1 the commit mark, 2 and 3 the two records.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_change_to_two_records_cut_short_after_any_rename_is_finished_at_the_next_start(int stopAfter)
    {
        var dir = SavedAtLevelTwo();
        try
        {
            using (var t = new TestEngine(dataDir: dir))
            {
                var store = LocalData.Ins!;
                var renames = 0;
                // Returning false stops the writer. With stopAfter = 2 the first rename gives 1 <
                // 2 and goes on, the second gives 2 < 2 and stops, leaving one record new and the
                // other old.
                store.writer.AfterRename = _ => ++renames < stopAfter;
                using (LocalData.Batch())
                {
                    UserSaveData.Ins!.currentLevel = 3;
                    UserSaveData.Ins!.Save();
                    UserCurrency.Ins!.Cash!.AddValue(-4, true);
                }
                store.WaitForWrites();
                // Proves that the cut really happened; without it the test would also pass on a
                // commit that ran to its end.
                Assert.True(store.writer.Stopped);
            }
            // Cash is 10 - 4 = 6. Even a stop right after the mark must end with both new values,
            // because the mark alone makes the change final.
            Assert.Equal((3, 6.0), OnDiskAfterRestart(dir));
            Assert.Empty(Directory.GetFiles(dir, "*.journal"));
            Assert.False(File.Exists(Path.Combine(dir, SaveWriter.CommitMarkName)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_uncommitted_journal_and_temporary_files_are_dropped_at_start()
    {
        var dir = SavedAtLevelTwo();
        try
        {
            var save = SaveFileProbe.PathFor(dir, "UserSaveData");
            // This journal is readable and holds level 9, but there is no commit mark, so level 2
            // must stay.
            File.WriteAllBytes(save + SaveWriter.JournalSuffix, SaveFileProbe.EncryptText("{\"$type\":\"UserSaveData\",\"currentLevel\":9}"));
            File.WriteAllText(Path.Combine(dir, ".VXNlclNhdmVEYXRh.123.abc.tmp"), "half");
            Assert.Equal((2, 10.0), OnDiskAfterRestart(dir));
            Assert.Empty(Directory.GetFiles(dir, "*.journal"));
            Assert.Empty(Directory.GetFiles(dir, ".*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Both records are read after the batch is disposed, which is the point where its saves are
    /// handed over together. Cash starts at 0, so adding 7 stores 7.
    /// </summary>
    [Fact]
    public void A_batch_writes_each_record_in_its_usual_format()
    {
        using var t = new TestEngine();
        using (LocalData.Batch())
        {
            UserSaveData.Ins!.currentLevel = 5;
            UserSaveData.Ins!.Save();
            UserCurrency.Ins!.Cash!.AddValue(7, true);
        }
        Assert.Contains("\"currentLevel\":5", SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserSaveData")));
        Assert.Contains("\"value\":7", SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserCurrency")));
    }

    [Fact]
    public void Saves_are_written_off_the_main_thread_and_pause_waits_for_them()
    {
        using var t = new TestEngine();
        var store = LocalData.Ins!;
        // The first-start writes must be over before the hook is set, or they would put a thread
        // in the set without the pause having saved anything.
        store.WaitForWrites();
        var writerThreads = new HashSet<int>();
        store.writer.BeforeRename = _ => writerThreads.Add(Environment.CurrentManagedThreadId);
        var save = UserSaveData.Ins!;
        save.currentLevel = 8;
        // Save is not called: marking the record dirty is enough for the pause to write it.
        save.dirty = true;
        t.Engine.SendApplicationPause(true);
        // Checked straight after the pause call, with no wait in between, since the pause itself
        // has to block until the writer is idle.
        Assert.False(store.writer.Busy);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, writerThreads);
        // Without this, the check above would also pass if nothing had been written.
        Assert.NotEmpty(writerThreads);
        Assert.Contains("\"currentLevel\":8", SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserSaveData")));
    }
}
