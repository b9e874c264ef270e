using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Fills the in-game view's places for widgets owned by other areas (coin display, upgrade panel,
/// evolution bar, sprite number, settings) with their templates or components.
/// </summary>
public static class HudSlots
{
    public static void FillCurrency(RectTransform holder) => Log.Info("HudSlots - not ready yet: coin display in " + holder.name);

    public static void FillUpgradePanel(RectTransform holder) => Log.Info("HudSlots - not ready yet: upgrade panel in " + holder.name);

    public static void FillEvolutionBar(RectTransform holder) => Log.Info("HudSlots - not ready yet: evolution bar in " + holder.name);

    public static void FillHitNumber(HitCounter counter, RectTransform holder) => Log.Info("HudSlots - not ready yet: hit number in " + holder.name + " for " + counter.name);

    public static void OpenSettings() => Log.Info("HudSlots - not ready yet: settings");
}
