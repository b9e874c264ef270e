using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Every shipped skin design, by owner: the user's skins (in unlock order) and each opponent's.
/// Registered as "Textures/&lt;Owner&gt;_&lt;Name&gt;" (stick-man look) and "…_Cartoon".
/// </summary>
public static class SkinCatalogue
{
    public const string PlayerOwner = "Player";

    private static Color C(string hex) => Color.FromHex(hex);

    public static readonly IReadOnlyList<SkinDesign> PlayerSkins = new[]
    {
        new SkinDesign("Classic", SkinPattern.Bands, C("#F2F2F5"), C("#3A7BD5")),
        new SkinDesign("Crimson", SkinPattern.Stripes, C("#E03131"), C("#7A1010")),
        new SkinDesign("Ocean", SkinPattern.Zigzag, C("#1C7ED6"), C("#66D9E8")),
        new SkinDesign("Jungle", SkinPattern.Camo, C("#5C940D"), C("#2B4A12")),
        new SkinDesign("Tiger", SkinPattern.Diagonal, C("#FF922B"), C("#1A1A1A")),
        new SkinDesign("Galaxy", SkinPattern.Stars, C("#5F3DC4"), C("#FFF3BF")),
        new SkinDesign("Lava", SkinPattern.Flames, C("#C92A2A"), C("#FFD43B")),
        new SkinDesign("Frost", SkinPattern.Checks, C("#E7F5FF"), C("#74C0FC")),
        new SkinDesign("Gold", SkinPattern.Gradient, C("#FFE066"), C("#E67700")),
        new SkinDesign("Shadow", SkinPattern.Dots, C("#212529"), C("#F03E3E")),
    };

    /// <summary>Opponent skins by fighter name; the fighter configs list them in this order.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<SkinDesign>> OpponentSkins =
        new Dictionary<string, IReadOnlyList<SkinDesign>>
        {
            ["Thug"] = new[]
            {
                new SkinDesign("Street", SkinPattern.Checks, C("#868E96"), C("#5C5F2E")),
                new SkinDesign("Leather", SkinPattern.Solid, C("#8B5A2B"), C("#8B5A2B")),
                new SkinDesign("Hoodie", SkinPattern.Bands, C("#862E9C"), C("#CED4DA")),
            },
            ["Boxer"] = new[]
            {
                new SkinDesign("RedCorner", SkinPattern.Bands, C("#F03E3E"), C("#FFFFFF")),
                new SkinDesign("BlueCorner", SkinPattern.Bands, C("#1971C2"), C("#FFFFFF")),
                new SkinDesign("Contender", SkinPattern.Stripes, C("#2F9E44"), C("#FCC419")),
            },
            ["Ninja"] = new[]
            {
                new SkinDesign("Night", SkinPattern.Dots, C("#1B1B24"), C("#C92A2A")),
                new SkinDesign("Indigo", SkinPattern.Solid, C("#364FC7"), C("#364FC7")),
                new SkinDesign("Venom", SkinPattern.Diagonal, C("#5F3DC4"), C("#0B0B12")),
                new SkinDesign("Ash", SkinPattern.Zigzag, C("#495057"), C("#ADB5BD")),
            },
            ["Brute"] = new[]
            {
                new SkinDesign("Desert", SkinPattern.Camo, C("#D9B77E"), C("#8C6A3B")),
                new SkinDesign("Urban", SkinPattern.Camo, C("#ADB5BD"), C("#343A40")),
                new SkinDesign("Steel", SkinPattern.Stripes, C("#748FFC"), C("#1A1B1E")),
            },
            ["Champion"] = new[]
            {
                new SkinDesign("Silver", SkinPattern.Gradient, C("#F8F9FA"), C("#868E96")),
                new SkinDesign("Storm", SkinPattern.Flames, C("#1864AB"), C("#E7F5FF")),
                new SkinDesign("Royal", SkinPattern.Stars, C("#141414"), C("#FFD43B")),
            },
        };

    public static string TexturePath(string owner, string skin, bool cartoon) =>
        ContentPaths.Textures + owner + "_" + skin + (cartoon ? "_Cartoon" : "");

    public static string IconPath(string owner, string skin) => ContentPaths.Sprites + "Icon_" + owner + "_" + skin;

    /// <summary>Paints and registers every skin texture, and an icon sprite per skin of the user.</summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var design in PlayerSkins)
        {
            var stick = RegisterOne(resources, PlayerOwner, design);
            resources.Register(IconPath(PlayerOwner, design.name), new Sprite(stick, "Icon_" + design.name));
        }
        foreach (var kv in OpponentSkins)
            foreach (var design in kv.Value) RegisterOne(resources, kv.Key, design);
    }

    private static Texture2D RegisterOne(ResourceStore resources, string owner, SkinDesign design)
    {
        var stickPath = TexturePath(owner, design.name, false);
        var stick = SkinPainter.Paint(design, false, stickPath);
        resources.Register(stickPath, stick);
        var cartoonPath = TexturePath(owner, design.name, true);
        resources.Register(cartoonPath, SkinPainter.Paint(design, true, cartoonPath));
        return stick;
    }
}
