namespace TapDuel.Platform;

/// <summary>The words of a creative; a demand server may send them, a creative source paints around them.</summary>
public sealed record AdCreativeText(string headline, string body, string advertiser, string callToAction, string url, float starRating);

/// <summary>
/// One ad's look: a main image, an optional icon, the texts and the address a click opens. Built on
/// the main thread by the game's creative source and shown by the SDK's overlay, banner or native ad.
/// </summary>
public sealed class AdCreative
{
    public AdCreative(Texture2D image, Texture2D? icon, AdCreativeText text, Color accent)
    {
        this.image = image;
        this.icon = icon;
        this.text = text;
        this.accent = accent;
    }

    public Texture2D image { get; }
    public Texture2D? icon { get; }
    public AdCreativeText text { get; }
    /// <summary>The call-to-action's colour.</summary>
    public Color accent { get; }
}

/// <summary>Paints creatives (main thread). The game supplies one that paints its own fighters and places.</summary>
public interface IAdCreativeSource
{
    AdCreative Paint(AdFormat format, int seed, AdCreativeText? text);
}

/// <summary>
/// Answers the SDKs' ad requests. Called on the SDK's own thread, which it must never hold up: the
/// answer goes to <c>onAnswer</c> at once or later from any thread, once.
/// </summary>
public interface IAdDemand
{
    void Request(DemandRequest request, Action<DemandAnswer> onAnswer);
}
