using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// A seeded unattended run, killed at every save: after each rename the data folder is copied as
/// the process would leave it if it died right there, and a fresh game is started on each copy.
/// </summary>
public class CrashPointTests
{
    private const int LevelsPlayed = 4;

    [Fact]
    public void Every_crash_point_of_an_unattended_run_loses_no_coins_and_pays_none_twice()
    {
        var root = Path.Combine(Path.GetTempPath(), "tapduel-tests", "crash-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "run");
        var crashes = new List<string>();
        try
        {
            using (var run = new GameRun(seed: 11, dataDir: dir))
            {
                // Offers declined: a revive gives up the lost level's pending coins by design, which this
                // ledger would read as coins lost.
                GameStartup.StartAutoplay(run.t.Engine).rewardedChance = 0f;
                var store = LocalData.Ins!;
                store.WaitForWrites();
                store.writer.lockstep = true;
                store.writer.AfterRename = _ =>
                {
                    var copy = Path.Combine(root, "crash-" + crashes.Count.ToString("D4"));
                    CopyRecordFiles(dir, copy);
                    crashes.Add(copy);
                    return true;
                };
                Assert.True(run.StepUntil(() => run.Save.currentLevel > LevelsPlayed && run.Save.lastUnreceiveCoin == 0, 900f), "the run did not get far");
                store.WaitForWrites();
                store.writer.AfterRename = null;
                store.writer.lockstep = false;
                Assert.True(run.Save.currentPowerLevel + run.Save.currentMaxHpLevel > 2, "no upgrade was bought");
            }
            Assert.True(crashes.Count > 20, $"only {crashes.Count} saves");

            var ledgers = new List<(string crash, long coins)>();
            foreach (var crash in crashes)
            {
                using var restart = new GameRun(seed: 11, dataDir: crash);
                Assert.True(restart.StepUntil(() => restart.InBattle, 30f), $"{crash}: no battle after the restart");
                LocalData.Ins!.WaitForWrites();
                Assert.Equal(0, restart.Save.lastUnreceiveCoin);
                Assert.DoesNotContain(restart.t.Engine.Log.Lines, l => l.text.Contains("unreadable save file"));
                ledgers.Add((Path.GetFileName(crash), Ledger()));
            }
            // Coins only ever come in: every coin the user holds, has spent on an upgrade level or
            // is still owed. A drop is a lost reward or an upgrade paid without its level; a rise
            // undone by the next crash point is a payment made twice.
            for (var i = 1; i < ledgers.Count; i++)
                Assert.True(ledgers[i].coins >= ledgers[i - 1].coins,
                    $"coins fell from {ledgers[i - 1].coins} ({ledgers[i - 1].crash}) to {ledgers[i].coins} ({ledgers[i].crash})");
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>Coins held, plus the prices of the upgrade levels above 1, plus coins still pending.</summary>
    private static long Ledger()
    {
        var save = UserSaveData.Ins!;
        var config = GameConfig.Ins!;
        var coins = (long)Math.Floor(UserCurrency.Ins!.Cash!.Value) + save.lastUnreceiveCoin;
        for (var level = 1; level < save.currentPowerLevel; level++) coins += config.GetUpgradeDamePrice(level);
        for (var level = 1; level < save.currentMaxHpLevel; level++) coins += config.GetUpgradeHpPrice(level);
        return coins;
    }

    // Everything the saves leave in the folder (records, journal, commit mark, temporary files);
    // the log is the game's own and is left out.
    private static void CopyRecordFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("tapduel.log", StringComparison.Ordinal)) continue;
            try { File.Copy(file, Path.Combine(to, name)); }
            catch (FileNotFoundException) { }
        }
    }
}
