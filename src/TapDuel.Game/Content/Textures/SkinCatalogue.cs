/*
 * Holds the skin designs as data and registers their textures with a resource store under paths
 * built from owner and skin name. Register walks both tables, and RegisterOne adds two lazy
 * entries per design, the stick-man look and the cartoon look, both painted by SkinPainter. The
 * player's skins also get an icon sprite that loads the stick-man texture back from the same
 * store. Code that wants a skin has to build its path with TexturePath or IconPath, so that it
 * matches the registered one.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Every shipped skin design, by owner: the user's skins (in unlock order) and each opponent's.
/// Registered as "Textures/&lt;Owner&gt;_&lt;Name&gt;" (stick-man look) and "…_Cartoon".
/// </summary>
public static class SkinCatalogue
{
    /// <summary>
    /// Serves as the owner part of the path, so an opponent with this name would collide with the
    /// player's skins.
    /// </summary>
    public const string PlayerOwner = "Player";

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// A design's name is more than a label: it is part of the texture path, and it seeds the
    /// random blobs of Camo and Stars. Renaming "Jungle" would move its texture and also change its
    /// pattern.
    /// </summary>
    public static readonly IReadOnlyList<SkinDesign> PlayerSkins = new[]
    {
        new SkinDesign("Classic", SkinPattern.Bands, C("#F2F2F5"), C("#3A7BD5")),
        new SkinDesign("Crimson", SkinPattern.Stripes, C("#E03131"), C("#7A1010")),
        new SkinDesign("Ocean", SkinPattern.Zigzag, C("#1C7ED6"), C("#66D9E8")),
        new SkinDesign("Jungle", SkinPattern.Camo, C("#C0EB75"), C("#5C940D")),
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
                new SkinDesign("Street", SkinPattern.Diagonal, C("#5C6670"), C("#38D9A9")),
                new SkinDesign("Leather", SkinPattern.Bands, C("#F783AC"), C("#3B4650")),
                new SkinDesign("Hoodie", SkinPattern.Bands, C("#BE4BDB"), C("#F1F3F5")),
            },
            ["Boxer"] = new[]
            {
                new SkinDesign("RedCorner", SkinPattern.Bands, C("#F03E3E"), C("#FFFFFF")),
                new SkinDesign("BlueCorner", SkinPattern.Bands, C("#B5DCFF"), C("#FFFFFF")),
                new SkinDesign("Contender", SkinPattern.Stripes, C("#2F9E44"), C("#FCC419")),
            },
            ["Ninja"] = new[]
            {
                new SkinDesign("Night", SkinPattern.Dots, C("#5C6FB0"), C("#FF6B6B")),
                new SkinDesign("Indigo", SkinPattern.Solid, C("#7048E8"), C("#7048E8")),
                new SkinDesign("Venom", SkinPattern.Diagonal, C("#69DB7C"), C("#D3F9D8")),
                new SkinDesign("Ash", SkinPattern.Zigzag, C("#868E96"), C("#E9ECEF")),
            },
            ["Brute"] = new[]
            {
                new SkinDesign("Desert", SkinPattern.Camo, C("#A3B84A"), C("#6B5533")),
                new SkinDesign("Urban", SkinPattern.Camo, C("#CED4DA"), C("#6C757D")),
                new SkinDesign("Steel", SkinPattern.Stripes, C("#748FFC"), C("#3D4466")),
            },
            ["Champion"] = new[]
            {
                new SkinDesign("Silver", SkinPattern.Gradient, C("#F8F9FA"), C("#495057")),
                new SkinDesign("Storm", SkinPattern.Flames, C("#1864AB"), C("#E7F5FF")),
                new SkinDesign("Royal", SkinPattern.Stars, C("#C92A2A"), C("#FFD43B")),
            },
        };

    /// <summary>
    /// For example, owner "Player", skin "Tiger" and cartoon true give "Player_Tiger_Cartoon" after
    /// the texture prefix.
    /// </summary>
    public static string TexturePath(string owner, string skin, bool cartoon) =>
        ContentPaths.Textures + owner + "_" + skin + (cartoon ? "_Cartoon" : "");

    /// <summary>
    /// Register creates icons for the player's skins only, so a path built for an opponent has no
    /// entry from here.
    /// </summary>
    public static string IconPath(string owner, string skin) => ContentPaths.Sprites + "Icon_" + owner + "_" + skin;

    /// <summary>
    /// Registers every skin texture and an icon sprite per skin of the user; each is painted when
    /// first loaded (a run shows a few of the 32 designs).
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var design in PlayerSkins)
        {
            var stickPath = RegisterOne(resources, PlayerOwner, design);
            var name = "Icon_" + design.name;
            // The sprite is built on first load and fetches its texture through the store at that
            // moment, so registering an icon paints nothing. Each pass of the loop has its own
            // stickPath and name, so each callback keeps the values of its own skin. The path
            // includes the owner, the sprite's name does not: "Icon_Player_Tiger" against
            // "Icon_Tiger".
            resources.RegisterLazy(IconPath(PlayerOwner, design.name), () => new Sprite(resources.Load<Texture2D>(stickPath)!, name));
        }
        // The dictionary key becomes the owner in the path. The returned path is dropped, as
        // opponents get no icon.
        foreach (var kv in OpponentSkins)
            foreach (var design in kv.Value) RegisterOne(resources, kv.Key, design);
    }

    /// <summary>
    /// Registers both looks but returns only the stick-man path, which the icon needs. Painting is
    /// deferred twice: the callback runs on first load, and the texture it returns fills its pixels
    /// when they are first read.
    /// </summary>
    private static string RegisterOne(ResourceStore resources, string owner, SkinDesign design)
    {
        var stickPath = TexturePath(owner, design.name, false);
        resources.RegisterLazy(stickPath, () => SkinPainter.Paint(design, false, stickPath));
        var cartoonPath = TexturePath(owner, design.name, true);
        resources.RegisterLazy(cartoonPath, () => SkinPainter.Paint(design, true, cartoonPath));
        return stickPath;
    }
}
