using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Templates of the battle HUD: the power bar, the floating damage number and the in-game view.</summary>
public static class HudContent
{
    public const string PowerBarPath = "Battle/PowerBar";
    public const string DamageTextPath = "Battle/DamageText";
    public const string InGameViewPath = "UI/Views/InGame";

    public static void Register(Engine engine)
    {
        DigitSprites.Register(engine);
        var r = engine.Resources;
        r.RegisterTemplate(PowerBarPath, PowerBarBuilder.Build);
        r.RegisterTemplate(DamageTextPath, BuildDamageText);
        r.RegisterTemplate(InGameViewPath, InGameViewBuilder.Build);
    }

    /// <summary>A bold 3D number that turns to the camera.</summary>
    public static GameObject BuildDamageText()
    {
        var go = new GameObject("TxtDame");
        var t = go.AddComponent<TextMesh>();
        t.text = "";
        t.fontSize = 40;
        t.characterSize = 0.1f;
        t.anchor = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.outlineColor = new Color(0.08f, 0.05f, 0.15f, 0.95f);
        go.AddComponent<LookAtCamera>();
        return go;
    }
}
