using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// What a data folder holds, read by a fresh engine as the game would read it at start: the coins
/// the user holds, has spent on upgrade levels or is still owed, and whether any record was
/// unreadable.
/// </summary>
internal readonly record struct SaveLedger(long Coins, int Level, bool Unreadable)
{
    public static SaveLedger Read(string dataDir)
    {
        using var engine = new Engine(new EngineOptions { DataDir = dataDir, ContentDir = HarnessPaths.Content, Seed = 1, LogToConsole = false });
        // The balance asset names clips and materials; they exist once the content is registered.
        GameStartup.Configure(engine);
        var save = UserSaveData.Ins!;
        var config = GameConfig.Ins ?? throw new InvalidOperationException("no GameConfig: " + string.Join(" / ", engine.Log.Lines.Select(l => l.text)));
        var cash = UserCurrency.Ins!.Cash ?? throw new InvalidOperationException("no Cash: " + string.Join(" / ", engine.Log.Lines.Select(l => l.text)));
        var coins = (long)Math.Floor(cash.Value) + save.lastUnreceiveCoin;
        for (var level = 1; level < save.currentPowerLevel; level++) coins += config.GetUpgradeDamePrice(level);
        for (var level = 1; level < save.currentMaxHpLevel; level++) coins += config.GetUpgradeHpPrice(level);
        var unreadable = engine.Log.Contains("unreadable save file");
        LocalData.Ins!.WaitForWrites();
        return new SaveLedger(coins, save.currentLevel, unreadable);
    }
}
