using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The mini-game's shipped pieces: its pictures, the asteroid templates, the view "MiniGame" and the stage.</summary>
public static class MiniGameContent
{
    public const string ViewPath = "UI/Views/MiniGame";
    public const string StagePath = MiniGameStageBuilder.StagePath;

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        MiniGameSprites.Register(r);
        AsteroidLook.Register(r);
        r.RegisterTemplate(ViewPath, MiniGameViewBuilder.Build);
        r.RegisterTemplate(StagePath, MiniGameStageBuilder.Build);
    }
}
