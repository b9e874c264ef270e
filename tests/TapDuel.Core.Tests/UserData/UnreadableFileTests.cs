/*
 * Checks that saved records survive damaged files and failed writes. The damage theory plants
 * bytes from Make under a record's path before an engine starts, then reads UserSaveData.Ins,
 * which triggers the load, the move aside and the rewrite with defaults. The write tests throw
 * from the writer's BeforeRename hook to stop a save halfway. Writes may still be pending when
 * Save returns, so these tests call WaitForWrites before they change the hook.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class UnreadableFileTests
{
    private static byte[] Ascii(string s) => System.Text.Encoding.ASCII.GetBytes(s);

    public static TheoryData<string> Cases => new()
    {
        "garbage-base64", "truncated", "foreign-record", "cipher-of-non-json", "cipher-of-wrong-shape", "no-type", "empty", "wrong-password",
    };

    /// <summary>
    /// Returns the bytes to plant for one kind of damage. The cases fail at different depths: some
    /// are not decodable text, some decrypt to text that is not JSON, and some are valid JSON with
    /// a missing type or a wrongly typed value. An unknown kind throws, so a name added to Cases
    /// needs a branch here.
    /// </summary>
    private static byte[] Make(string kind, string dir)
    {
        switch (kind)
        {
            case "garbage-base64": return Ascii("%%% this is not base64 %%%");
            case "empty": return [];
            case "cipher-of-non-json": return SaveFileProbe.EncryptText("level=3;coins=9");
            case "cipher-of-wrong-shape": return SaveFileProbe.EncryptText("{\"$type\":\"UserSaveData\",\"currentLevel\":\"three\"}");
            case "no-type": return SaveFileProbe.EncryptText("{\"currentLevel\":3}");
            case "wrong-password": return SaveFileProbe.EncryptText("{\"$type\":\"UserSaveData\",\"currentLevel\":3}", "0123456789");
            case "truncated":
                {
                    // The cut is made in the encrypted bytes, so the start of the file is genuine
                    // and the rest is missing.
                    var good = SaveFileProbe.EncryptText("{\"$type\":\"UserSaveData\",\"currentLevel\":3}");
                    return good[..(good.Length / 2)];
                }
            case "foreign-record":
                {
                    // Another record's file put under this record's name.
                    using (new TestEngine(dataDir: dir)) UserTimer.Ins!.Save();
                    // Read after the engine above is disposed, so the file it saved in this
                    // directory is complete.
                    return SaveFileProbe.ReadFile(SaveFileProbe.PathFor(dir, "UserTimer"));
                }
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unreadable_file_is_kept_aside_and_the_record_starts_from_defaults(string kind)
    {
        var dir = SaveFileProbe.NewDataDir();
        try
        {
            var bad = Make(kind, dir);
            var path = SaveFileProbe.PathFor(dir, "UserSaveData");
            // The bad bytes must be in place before the engine starts, because the first read of
            // Ins loads the record from this path.
            File.WriteAllBytes(path, bad);

            using var t = new TestEngine(dataDir: dir);
            var save = UserSaveData.Ins!;
            Assert.Equal((1, -1), (save.currentLevel, save.lastEnemySkinIndex));

            // The pattern is narrowed to this record's file name, and Single also fails if the bad
            // file was set aside twice.
            var aside = Assert.Single(Directory.GetFiles(dir, "VXNlclNhdmVEYXRh.corrupt-*"));
            Assert.Equal(bad, File.ReadAllBytes(aside));
            Assert.Contains(t.Engine.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("UserSaveData") && l.text.Contains(Path.GetFileName(aside)));
            // The defaults were written in its place and read fine.
            Assert.Contains("\"currentLevel\":1", SaveFileProbe.DecryptFile(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_crash_while_writing_leaves_the_previous_record_readable()
    {
        var dir = SaveFileProbe.NewDataDir();
        try
        {
            using (var t = new TestEngine(dataDir: dir))
            {
                var save = UserSaveData.Ins!;
                save.currentLevel = 3;
                save.Save();
                var store = LocalData.Ins!;
                // Without this wait the hook set next could hit the write of level 3, and there
                // would be no good record to fall back on.
                store.WaitForWrites();
                // Throwing here stops the save after its data is written but before the rename
                // puts it in place, so the file holding level 3 is not replaced.
                store.writer.BeforeRename = _ => throw new IOException("device lost power");
                save.currentLevel = 4;
                save.Save();
                store.WaitForWrites();
                store.writer.BeforeRename = null;
                Assert.Contains(t.Engine.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("device lost power"));
            }
            // The failed save must not leave its temporary file behind.
            Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
            using (new TestEngine(dataDir: dir))
            {
                Assert.Equal(3, UserSaveData.Ins!.currentLevel);
            }
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_failed_write_keeps_the_record_marked_changed_so_a_later_save_retries()
    {
        using var t = new TestEngine();
        var save = UserSaveData.Ins!;
        save.currentLevel = 9;
        save.dirty = true;
        var store = LocalData.Ins!;
        store.WaitForWrites();
        store.writer.BeforeRename = _ => throw new IOException("disk full");
        save.Save();
        store.WaitForWrites();
        store.writer.BeforeRename = null;
        // A successful write clears dirty; this one failed, so the flag must still be set for the
        // pause below to save the record again.
        Assert.True(save.dirty);
        // No WaitForWrites follows, so the assertions rely on the pause having finished its write
        // by the time this call returns.
        t.Engine.SendApplicationPause(true);
        Assert.False(save.dirty);
        Assert.Contains("\"currentLevel\":9", SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserSaveData")));
    }
}
