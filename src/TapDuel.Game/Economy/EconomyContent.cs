using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The economy's shipped pictures and templates: the upgrade panel, the result screen and the shop screens (goals, lucky wheel, skins).</summary>
public static class EconomyContent
{
    public static void Register(Engine engine)
    {
        EconomySprites.Register(engine.Resources);
        engine.Resources.RegisterTemplate(UpgradePanelBuilder.TEMPLATE, UpgradePanelBuilder.Build);
        engine.Resources.RegisterTemplate(ResultViewBuilder.TEMPLATE, ResultViewBuilder.Build);
        EconomyScreens.Register(engine);
    }
}
