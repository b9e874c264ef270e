using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Generated pictures of the mini-game's screen: the timing ring, a soft glow and a radial dial.</summary>
public static class MiniGameSprites
{
    public const string Ring = "Sprites/MiniGame/Ring";
    public const string Glow = "Sprites/MiniGame/Glow";
    public const string Dial = "Sprites/MiniGame/Dial";

    public static void Register(ResourceStore resources)
    {
        // Made when the mini-game first shows them, painted when first drawn.
        resources.RegisterLazy(Ring, () => Paint("ring", 256, (d, r) => Band(d, r * 0.80f, r * 0.98f)));
        resources.RegisterLazy(Glow, () => Paint("glow", 128, (d, r) => MathF.Pow(Math.Clamp(1f - d / r, 0f, 1f), 1.8f)));
        resources.RegisterLazy(Dial, () => Paint("dial", 256, (d, r) => Band(d, r * 0.70f, r * 0.98f)));
    }

    /// <summary>Opaque inside [inner, outer], with a pixel of soft edge on both sides.</summary>
    private static float Band(float d, float inner, float outer) =>
        Math.Clamp(Math.Min(d - inner, outer - d) + 0.5f, 0f, 1f);

    /// <summary>A round white sprite of <paramref name="size"/> pixels, painted when its pixels are first read (a run that shows nothing never paints it).</summary>
    private static Sprite Paint(string name, int size, Func<float, float, float> alpha)
    {
        var t = Texture2D.Painted(size, size, "minigame-" + name, tex => Fill(tex, size, alpha));
        return new Sprite(t, t.name);
    }

    private static void Fill(Texture2D t, int size, Func<float, float, float> alpha)
    {
        var pixels = t.pixels;
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var a = alpha(MathF.Sqrt(dx * dx + dy * dy), r);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(Math.Clamp(a, 0f, 1f) * 255f));
            }
    }

    public static Sprite? Get(string path) => Resources.Load<Sprite>(path);
}
