/*
 * Paints a vertical gradient whose end colours come from the seed, so the same seed gives the same
 * card; the words travel beside the texture and are not drawn on it.
 */
namespace TapDuel.Platform;

/// <summary>A creative painter that needs nothing from the game: a two-colour card with the words.</summary>
public sealed class PlainAdCreatives : IAdCreativeSource
{
    public AdCreative Paint(AdFormat format, int seed, AdCreativeText? text)
    {
        var r = new Random(seed);
        var top = new Color(0.4f + (float)r.NextDouble() * 0.6f, 0.5f, 0.9f);
        var bottom = new Color(0.1f, 0.2f + (float)r.NextDouble() * 0.4f, 0.4f);
        var tex = new Texture2D(64, 64, "ad-plain");
        for (var y = 0; y < 64; y++)
        {
            // Dividing by 63 makes row 0 exactly top and row 63 exactly bottom.
            var c = Color.Lerp(top, bottom, y / 63f);
            for (var x = 0; x < 64; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return new AdCreative(tex, null, text ?? new AdCreativeText("Sponsored", "Tap to learn more.", "Sponsor", "OPEN", "https://example.com/", 0f), top);
    }
}
