/*
 * Feeds the game saves that decrypt and parse but hold values it cannot use, such as nulls, an
 * infinite balance or a level out of range. Each row's JSON is encrypted by SaveFileProbe and
 * placed before the engine starts, and the first access to the record loads and repairs it. Every
 * case must leave a usable record and a warning, and must not be treated as an unreadable file.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class SavedValueTests
{
    /// <summary>
    /// Each row holds the record's class, its JSON and a word that the repair warning must contain.
    /// Rows for the same record share the checks below.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { "UserSaveData", "{\"$type\":\"UserSaveData\",\"currentLevel\":2147483647,\"currentPowerLevel\":-3}", "currentLevel" },
        { "UserCurrency", "{\"$type\":\"UserCurrency\",\"list\":null}", "list" },
        { "UserCurrency", "{\"$type\":\"UserCurrency\",\"list\":{\"Cash\":{\"id\":1,\"name\":\"Cash\",\"value\":null}}}", "balance" },
        { "UserCurrency", "{\"$type\":\"UserCurrency\",\"list\":{\"Cash\":{\"id\":1,\"name\":\"Cash\",\"value\":\"Infinity\"}}}", "balance" },
        { "UserCurrency", "{\"$type\":\"UserCurrency\",\"list\":{\"Cash\":null}}", "list entry" },
        { "UserInventory", "{\"$type\":\"UserInventory\",\"items\":null}", "items" },
        { "UserAchievement", "{\"$type\":\"UserAchievement\",\"achievements\":null}", "achievements" },
        { "UserTimer", "{\"$type\":\"UserTimer\",\"timers\":[null]}", "timer" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Values_a_valid_save_cannot_be_played_with_are_repaired_with_a_log_line(string record, string json, string note)
    {
        var dir = SaveFileProbe.NewDataDir();
        try
        {
            File.WriteAllBytes(SaveFileProbe.PathFor(dir, record), SaveFileProbe.EncryptText(json));
            using var t = new TestEngine(dataDir: dir);
            switch (record)
            {
                case "UserSaveData":
                    // Out-of-range numbers move to the nearest limit: 2147483647 comes down to
                    // MAX_LEVEL, and -3 goes up to 1.
                    Assert.Equal((UserSaveData.MAX_LEVEL, 1), (UserSaveData.Ins!.currentLevel, UserSaveData.Ins!.currentPowerLevel));
                    break;
                case "UserCurrency":
                    // Must not be null even where the list or its Cash entry was, so the repair
                    // has to put the entry back.
                    var cash = UserCurrency.Ins!.Cash!;
                    Assert.True(double.IsFinite(cash.value));
                    cash.AddValue(5, true);
                    // Adding 5 gives exactly 5, so a bad balance was reset to 0; NaN or infinity
                    // would have swallowed the addition.
                    Assert.Equal(5, cash.value);
                    break;
                // Has no assertion of its own: adding an item would throw if the map were still
                // null.
                case "UserInventory": UserInventory.Ins!.AddItem(7, 1); break;
                case "UserAchievement": Assert.NotNull(UserAchievement.Ins!.achievements); break;
                case "UserTimer": Assert.DoesNotContain(null, UserTimer.Ins!.timers); break;
            }
            // The warning names the record before the marker and the repaired value after it.
            Assert.Contains(t.Engine.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains($"{record}|repaired|") && l.text.Contains(note));
            Assert.DoesNotContain(t.Engine.Log.Lines, l => l.text.Contains("unreadable save file"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
