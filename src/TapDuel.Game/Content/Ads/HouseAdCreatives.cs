/*
 * Paints a house ad's pictures and picks its words from a seed. Paint draws the skin, location,
 * wording, pose and button colour from one seeded random sequence, then passes the choices to
 * Scene and, for banner and native formats, Portrait. Those hand a painting callback to
 * Texture2D.Painted, and the callbacks build the image back to front out of Rect, Disc and
 * Segment, which write straight into the pixel array. Later shapes overwrite earlier ones without
 * blending, so the order of drawing calls decides what is visible. Coordinates are pixels with y
 * growing downwards, and shapes are clipped to the texture.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The house ads: creatives painted by our own code from the game's content: one of the skins on a
/// stick-man fighter in a kicking pose, in front of one of the locations, with words about them.
/// The seed picks skin, location, pose and wording, so one loaded ad always looks the same.
/// </summary>
public sealed class HouseAdCreatives : IAdCreativeSource
{
    /// <summary>The main picture's size: full-screen ads show it large; banners and native panels show the icon and keep a small one.</summary>
    private static int ImageSize(AdFormat format) => format is AdFormat.Interstitial or AdFormat.Rewarded ? 512 : 128;
    private const int IconSize = 96;

    /// <summary>
    /// These names are both ad text and the keys that Palette and PaintScene switch on. A name
    /// added only here would get the Dojo colours from Palette's default and the Arena floodlights
    /// from PaintScene's default.
    /// </summary>
    private static readonly string[] Locations = { "Dojo", "Beach", "Rooftop", "Arena" };

    private static readonly Color[] CtaColours = { Color.FromHex("#3DC21E"), Color.FromHex("#FF8A1E"), Color.FromHex("#1C9BF0") };

    /// <summary>
    /// Only headline and body go through Fill; a placeholder put in cta would be shown literally.
    /// </summary>
    private static readonly (string headline, string body, string cta)[] Lines =
    {
        ("Unlock the {skin} skin!", "Claim it at the {location} and kick harder.", "PLAY NOW"),
        ("{skin} fighter wants a rematch", "One tap, one combo. Can you K.O. them at the {location}?", "FIGHT"),
        ("New arena: the {location}", "Face the {skin} champion and climb the levels.", "INSTALL"),
        ("Charge the beam!", "Blast planets for coins, then dress up as {skin}.", "GET IT"),
    };

    public AdCreative Paint(AdFormat format, int seed, AdCreativeText? text)
    {
        // The order of the draws from r is part of the result: inserting, removing or moving one
        // changes what existing seeds produce. So does changing the length or order of the arrays
        // or of the skin list, which must not be empty.
        var r = new System.Random(seed);
        var skins = SkinCatalogue.PlayerSkins;
        var skin = skins[r.Next(skins.Count)];
        var location = Locations[r.Next(Locations.Length)];
        var line = Lines[r.Next(Lines.Length)];
        var kick = r.NextDouble() < 0.5;
        // The right side runs only when text is null, and its last argument takes one or two
        // further draws: 0 about half the time, otherwise 3.5, 4, 4.5 or 5. The button colour is
        // drawn after it, so the same seed can give another colour when the caller supplies text.
        var words = text ?? new AdCreativeText(
            Fill(line.headline, skin.name, location),
            Fill(line.body, skin.name, location),
            "TapDuel Studio",
            line.cta,
            "https://tapduel.example/ads/" + location.ToLowerInvariant() + "/" + skin.name.ToLowerInvariant(),
            r.NextDouble() < 0.5 ? 0f : 3.5f + (float)r.Next(4) * 0.5f);
        var image = Scene(ImageSize(format), skin, location, kick, "ad-" + format + "-" + seed);
        // The icon name leaves out the format: banner and native ads with the same seed share it,
        // and the same portrait too, because the skin is the first draw.
        var icon = format is AdFormat.Banner or AdFormat.Native ? Portrait(IconSize, skin, "ad-icon-" + seed) : null;
        return new AdCreative(image, icon, words, CtaColours[r.Next(CtaColours.Length)]);
    }

    private static string Fill(string s, string skin, string location) => s.Replace("{skin}", skin).Replace("{location}", location);

    private static (Color top, Color bottom, Color ground, Color accent) Palette(string location) => location switch
    {
        "Beach" => (Color.FromHex("#6EC6FF"), Color.FromHex("#C8F0FF"), Color.FromHex("#F4D58D"), Color.FromHex("#2F9BD8")),
        "Rooftop" => (Color.FromHex("#1B1F3B"), Color.FromHex("#5B4B8A"), Color.FromHex("#3A3F4B"), Color.FromHex("#FFD43B")),
        "Arena" => (Color.FromHex("#2B2D42"), Color.FromHex("#8D99AE"), Color.FromHex("#C0392B"), Color.FromHex("#F8F9FA")),
        _ => (Color.FromHex("#FFD8A8"), Color.FromHex("#FFF4E6"), Color.FromHex("#C08552"), Color.FromHex("#E03131")),
    };

    /// <summary>The fighter in the location: sky, a backdrop detail, the floor and the stick-man.</summary>
    private static Texture2D Scene(int size, SkinDesign skin, string location, bool kick, string name) =>
        Texture2D.Painted(size, size, name, t => PaintScene(t, size, skin, location, kick));

    private static void PaintScene(Texture2D t, int size, SkinDesign skin, string location, bool kick)
    {
        var (top, bottom, ground, accent) = Palette(location);
        // The floor starts 72 % of the way down: row 368 of 512, or row 92 of 128. Backdrop shapes
        // end here, while the fighter's feet go slightly lower so that he stands on the floor.
        var horizon = (int)(size * 0.72f);
        for (var y = 0; y < size; y++)
        {
            // The colour depends on y alone, so it is worked out once per row. Sky and floor have
            // separate gradients, each starting from 0 at its own top edge.
            var row = y < horizon ? Color.Lerp(top, bottom, y / (float)horizon) : Color.Lerp(ground, ground * 0.7f, (y - horizon) / (float)(size - horizon));
            for (var x = 0; x < size; x++) t.pixels[y * size + x] = Color32.From(row);
        }
        // One detail per place: temple pillars, a sun, lit windows, floodlights.
        switch (location)
        {
            case "Dojo":
                Rect(t, size * 0.12f, size * 0.2f, size * 0.2f, horizon, accent);
                Rect(t, size * 0.8f, size * 0.2f, size * 0.88f, horizon, accent);
                Rect(t, size * 0.05f, size * 0.14f, size * 0.95f, size * 0.2f, Color.FromHex("#5C3D2E"));
                break;
            case "Beach":
                Disc(t, size * 0.8f, size * 0.18f, size * 0.09f, Color.FromHex("#FFE066"));
                Rect(t, 0, horizon - size * 0.06f, size, horizon, accent);
                break;
            case "Rooftop":
                // Six blocks, a tenth of the picture wide, with tops cycling through three heights
                // (0.35, 0.43, 0.51). The windows must come after them: i % 7 gives the column and
                // i / 7 the row, so 14 windows make two rows of seven.
                for (var i = 0; i < 6; i++) Rect(t, size * (0.05f + i * 0.16f), size * (0.35f + (i % 3) * 0.08f), size * (0.15f + i * 0.16f), horizon, Color.FromHex("#11142A"));
                for (var i = 0; i < 14; i++) Rect(t, size * (0.07f + (i % 7) * 0.13f), size * (0.45f + (i / 7) * 0.1f), size * (0.1f + (i % 7) * 0.13f), size * (0.48f + (i / 7) * 0.1f), accent);
                break;
            default:
                Disc(t, size * 0.15f, size * 0.12f, size * 0.06f, accent);
                Disc(t, size * 0.85f, size * 0.12f, size * 0.06f, accent);
                break;
        }
        // An outline pass first, so every skin stands out of every place.
        var dark = skin.main.r * 0.3f + skin.main.g * 0.59f + skin.main.b * 0.11f < 0.3f;
        var edge = dark ? Color.FromHex("#F1F3F5") : Color.FromHex("#15161F");
        // Both colours are the edge colour, so belt and headband vanish into a plain silhouette.
        var outline = new SkinDesign("outline", SkinPattern.Solid, edge, edge);
        // Same position, height and pose as the real figure below; only grow differs. At 512
        // pixels it is about 11, which leaves a rim of that width around limbs and head once the
        // skin is painted on top.
        StickMan(t, size * 0.5f, horizon + size * 0.04f, size * 0.56f, outline, kick, size * 0.022f);
        StickMan(t, size * 0.5f, horizon + size * 0.04f, size * 0.56f, skin, kick, 0f);
        t.Apply();
    }

    /// <summary>A head-and-shoulders icon of the skin on its second colour.</summary>
    private static Texture2D Portrait(int size, SkinDesign skin, string name) =>
        Texture2D.Painted(size, size, name, t => PaintPortrait(t, size, skin));

    private static void PaintPortrait(Texture2D t, int size, SkinDesign skin)
    {
        var back = Color.Lerp(skin.second, Color.white, 0.35f);
        for (var i = 0; i < t.pixels.Length; i++) t.pixels[i] = Color32.From(back);
        // The shoulders are a disc centred below the bottom edge, so only its upper arc shows,
        // starting at 55 % of the height. The headband is painted last to lie over the head.
        Disc(t, size * 0.5f, size * 1.05f, size * 0.5f, skin.main);
        Disc(t, size * 0.5f, size * 0.42f, size * 0.24f, skin.main);
        Disc(t, size * 0.58f, size * 0.4f, size * 0.05f, Color.white);
        Rect(t, size * 0.26f, size * 0.3f, size * 0.74f, size * 0.36f, skin.second);
        t.Apply();
    }

    /// <summary>A stick-man standing at (x, floor) of the given height, in a guard or a kick.</summary>
    private static void StickMan(Texture2D t, float x, float floor, float height, SkinDesign skin, bool kick, float grow)
    {
        // Since w is a full width, grow is counted twice to widen a limb by grow on either side.
        // The head's radius takes it once.
        var w = height * 0.07f + grow * 2f;
        var hip = new Vector2(x, floor - height * 0.45f);
        var neck = new Vector2(x + height * 0.03f, floor - height * 0.82f);
        var head = new Vector2(x + height * 0.05f, floor - height * 0.92f);
        // The outline pass keeps one flat colour; only the real figure gets darker back limbs.
        // Alpha is then set outright, so opacity does not depend on the multiplication.
        var shade = grow > 0f ? skin.main : skin.main * 0.8f;
        shade.a = 1f;
        // Back limbs first, in the darker shade.
        Limb(t, neck, new Vector2(x - height * 0.12f, floor - height * 0.68f), new Vector2(x - height * 0.02f, floor - height * 0.78f), w, shade);
        Limb(t, hip, new Vector2(x - height * 0.12f, floor - height * 0.22f), new Vector2(x - height * 0.18f, floor), w, shade);
        Segment(t, hip, neck, w * 1.25f, skin.main);
        Segment(t, Vector2.Lerp(hip, neck, 0.45f), Vector2.Lerp(hip, neck, 0.6f), w * 1.3f, skin.second);
        // Only the front leg changes with the pose; the back leg stays planted in both.
        if (kick) Limb(t, hip, new Vector2(x + height * 0.22f, floor - height * 0.5f), new Vector2(x + height * 0.44f, floor - height * 0.62f), w, skin.main);
        else Limb(t, hip, new Vector2(x + height * 0.12f, floor - height * 0.22f), new Vector2(x + height * 0.16f, floor), w, skin.main);
        Limb(t, neck, new Vector2(x + height * 0.16f, floor - height * 0.74f), new Vector2(x + height * 0.28f, floor - height * 0.84f), w, skin.main);
        Disc(t, head.X, head.Y, height * 0.09f + grow, skin.main);
        Segment(t, head + new Vector2(-height * 0.08f, -height * 0.02f), head + new Vector2(height * 0.08f, -height * 0.02f), w * 0.6f, skin.second);
        Disc(t, head.X + height * 0.08f + w, head.Y + height * 0.0f, w * 0.9f, skin.second);
    }

    private static void Limb(Texture2D t, Vector2 from, Vector2 joint, Vector2 end, float w, Color c)
    {
        Segment(t, from, joint, w, c);
        Segment(t, joint, end, w, c);
        Disc(t, end.X, end.Y, w * 0.9f, c);
    }

    private static void Segment(Texture2D t, Vector2 a, Vector2 b, float width, Color c)
    {
        var p = Color32.From(c);
        var minX = (int)MathF.Max(0, MathF.Min(a.X, b.X) - width);
        var maxX = (int)MathF.Min(t.width - 1, MathF.Max(a.X, b.X) + width);
        var minY = (int)MathF.Max(0, MathF.Min(a.Y, b.Y) - width);
        var maxY = (int)MathF.Min(t.height - 1, MathF.Max(a.Y, b.Y) + width);
        var ab = b - a;
        // The floor on the squared length avoids dividing by zero when both ends coincide; the
        // shape is then a dot of diameter width.
        var len2 = MathF.Max(1e-4f, ab.LengthSquared());
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var ap = new Vector2(x, y) - a;
                // k is the nearest point's place along the line, 0 at a and 1 at b. Clamping it
                // measures pixels beyond an end from that end, which rounds the caps and lets
                // limbs join without notches.
                var k = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
                if ((ap - ab * k).LengthSquared() <= width * width * 0.25f) t.pixels[y * t.width + x] = p;
            }
    }

    private static void Disc(Texture2D t, float cx, float cy, float r, Color c)
    {
        var p = Color32.From(c);
        for (var y = (int)MathF.Max(0, cy - r); y <= (int)MathF.Min(t.height - 1, cy + r); y++)
            for (var x = (int)MathF.Max(0, cx - r); x <= (int)MathF.Min(t.width - 1, cx + r); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) t.pixels[y * t.width + x] = p;
    }

    private static void Rect(Texture2D t, float x0, float y0, float x1, float y1, Color c)
    {
        var p = Color32.From(c);
        // The far edges are exclusive, unlike in Disc and Segment, and fractions are cut off: at
        // 512 pixels a pillar from 61.44 to 102.4 fills columns 61 to 101.
        for (var y = (int)MathF.Max(0, y0); y < (int)MathF.Min(t.height, y1); y++)
            for (var x = (int)MathF.Max(0, x0); x < (int)MathF.Min(t.width, x1); x++)
                t.pixels[y * t.width + x] = p;
    }
}
