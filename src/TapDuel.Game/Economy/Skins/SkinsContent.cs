using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Registers the skin showcase and the skin offer and evolution views.</summary>
public static class SkinsContent
{
    public static void Register(Engine engine)
    {
        var resources = engine.Resources;
        resources.RegisterTemplate(SkinCameraBuilder.TEMPLATE, SkinCameraBuilder.Build);
        resources.RegisterTemplate(UnlockSkinViewBuilder.TEMPLATE, UnlockSkinViewBuilder.Build);
        resources.RegisterTemplate(EvolutionViewBuilder.TEMPLATE, EvolutionViewBuilder.Build);
    }
}
