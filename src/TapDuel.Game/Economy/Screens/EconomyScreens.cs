using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The screens a player opens from the fight screen's top bar: the menu, the goals, the lucky wheel
/// and the skin shop. They are dialogs, shown over the fight screen without replacing it, so a fight
/// waiting for its tap goes on untouched when they close.
/// </summary>
public static class EconomyScreens
{
    public const string Menu = "EconomyMenu";
    public const string Goals = "Goals";
    public const string Wheel = "LuckyWheel";
    public const string Skins = "Skins";

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        WheelSprites.Register(r);
        r.RegisterTemplate(DialogManager.dialogDir + Menu, EconomyMenuBuilder.Build);
        r.RegisterTemplate(DialogManager.dialogDir + Goals, GoalsDialogBuilder.Build);
        r.RegisterTemplate(DialogManager.dialogDir + Wheel, LuckyWheelBuilder.Build);
        r.RegisterTemplate(DialogManager.dialogDir + Skins, SkinShopBuilder.Build);
        r.RegisterTemplate(GoalItemBuilder.TEMPLATE, GoalItemBuilder.Build);
        r.RegisterTemplate(GoalItemBuilder.REWARD_TEMPLATE, GoalItemBuilder.BuildReward);
        r.RegisterTemplate(SkinShopBuilder.ENTRY_TEMPLATE, SkinShopBuilder.BuildEntry);
        r.RegisterTemplate(ChancesBuilder.ENTRY_TEMPLATE, ChancesBuilder.BuildEntry);
    }

    public static Dialog? Open(string name)
    {
        if (!DialogManager.HasInstance) return null;
        var dialog = DialogManager.Ins!.Show(name);
        if (dialog is null) Log.Warning("EconomyScreens - the dialog '" + name + "' is not available");
        return dialog;
    }

    /// <summary>
    /// A shop screen closes: coins won or spent on it show on the upgrade cards (price or ad badge)
    /// of the turn waiting underneath.
    /// </summary>
    public static void OnClosed()
    {
        var panel = EngineObject.FindObjectOfType<UpgradeFieldPanel>();
        if (panel is not null && panel.gameObject.activeInHierarchy) panel.RefeshVisibily();
    }

    /// <summary>Whether the dialog of that name is up.</summary>
    public static bool IsOpen(string name) =>
        DialogManager.HasInstance && DialogManager.Ins!.dialogs.TryGetValue(name, out var d) &&
        EngineObject.IsAlive(d) && d.gameObject.activeInHierarchy && d.UIElement.isVisible;

    /// <summary>Something waits for the player: a goal to claim or the free spin.</summary>
    public static bool GoalsBadge => UserAchievement.Ins?.HasClaimable ?? false;

    public static bool WheelBadge
    {
        get
        {
            var config = SpinSetting.TryLoad()?.spins.Find(s => s.watchAd);
            if (config is null) return false;
            var timer = UserTimer.Ins?.FindOrCreate(config.freeSpinTimer);
            return timer is not null && !timer.Running;
        }
    }
}
