/*
 * Supplies the looks that are made in code rather than loaded: shield and powered-up materials,
 * one sky per location, face sprites and evolution badges. Register stores them all in the
 * ResourceStore under paths from ContentPaths or the path helpers here, so a reader must use the
 * same helpers or constants. Materials are made at once; sprites are registered as callbacks that
 * run on first load, long after the loops have ended.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Shared materials, sky materials of the locations, face sprites and the evolution icons.</summary>
public static class ContentLooks
{
    /// <summary>Sky colours of a location: top, horizon, below the horizon, and how far into starry space.</summary>
    public sealed record SkyLook(string name, Color top, Color horizon, Color bottom, float stars);

    /// <summary>
    /// The name becomes part of the resource path and must equal the location name passed to
    /// SkyPath: "Dojo" gives "Materials/Sky_Dojo".
    /// </summary>
    public static readonly IReadOnlyList<SkyLook> Skies = new[]
    {
        new SkyLook("Dojo", Color.FromHex("#3B82D6"), Color.FromHex("#CDE8FF"), Color.FromHex("#8FA5B8"), 0f),
        new SkyLook("Beach", Color.FromHex("#3D2C8D"), Color.FromHex("#FF9A3C"), Color.FromHex("#C8553D"), 0.08f),
        new SkyLook("Rooftop", Color.FromHex("#0B1033"), Color.FromHex("#3A2C6B"), Color.FromHex("#120C24"), 0.75f),
        new SkyLook("Arena", Color.FromHex("#140F26"), Color.FromHex("#5B2A6E"), Color.FromHex("#1B1730"), 0.35f),
    };

    public static string SkyPath(string location) => ContentPaths.Materials + "Sky_" + location;

    /// <summary>Hair colours of the evolution stages, from the plain stick-man to the last form.</summary>
    public static readonly IReadOnlyList<Color> EvolutionHair = new[]
    {
        Color.FromHex("#2B2B2B"), Color.FromHex("#D9480F"), Color.FromHex("#1C7ED6"), Color.FromHex("#FFD43B"),
    };

    public static string EvolutionIconPath(int stage) => ContentPaths.Sprites + "Icon_Evolution_" + stage;

    public static void Register(ResourceStore resources)
    {
        var shield = new Material("Transparent", "Shield") { renderQueue = 3100 };
        shield.SetColor("_Color", new Color(0.35f, 0.85f, 1f, 0.42f));
        resources.Register(ContentPaths.ShieldMaterial, shield);

        var powered = new Material("Transparent", "Powered") { renderQueue = 3100 };
        powered.SetColor("_Color", new Color(1f, 0.72f, 0.12f, 0.48f));
        resources.Register(ContentPaths.PoweredMaterial, powered);

        foreach (var sky in Skies)
        {
            var m = new Material("Sky", "Sky_" + sky.name);
            m.SetColor("_SkyTop", sky.top);
            m.SetColor("_SkyHorizon", sky.horizon);
            m.SetColor("_SkyBottom", sky.bottom);
            m.SetColor("_SpaceColor", new Color(0.02f, 0.02f, 0.07f));
            m.SetColor("_StarColor", new Color(1f, 1f, 0.95f));
            m.SetColor("_Tint", Color.white);
            // The star share travels through this float, from 0 for the Dojo to 0.75 for the
            // Rooftop.
            m.SetFloat("_BlendCubemaps", sky.stars);
            resources.Register(SkyPath(sky.name), m);
        }

        // Pictures are painted when first loaded.
        for (var i = 0; i < (int)FaceExpression.COUNT; i++)
        {
            var expression = (FaceExpression)i;
            // A for loop has one variable that all its lambdas share. Without this copy, each
            // callback would run after the loop and read i as COUNT.
            var index = i;
            resources.RegisterLazy(ContentPaths.FaceSprite(expression), () => new Sprite(FaceTextures.Current.Get(index), "Face_" + expression));
        }

        for (var stage = 0; stage < EvolutionHair.Count; stage++)
        {
            // Same need for a copy: a late callback reading stage itself would see 4 and index
            // past the end of EvolutionHair. The path argument is evaluated at once, so it can use
            // stage.
            var at = stage;
            resources.RegisterLazy(EvolutionIconPath(stage), () => new Sprite(Badge(EvolutionHair[at], at), "Icon_Evolution_" + at));
        }
    }

    /// <summary>A round badge in the stage's hair colour with one pip per stage.</summary>
    private static Texture2D Badge(Color color, int stage)
    {
        const int size = 64;
        var t = new Texture2D(size, size, "Icon_Evolution_" + stage);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // 31.5 is the middle of pixel indices 0 to 63, which keeps the disc symmetric.
                var dx = x - 31.5f;
                var dy = y - 31.5f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Colour up to radius 26, a white rim up to 30, and transparent outside.
                var c = d < 26f ? color : d < 30f ? Color.white : new Color(0f, 0f, 0f, 0f);
                for (var p = 0; p <= stage; p++)
                {
                    // The pips are centred as a row, 11 pixels apart. Stage 0 has one at x = 32;
                    // stage 3 has four at 15.5, 26.5, 37.5 and 48.5.
                    var px = 32f + (p - stage * 0.5f) * 11f - x;
                    var py = 32f - y;
                    // 16 is the squared pip radius, so pips are 4 pixels in radius and even the
                    // outer ones of stage 3 stay inside the coloured disc.
                    if (px * px + py * py < 16f) c = Color.white;
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
