/*
 * Builds the wheel settings and widgets that the spin tests run on. Use installs the timers and
 * both wheels as the current settings, Wheel then builds a controller with one child item per
 * configured prize, and Balance reads the cash that the spins change. The order matters: a
 * TestEngine must be running, and Use must come before Wheel, which looks its prizes up in
 * SpinSetting.Ins.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.EconomyFixtures;

namespace TapDuel.Core.Tests;

/// <summary>A free wheel and a paid wheel with a premium period, built in code, and a wheel widget for either.</summary>
internal static class SpinRig
{
    public const int FreeWheel = 71;
    public const int PaidWheel = 72;
    public const int FreeTimer = 81;
    public const int PremiumTimer = 82;

    public static SpinItemConfig Prize(int id, double coins, int ratio) =>
        new() { id = id, name = coins + " coins", reward = EconomyFixtures.Cash(coins), ratio = ratio, unitName = "coins" };

    public static void Use(params SpinItemConfig[] prizes)
    {
        UseTimers(new TimerConfig { id = FreeTimer, duration = 180 }, new TimerConfig { id = PremiumTimer, duration = 60 });
        // The paid wheel gets new prize objects with cloned rewards, so the two wheels share no
        // SpinItemConfig. The copies carry id, name, reward and ratio, but not unitName.
        SpinSetting.Use(new SpinSetting
        {
            spins =
            {
                new SpinConfig { id = FreeWheel, watchAd = true, freeSpinTimer = FreeTimer, spinItems = prizes.ToList() },
                new SpinConfig
                {
                    id = PaidWheel, cost = new PriceConfig("Cash", 10), premiumCost = new PriceConfig("Cash", 25), premiumSpinTimer = PremiumTimer,
                    spinItems = prizes.Select(p => new SpinItemConfig { id = p.id, name = p.name, reward = p.reward.Clone(), ratio = p.ratio }).ToList(),
                },
            },
        });
    }

    public static UISpinController Wheel(int spinId)
    {
        var go = new GameObject("Wheel");
        go.AddComponent<RectTransform>();
        UISpinController wheel;
        // The wheel's id, buttons and items are assigned while lifecycle callbacks are deferred,
        // so the controller does not start up half wired. Setting them after this scope would be
        // too late for its start-up code.
        using (Engine.Current.Lifecycle.Defer())
        {
            wheel = go.AddComponent<UISpinController>();
            wheel.spinId = spinId;
            wheel.spinButton = new GameObject("Spin", go.transform).AddComponent<Button>();
            wheel.adButton = new GameObject("Ad", go.transform).AddComponent<Button>();
            foreach (var prize in SpinSetting.Ins!.Find(spinId)!.spinItems)
            {
                var item = new GameObject(prize.name ?? "Prize", go.transform).AddComponent<UISpinItem>();
                item.spinController = wheel;
                item.spinItemId = prize.id;
                item.amountText = NewText("Amount", item.transform);
            }
        }
        return wheel;
    }

    public static double Balance() => UserCurrency.Ins!.Cash!.Value;
}
