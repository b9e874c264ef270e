using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// What a data folder holds, read by a fresh engine as the game would read it at start: the coins
/// the user holds, has spent on upgrade levels and shop items or is still owed, and whether any
/// record was unreadable. The unattended player takes only the free wheel, so no spin costs coins.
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
        // Skins bought in the shop hold their price (one given with an offer counts as well: a rise, never a fall).
        foreach (var item in UserInventory.Ins!.items.Values)
            if (ItemSetting.Ins?.Find(item.id) is { } owned && owned.price.currency == CurrencySetting.CASH)
                coins += (long)(owned.price.value * item.amount);
        var unreadable = engine.Log.Contains("unreadable save file");
        LocalData.Ins!.WaitForWrites();
        return new SaveLedger(coins, save.currentLevel, unreadable);
    }
}
