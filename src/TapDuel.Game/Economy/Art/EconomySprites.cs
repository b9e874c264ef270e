/*
 * Paints the economy's pictures from formulas instead of image files. Register ties each path
 * constant to a recipe, and Get later loads the finished sprite by the same path, so Register has
 * to run first on the current engine's resources. Each recipe hands IconPainter a Shade function,
 * which maps one point (y up, centre at 0,0) to one colour, with clear meaning outside the shape.
 * The Shade functions keep no state and test shapes front to back: the first test that matches
 * decides the colour, so the order of their ifs is the layering.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The economy's generated pictures: coin, stat icons, ad badge, arrow, gift, star and rays.</summary>
public static class EconomySprites
{
    public const string Coin = "Sprites/Cash";
    public const string Heart = "Sprites/Economy/Heart";
    public const string Bolt = "Sprites/Economy/Bolt";
    public const string Play = "Sprites/Economy/Play";
    public const string Arrow = "Sprites/Economy/ArrowUp";
    public const string GiftClose = "Sprites/Economy/GiftClose";
    public const string GiftOpen = "Sprites/Economy/GiftOpen";
    public const string Star = "Sprites/Economy/Star";
    public const string Rays = "Sprites/Economy/Rays";
    public const string Check = "Sprites/Economy/Check";
    public const string StarGrey = "Sprites/Economy/StarGrey";

    private static readonly Color Gold = Color.FromHex("#FFC61A");
    private static readonly Color GoldDark = Color.FromHex("#D98A00");
    private static readonly Color GoldLight = Color.FromHex("#FFE98A");

    /// <summary>Registers every picture by path; each is painted once per engine, when first loaded.</summary>
    public static void Register(ResourceStore resources)
    {
        // The coin's path stands for the whole set, so a second call on the same store does
        // nothing. New pictures belong below this guard, with the coin still registered among
        // them.
        if (resources.IsRegistered(Coin)) return;
        resources.RegisterLazy(Coin, () => IconPainter.Paint("coin", 96, 96, ShadeCoin));
        resources.RegisterLazy(Heart, () => IconPainter.Paint("heart", 128, 128, ShadeHeart));
        resources.RegisterLazy(Bolt, () => IconPainter.Paint("bolt", 128, 128, ShadeBolt));
        resources.RegisterLazy(Play, () => IconPainter.Paint("play", 64, 64, ShadePlay));
        // This picture is not square: IconPainter scales x by width / height, so p.X runs only to
        // about 64 / 72 = 0.89 here. The arrow head's half width of 0.85 just fits.
        resources.RegisterLazy(Arrow, () => IconPainter.Paint("arrow", 64, 72, ShadeArrow));
        // A Shade takes only a point, so the lambda fixes the open flag for each of the two gift
        // pictures.
        resources.RegisterLazy(GiftClose, () => IconPainter.Paint("gift-close", 128, 128, p => ShadeGift(p, false)));
        resources.RegisterLazy(GiftOpen, () => IconPainter.Paint("gift-open", 128, 128, p => ShadeGift(p, true)));
        resources.RegisterLazy(Star, () => IconPainter.Paint("star", 128, 128, ShadeStar));
        resources.RegisterLazy(Rays, () => IconPainter.Paint("rays", 160, 160, ShadeRays));
        resources.RegisterLazy(Check, () => IconPainter.Paint("check", 96, 96, ShadeCheck));
        resources.RegisterLazy(StarGrey, () => IconPainter.Paint("star-grey", 128, 128, ShadeStarGrey));
    }

    public static Sprite Get(string path) =>
        Engine.Current.Resources.Load<Sprite>(path) ?? throw new InvalidOperationException("economy sprite " + path + " is not registered");

    /// <summary>
    /// Tips at radius 0.5 and notches at 0.5 * 0.45 = 0.225, well inside the coin's face, which
    /// ends at 0.74. ShadeCoin tests this outline twice, the second time shifted 0.03 right and
    /// down, which leaves a light sliver along the star's lower right edges.
    /// </summary>
    private static readonly Vector2[] s_coinStar = IconPainter.Star(0.5f, 0.45f);

    private static Color ShadeCoin(Vector2 p)
    {
        // The rim is made of rings from the outside in: dark from 0.98 to 0.86, gold to 0.8, dark
        // again to 0.74, then the face. Each test relies on the larger radii having returned
        // already.
        var r = p.Length();
        if (r > 0.98f) return Color.clear;
        if (r > 0.86f) return GoldDark;
        if (r > 0.8f) return Gold;
        if (r > 0.74f) return GoldDark;
        // Face lit from the top left.
        var light = Math.Clamp(0.5f + (p.Y - p.X) * 0.35f, 0f, 1f);
        // At (-0.5, 0.5) light is 0.85, giving a blend of 0.51 towards the light gold; at (0.5,
        // -0.5) it is 0.15, giving only 0.09.
        var face = Color.Lerp(Gold, GoldLight, light * 0.6f);
        // An embossed star on the face and a glint.
        if (IconPainter.InPolygon(p, s_coinStar)) face = Color.Lerp(GoldDark, Gold, 0.45f);
        else if (IconPainter.InPolygon(p - new Vector2(0.03f, -0.03f), s_coinStar)) face = GoldLight;
        // Centred at (-0.35, 0.38) and applied last, so it brightens whatever lies below it, star
        // or face.
        var glint = new Vector2(p.X + 0.35f, p.Y - 0.38f).Length();
        if (glint < 0.12f) face = Color.Lerp(face, Color.white, 0.85f);
        return face;
    }

    private static Color ShadeHeart(Vector2 p)
    {
        // Scaling the point up by 1.25 shrinks the heart to 0.8 of its size, and adding 0.15 moves
        // it down by 0.12, which keeps the lobes within the picture.
        var q = new Vector2(p.X * 1.25f, p.Y * 1.25f + 0.15f);
        var a = q.X * q.X + q.Y * q.Y - 1f;
        // The heart curve (x² + y² - 1)³ = x²y³, negative or zero inside. For p = (0, 0), q is (0,
        // 0.15) and a is -0.9775, so the point is inside.
        var inside = a * a * a - q.X * q.X * q.Y * q.Y * q.Y <= 0f;
        if (!inside) return Color.clear;
        var shine = new Vector2(q.X + 0.5f, q.Y - 0.45f).Length() < 0.22f;
        return shine ? Color.FromHex("#FFB3BF") : Color.Lerp(Color.FromHex("#E0203A"), Color.FromHex("#FF4D5E"), (q.Y + 1f) * 0.5f);
    }

    /// <summary>
    /// Corners in order around the outline; InPolygon joins the last to the first. It counts edge
    /// crossings, so notched shapes work and either winding direction will do.
    /// </summary>
    private static readonly Vector2[] s_bolt =
    [
        new(0.25f, 0.95f), new(-0.55f, -0.05f), new(-0.05f, -0.05f), new(-0.3f, -0.95f), new(0.6f, 0.15f), new(0.08f, 0.15f),
    ];

    private static Color ShadeBolt(Vector2 p)
    {
        if (!IconPainter.InPolygon(p, s_bolt)) return Color.clear;
        return Color.Lerp(Color.FromHex("#FF9A00"), Color.FromHex("#FFF06A"), (p.Y + 1f) * 0.5f);
    }

    /// <summary>
    /// Points right. The corners' average x is about -0.03, so the triangle looks centred on its
    /// disc although it reaches further right than left.
    /// </summary>
    private static readonly Vector2[] s_play = [new(-0.3f, 0.45f), new(-0.3f, -0.45f), new(0.5f, 0f)];

    private static Color ShadePlay(Vector2 p)
    {
        if (p.Length() > 0.96f) return Color.clear;
        return IconPainter.InPolygon(p, s_play) ? Color.FromHex("#2FA51B") : Color.white;
    }

    private static readonly Vector2[] s_arrow =
    [
        new(0f, 0.95f), new(0.85f, 0.05f), new(0.35f, 0.05f), new(0.35f, -0.95f), new(-0.35f, -0.95f), new(-0.35f, 0.05f), new(-0.85f, 0.05f),
    ];

    /// <summary>
    /// The same arrow pulled inwards, for example 0.22 against 0.35 on the shaft. The 0.13 between
    /// them is the visible outline, so change both arrays together.
    /// </summary>
    private static readonly Vector2[] s_arrowInner =
    [
        new(0f, 0.72f), new(0.6f, 0.15f), new(0.22f, 0.15f), new(0.22f, -0.8f), new(-0.22f, -0.8f), new(-0.22f, 0.15f), new(-0.6f, 0.15f),
    ];

    private static Color ShadeArrow(Vector2 p)
    {
        // The inner arrow lies within the outer one, so it has to be tested first or the dark
        // outline colour would cover it.
        if (IconPainter.InPolygon(p, s_arrowInner)) return Color.Lerp(Color.FromHex("#3DBA1E"), Color.FromHex("#9CFF5A"), (p.Y + 1f) * 0.5f);
        return IconPainter.InPolygon(p, s_arrow) ? Color.FromHex("#1B5E10") : Color.clear;
    }

    private static Color ShadeGift(Vector2 p, bool open)
    {
        var red = Color.FromHex("#E8344E");
        var redDark = Color.FromHex("#B01E34");
        var ribbon = Color.FromHex("#FFD21F");
        // Box body.
        if (IconPainter.InRoundRect(p, new Vector2(0f, -0.35f), new Vector2(0.72f, 0.55f), 0.08f))
            return MathF.Abs(p.X) < 0.13f ? ribbon : Color.Lerp(redDark, red, (p.Y + 0.9f) * 0.9f);
        // Lid: on the box, or lifted and tilted when open.
        var lid = p;
        // The sample point is moved into the closed lid's frame, not the lid itself, so the tests
        // below serve both pictures. The lid's centre (0, 0.3) ends up at (-0.1, 0.45), and
        // turning the point by 0.35 radians one way shows the lid tilted about 20 degrees the
        // other way, right end down.
        if (open)
        {
            lid -= new Vector2(-0.1f, 0.45f);
            var c = MathF.Cos(0.35f);
            var s = MathF.Sin(0.35f);
            lid = new Vector2(lid.X * c - lid.Y * s, lid.X * s + lid.Y * c) + new Vector2(0f, 0.3f);
        }
        if (IconPainter.InRoundRect(lid, new Vector2(0f, 0.3f), new Vector2(0.85f, 0.16f), 0.06f))
            return MathF.Abs(lid.X) < 0.13f ? ribbon : red;
        // Bow loops on the lid.
        var bowL = new Vector2((lid.X + 0.25f) / 1.4f, lid.Y - 0.6f).Length() < 0.18f;
        // Dividing x by 1.4 widens each circle to a half width of 0.252; with centres 0.25 from
        // the middle, the loops just meet there.
        var bowR = new Vector2((lid.X - 0.25f) / 1.4f, lid.Y - 0.6f).Length() < 0.18f;
        if (bowL || bowR) return ribbon;
        // A glow from the open box, in p and not lid because it stays with the box. Coming last,
        // it shows only where box, lid and bow left a gap. Its alpha falls from 0.8 at y = 0.1 to
        // 0 at 0.5, so it is 0.4 at y = 0.3.
        if (open && p.Y > 0.1f && p.Y < 0.5f && MathF.Abs(p.X) < 0.6f)
            return new Color(1f, 0.95f, 0.6f, Math.Clamp(1f - (p.Y - 0.1f) / 0.4f, 0f, 1f) * 0.8f);
        return Color.clear;
    }

    private static readonly Vector2[] s_star = IconPainter.Star();
    /// <summary>
    /// The second argument is a fraction of the first, so this is the full star scaled to 0.78 and
    /// the rim left around it keeps the star's shape.
    /// </summary>
    private static readonly Vector2[] s_starInner = IconPainter.Star(0.78f, 0.45f);

    private static Color ShadeStar(Vector2 p)
    {
        if (IconPainter.InPolygon(p, s_starInner)) return Color.Lerp(Gold, GoldLight, (p.Y + 1f) * 0.5f);
        return IconPainter.InPolygon(p, s_star) ? GoldDark : Color.clear;
    }

    /// <summary>
    /// Uses the same two outlines as ShadeStar, so the grey and gold stars can be swapped without
    /// the shape moving.
    /// </summary>
    private static Color ShadeStarGrey(Vector2 p)
    {
        if (IconPainter.InPolygon(p, s_starInner)) return Color.Lerp(Color.FromHex("#7D808C"), Color.FromHex("#B4B7C2"), (p.Y + 1f) * 0.5f);
        return IconPainter.InPolygon(p, s_star) ? Color.FromHex("#4A4D5A") : Color.clear;
    }

    private static Color ShadeRays(Vector2 p)
    {
        var r = p.Length();
        if (r > 1f) return Color.clear;
        var ang = MathF.Atan2(p.Y, p.X);
        // Twelve rays, one every 30 degrees. The cosine stays above 0.2 for about 6.5 degrees
        // either side of each centre, so a ray is some 13 degrees wide; a higher threshold makes
        // it thinner.
        var ray = MathF.Cos(ang * 12f) > 0.2f ? 1f : 0f;
        var fade = 1f - r;
        // The squared fade dims quickly: alpha is 0.25 halfway out and reaches 0 at the edge, so
        // the circle shows no border.
        return new Color(1f, 1f, 1f, ray * fade * fade);
    }

    /// <summary>
    /// The furthest corner is about 0.73 from the centre, which keeps the tick clear of the dark
    /// ring that starts at 0.85.
    /// </summary>
    private static readonly Vector2[] s_check =
    [
        new(-0.62f, 0.08f), new(-0.38f, 0.32f), new(-0.14f, 0.06f), new(0.42f, 0.6f), new(0.64f, 0.36f), new(-0.14f, -0.44f),
    ];

    private static Color ShadeCheck(Vector2 p)
    {
        var r = p.Length();
        if (r > 0.97f) return Color.clear;
        if (IconPainter.InPolygon(p, s_check)) return Color.white;
        return r > 0.85f ? Color.FromHex("#1F7A10") : Color.Lerp(Color.FromHex("#2FA51B"), Color.FromHex("#6BE03A"), (p.Y + 1f) * 0.5f);
    }
}
