using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The wheel's generated pictures: faces of alternating segments (normal and premium), the pointer and the hub.</summary>
public static class WheelSprites
{
    public const string FreeFace = "Sprites/Wheel/FreeFace";
    public const string CoinFace = "Sprites/Wheel/CoinFace";
    public const string PremiumFace = "Sprites/Wheel/PremiumFace";
    public const string Pointer = "Sprites/Wheel/Pointer";
    public const string PremiumPointer = "Sprites/Wheel/PremiumPointer";

    private static readonly Color[] s_free = { Color.FromHex("#FF6B6B"), Color.FromHex("#FFD23F"), Color.FromHex("#3FB6FF"), Color.FromHex("#58D23C"), Color.FromHex("#B57BFF"), Color.FromHex("#FF9F43"), Color.FromHex("#2EC4B6") };
    private static readonly Color[] s_coin = { Color.FromHex("#3F5BD9"), Color.FromHex("#5B7BFF") };
    private static readonly Color[] s_premium = { Color.FromHex("#C2185B"), Color.FromHex("#FFB300") };

    /// <summary>The pointers (painted on first use); the faces are painted when a wheel is first built, for its number of prizes.</summary>
    public static void Register(ResourceStore resources)
    {
        if (resources.IsRegistered(Pointer)) return;
        resources.RegisterLazy(Pointer, () => IconPainter.Paint("wheel-pointer", 96, 128, p => PointerShade(p, Color.FromHex("#FF4D4D"))));
        resources.RegisterLazy(PremiumPointer, () => IconPainter.Paint("wheel-pointer-premium", 96, 128, p => PointerShade(p, Color.FromHex("#FFB300"))));
    }

    public static Sprite Get(string path) =>
        Engine.Current.Resources.Load<Sprite>(path) ?? throw new InvalidOperationException("wheel sprite " + path + " is not registered");

    /// <summary>A face of <paramref name="segments"/> segments, painted once per engine and kind.</summary>
    public static Sprite Face(string path, int segments)
    {
        var resources = Engine.Current.Resources;
        var key = path + "/" + segments;
        if (resources.Load<Sprite>(key) is { } made) return made;
        var (palette, rim) = path switch
        {
            FreeFace => (s_free, Color.FromHex("#FFFFFF")),
            PremiumFace => (s_premium, Color.FromHex("#FFF3B0")),
            _ => (s_coin, Color.FromHex("#FFD23F")),
        };
        var sprite = IconPainter.Paint(key, 384, 384, p => Face(p, segments, palette, rim));
        resources.Register(key, sprite);
        return sprite;
    }

    /// <summary>
    /// Segment i is centred on the angle i * 360 / n counted anticlockwise from the top, the way the
    /// prize widgets are laid out on it.
    /// </summary>
    private static Color Face(Vector2 p, int n, Color[] palette, Color rim)
    {
        var r = p.Length();
        if (r > 0.99f) return Color.clear;
        if (r > 0.93f)
        {
            // Rim with light bulbs between the segments.
            var bulbAngle = Angle(p) * n / 360f;
            var nearBulb = MathF.Abs(bulbAngle - MathF.Round(bulbAngle - 0.5f) - 0.5f) < 0.06f;
            return nearBulb ? Color.FromHex("#FFFDE7") : Color.FromHex("#1B1E3D");
        }
        if (r > 0.9f) return rim;
        var seg = (int)MathF.Round(Angle(p) * n / 360f) % Math.Max(1, n);
        var c = palette[seg % palette.Length];
        // Odd segment count against a two-colour palette: the last segment takes a third tone.
        if (palette.Length == 2 && n % 2 == 1 && seg == n - 1) c = Color.Lerp(palette[0], palette[1], 0.5f);
        var edge = MathF.Abs(Angle(p) * n / 360f - MathF.Round(Angle(p) * n / 360f));
        if (edge > 0.485f) return rim;
        // A little shading towards the centre.
        return Color.Lerp(c, Color.white, (1f - r) * 0.18f);
    }

    /// <summary>Degrees anticlockwise from the top, 0..360.</summary>
    private static float Angle(Vector2 p)
    {
        var a = MathF.Atan2(-p.X, p.Y) * 180f / MathF.PI;
        return a < 0 ? a + 360f : a;
    }

    private static Color PointerShade(Vector2 p, Color fill)
    {
        // A downward triangle with a round head; p.x spans -0.75..0.75 here.
        Vector2[] tri = { new(-0.62f, 0.45f), new(0.62f, 0.45f), new(0f, -0.95f) };
        var head = (p - new Vector2(0f, 0.45f)).Length();
        var inside = IconPainter.InPolygon(p, tri) || head < 0.62f;
        var outline = IconPainter.InPolygon(p * 0.9f, tri) || head < 0.7f;
        if (inside) return head < 0.2f ? Color.white : fill;
        return outline ? Color.FromHex("#1B1E3D") : Color.clear;
    }
}
