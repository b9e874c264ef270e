/*
 * Follows the user records through their life in the LocalData store: defaults on a first start,
 * saving, reading back after a restart, and the store's destruction. Each record is reached
 * through its static Ins property, which loads it on first use and then keeps returning the same
 * object while the store lives. Restarts are played by disposing one TestEngine and starting
 * another on the same folder. SaveFileProbe finds and decrypts the files, so their content is
 * checked without the store's own reader.
 */
using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class LocalDataTests
{
    /// <summary>
    /// A new player's values come partly from the record classes and partly from the shipped
    /// settings, so a change to either can fail this test.
    /// </summary>
    [Fact]
    public void First_start_gives_defaults_and_writes_a_file_for_each_record()
    {
        using var t = new TestEngine();
        var basic = BasicUserData.Ins!;
        var save = UserSaveData.Ins!;
        Assert.Equal(("", true, true, 1, 1, false), (basic.name, basic.soundOn, basic.musicOn, basic.level, basic.stage, basic.vip));
        Assert.Null(basic.uid);
        Assert.Equal(-1, save.lastEnemySkinIndex);
        Assert.Equal((1, 1, 1, 0, 0L), (save.currentLevel, save.currentPowerLevel, save.currentMaxHpLevel, save.currentStageProcess, save.lastUnreceiveCoin));
        // The shipped currencies asset gives a new user its coins at their start amount.
        var cash = Assert.Single(UserCurrency.Ins!.list);
        Assert.Equal(("Cash", 0.0), (cash.Key, cash.Value.value));
        Assert.Empty(UserInventory.Ins!.items);
        // The shipped goals and timers asset give a new user one fresh entry per goal and per timer.
        Assert.Equal(AchievementSetting.Ins!.groups.Sum(g => g.achievements.Count), UserAchievement.Ins!.achievements.Count);
        Assert.All(UserAchievement.Ins.achievements.Values, a => Assert.Equal((0.0, false), (a.progress, a.claimed)));
        Assert.Equal(TimerSetting.Ins!.timers.Select(c => c.id), UserTimer.Ins!.timers.Select(x => x.Id));
        Assert.All(UserTimer.Ins.timers, x => Assert.False(x.Started));
        // The default records are written in the background, so the writer must be idle before the
        // files are looked for.
        SaveFileProbe.Settle(t.DataDir);
        foreach (var name in new[] { "BasicUserData", "UserSaveData", "UserCurrency", "UserInventory", "UserAchievement", "UserTimer" })
            Assert.True(File.Exists(SaveFileProbe.PathFor(t.DataDir, name)), name);
    }

    /// <summary>
    /// The values are picked to show loss in storage: a coin count above the 32-bit range, a big
    /// number with more digits than a double holds, a negative key, and members that should not
    /// come back as they were set.
    /// </summary>
    [Fact]
    public void Saved_records_read_back_after_a_restart_on_the_same_data_folder()
    {
        var dir = SaveFileProbe.NewDataDir();
        using (new TestEngine(dataDir: dir))
        {
            var save = UserSaveData.Ins!;
            save.currentLevel = 7;
            // Five billion does not fit in an int, whose limit is about 2.1 billion.
            save.lastUnreceiveCoin = 5_000_000_000L;
            save.isRated = true;
            save.Save();
            var currency = UserCurrency.Ins!;
            currency.list["Cash"] = new Currency { id = 42, name = "Cash", value = 12.5, lastValue = 3 };
            currency.list["Gem"] = new BigCurrency { id = 43, name = "Gem", value = BigNumber.Parse("123456789012345678901234567890.25") };
            currency.Save();
            // The inventory, achievement and timer changes are made without Save or a dirty flag,
            // so only the forced SaveAll below brings them to disk.
            UserInventory.Ins!.items[901] = new Item { id = 901, amount = 2 };
            UserAchievement.Ins!.achievements[-5] = new Achievement { id = -5, groupId = 3, progress = 1.5, active = true, claimed = true };
            UserTimer.Ins!.timers.Add(new Timer { Id = 8, EndTime = 638_000_000_000_000_000L, Started = true });
            LocalData.Ins!.SaveAll(forced: true);
        }
        try
        {
            // The first engine is disposed by now, so the records below are new objects filled
            // from the files.
            using var second = new TestEngine(dataDir: dir);
            var save = UserSaveData.Ins!;
            Assert.Equal((7, 5_000_000_000L, true, -1), (save.currentLevel, save.lastUnreceiveCoin, save.isRated, save.lastEnemySkinIndex));
            var list = UserCurrency.Ins!.list;
            // lastValue was set to 3 but reads 0, because it is not stored.
            Assert.Equal((42, "Cash", 12.5, 0.0), (list["Cash"].id, list["Cash"].name, list["Cash"].value, list["Cash"].lastValue));
            // The concrete class must survive too: as a plain Currency the amount would be
            // squeezed into a double and lose digits.
            var gem = Assert.IsType<BigCurrency>(list["Gem"]);
            Assert.Equal("123456789012345678901234567890.25", gem.value.ToString());
            Assert.Equal(2, UserInventory.Ins!.items[901].amount);
            var a = UserAchievement.Ins!.achievements[-5];
            // No goal -5 is configured: it comes back as stored but reads inactive.
            Assert.Equal((-5, 3, 1.5, false, false, true), (a.id, a.groupId, a.progress, a.active, a.hide, a.claimed));
            // Looked up by Id rather than position, since the timers from the settings can be in
            // the same list.
            var timer = UserTimer.Ins!.timers.Single(x => x.Id == 8);
            Assert.Equal((8, 638_000_000_000_000_000L, true), (timer.Id, timer.EndTime, timer.Started));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_record_is_read_once_and_stays_the_same_object_for_the_run()
    {
        using var t = new TestEngine();
        var first = UserSaveData.Ins;
        // With its file gone, a second read from disk could not return the old object, so the same
        // reference shows that the record is held in memory.
        File.Delete(SaveFileProbe.PathFor(t.DataDir, "UserSaveData"));
        Assert.Same(first, UserSaveData.Ins);
        Assert.Same(LocalData.Ins, LocalData.Ins);
        Assert.Single(EngineObject.FindObjectsOfType<LocalData>(includeInactive: true));
    }

    /// <summary>
    /// After the store is destroyed, asking for a record gives null and a log line. The getter must
    /// not build a new store during shutdown.
    /// </summary>
    [Fact]
    public void Records_are_gone_once_the_store_was_destroyed_at_shutdown()
    {
        using var t = new TestEngine();
        var store = LocalData.Ins!;
        EngineObject.DestroyImmediate(store.gameObject);
        Assert.Null(UserSaveData.Ins);
        Assert.Contains(t.Engine.Log.Lines, l => l.text.Contains("already destroyed on application quit"));
    }

    [Fact]
    public void Runtime_members_stay_out_of_the_file()
    {
        using var t = new TestEngine();
        var currency = UserCurrency.Ins!;
        // lastValue is set to a value other than its default, so it would show in the file if it
        // were written.
        currency.list["Cash"] = new Currency { id = 1, name = "Cash", value = 4, lastValue = 99 };
        currency.dirty = true;
        currency.Save();
        var json = SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserCurrency"));
        using var doc = JsonDocument.Parse(json);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Compares the whole list of names in order, so any new public member that slips into the
        // file fails here.
        Assert.Equal(["$type", "list"], names);
        var cash = doc.RootElement.GetProperty("list").GetProperty("Cash");
        // Sorted first, so the order in the file does not matter. A plain Currency has no $type;
        // the names must be exactly these three.
        Assert.Equal(["id", "name", "value"], cash.EnumerateObject().Select(p => p.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray());
        // Save clears the dirty flag that was set above.
        Assert.False(currency.dirty);
    }
}
