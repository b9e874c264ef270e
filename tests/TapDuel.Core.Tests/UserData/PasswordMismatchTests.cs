/*
 * Covers starting the game with a password that does not fit the saves in the folder. A mismatch
 * must leave the files alone and let the game run on defaults, while a single record overwritten
 * under another password is brought back from a copy kept aside. The tests build a folder at level
 * 7 with the default password, then start a new engine under a password of their choice or place
 * files made by SaveFileProbe.
 */
namespace TapDuel.Core.Tests;

public class PasswordMismatchTests
{
    private const string Other = "Zz9!other1";

    /// <summary>
    /// Starts an engine whose store uses the given password. The override belongs to this thread
    /// and is cleared even when the start throws, so later engines on the thread are not affected.
    /// </summary>
    private static TestEngine Start(string dir, string password)
    {
        SavePassword.s_forThisThread = password;
        try
        {
            var t = new TestEngine(dataDir: dir);
            // Creates the store while the override is still set; left to a later first access, it
            // would be created after the override is cleared.
            _ = LocalData.Ins;
            return t;
        }
        finally
        {
            SavePassword.s_forThisThread = null;
        }
    }

    /// <summary>
    /// The level is assigned without Save, so it is the quit that writes it. The caller deletes the
    /// folder.
    /// </summary>
    private static string SavedAtLevelSeven()
    {
        var dir = SaveFileProbe.NewDataDir();
        using var t = new TestEngine(dataDir: dir);
        UserSaveData.Ins!.currentLevel = 7;
        UserCurrency.Ins!.Cash!.AddValue(40, true);
        t.Engine.SendApplicationQuit();
        return dir;
    }

    /// <summary>
    /// Reads the folder by file name, leaving out the log and the preferences, which a run may
    /// change even when no save is touched.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.GetFiles(dir).Where(f => !f.EndsWith("tapduel.log", StringComparison.Ordinal) && !f.EndsWith("prefs.json", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void Another_password_leaves_every_save_untouched_and_the_right_one_reads_them_again()
    {
        var dir = SavedAtLevelSeven();
        try
        {
            var before = Files(dir);
            using (var wrong = Start(dir, Other))
            {
                var store = LocalData.Ins!;
                Assert.True(store.passwordMismatch);
                Assert.Equal(1, UserSaveData.Ins!.currentLevel);
                // An explicit save and the quit below are the two chances to overwrite the old
                // files with defaults; neither may write.
                UserSaveData.Ins!.Save();
                wrong.Engine.SendApplicationQuit();
                Assert.Contains(wrong.Engine.Log.Lines, l => l.text.Contains("password does not match the saves in that folder"));
            }
            var after = Files(dir);
            // Names are compared as well as bytes, so a file added or moved aside counts as a
            // change too.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);

            using var right = new TestEngine(dataDir: dir);
            Assert.False(LocalData.Ins!.passwordMismatch);
            Assert.Equal((7, 40.0), (UserSaveData.Ins!.currentLevel, UserCurrency.Ins!.Cash!.value));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Three versions compete: level 1 in place but under the other password, an older copy at
    /// level 3 and a newer one at level 7. The newest readable copy must win.
    /// </summary>
    [Fact]
    public void A_record_overwritten_under_another_password_comes_back_from_its_newest_kept_aside_copy()
    {
        var dir = SavedAtLevelSeven();
        try
        {
            // What an earlier build did on a launch with another password: the saves moved aside
            // and defaults written in their place.
            var path = SaveFileProbe.PathFor(dir, "UserSaveData");
            var older = path + ".corrupt-20260101T000000Z";
            File.WriteAllBytes(older, SaveFileProbe.EncryptText("{\"$type\":\"UserSaveData\",\"currentLevel\":3}"));
            // The copies' names and write times agree on which is older, so the result does not
            // depend on which of the two decides.
            File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddDays(-2));
            File.Move(path, path + ".corrupt-20260102T000000Z");
            File.WriteAllBytes(path, SaveFileProbe.EncryptText("{\"$type\":\"UserSaveData\",\"currentLevel\":1}", Other));

            using var t = new TestEngine(dataDir: dir);
            Assert.Equal(7, UserSaveData.Ins!.currentLevel);
            Assert.Contains(t.Engine.Log.Lines, l => l.text.Contains("restored VXNlclNhdmVEYXRh.corrupt-20260102T000000Z"));
            // The restored level must also be back in the record's own file, readable with the
            // default password, and not just in memory.
            Assert.Contains("\"currentLevel\":7", SaveFileProbe.DecryptFile(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
