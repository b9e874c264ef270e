using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>A fresh engine with the economy's pictures and templates, a balance asset of chosen prices and the user's coins.</summary>
internal sealed class EconomyRig : IDisposable
{
    public readonly TestEngine t;
    public readonly GameConfig config = new() { initDameUpgradePrice = 100, initHPUpgradePrice = 40, baseGameReward = 100, levelRating = 4 };
    public readonly List<(string flow, string type, string id, string currency, int amount, int level)> resources = new();
    public readonly List<(Action done, string where, int level, string placement)> rewardAds = new();

    public EconomyRig(double cash = 0)
    {
        t = new TestEngine();
        GameConfig.Use(config);
        EconomyContent.Register(t.Engine);
        UserCurrency.Ins!.Cash!.value = cash;
        GameEvent.Ins!.onResourceChanged += (a, b, c, d, e, f) => resources.Add((a, b, c, d, e, f));
    }

    public GameEvent Hub => GameEvent.Ins!;

    public UserSaveData Save => UserSaveData.Ins!;

    public double Cash => UserCurrency.Ins!.Cash!.Value;

    /// <summary>Answers rewarded-ad requests by recording them; the test decides whether the ad pays out.</summary>
    public void ListenForRewardAds() => Hub.onShowRewardAds += (done, where, level, placement) => rewardAds.Add((done, where, level, placement));

    public void Dispose() => t.Dispose();
}
