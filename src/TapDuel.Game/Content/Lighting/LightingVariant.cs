using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// One baked lighting of a location: its sun (direction, colour, strength), the sky light that
/// fills the shadows, and the resource folder its lightmaps and description live in. The baker
/// bakes it; at run time the location's real-time sun and ambient take the same values so fighters
/// match the baked floor.
/// </summary>
public sealed record LightingVariant(
    string location,
    string name,
    float sunPitch,
    float sunYaw,
    string sunHex,
    float sunIntensity,
    string ambientHex,
    string skyTopHex,
    string skyHorizonHex,
    string groundHex)
{
    public string folder => "LightMapData_" + location + "_" + name;
    public Color sunColor => Color.FromHex(sunHex);
    public Color ambient => Color.FromHex(ambientHex);
    public Color skyTop => Color.FromHex(skyTopHex);
    public Color skyHorizon => Color.FromHex(skyHorizonHex);
    public Color ground => Color.FromHex(groundHex);
}

/// <summary>The two variants every location ships with: the first is the location's own look, the second another hour.</summary>
public static class LightingVariants
{

    public static readonly IReadOnlyList<LightingVariant> All = new LightingVariant[]
    {
        new("Dojo", "day", 50f, -30f, "#FFF4DC", 1.1f, "#8A96AE", "#5C8FE0", "#CDE8FF", "#6F8A50"),
        new("Dojo", "dusk", 16f, 55f, "#FF9C5C", 1.0f, "#6A5C86", "#3B3F7A", "#FFB38A", "#4A4038"),
        new("Beach", "sunset", 18f, -20f, "#FF9E5E", 1.0f, "#8C6A8E", "#5B4E9C", "#FFB27A", "#B08A60"),
        new("Beach", "night", 42f, 30f, "#A8B8FF", 0.55f, "#3A4070", "#141A40", "#4A5A9A", "#3A3440"),
        new("Rooftop", "night", 40f, 35f, "#A9BEFF", 0.95f, "#4A5180", "#1A1A48", "#4A3F80", "#2A2A38"),
        new("Rooftop", "dawn", 22f, -40f, "#FFB070", 1.05f, "#6A5A80", "#3A4A90", "#FF9A70", "#3A3038"),
        new("Arena", "show", 65f, -15f, "#FFF1D6", 1.05f, "#4A4560", "#2A2440", "#5A4A70", "#1F1B2E"),
        new("Arena", "neon", 55f, 25f, "#FF6FA8", 0.8f, "#3A3058", "#1A1430", "#4A2A60", "#1A1626"),
    };

    public static IReadOnlyList<LightingVariant> Of(string location) => All.Where(v => v.location == location).ToArray();

    /// <summary>
    /// Which of a location's variants a level is shown in: the stage's third level (its boss fight) in
    /// the second, the others, the bonus round included, in the location's own look.
    /// </summary>
    public static int ForLevel(int level) => (Math.Max(1, level) - 1) % 4 == 2 ? 1 : 0;
}
