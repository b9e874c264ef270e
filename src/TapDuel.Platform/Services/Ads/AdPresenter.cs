namespace TapDuel.Platform;

/// <summary>
/// The engine's place where SDK stand-ins put ads on screen: the full-screen overlay above every
/// view, the banner strip at the bottom and the creatives they show. Main thread only.
/// </summary>
public sealed class AdPresenter
{
    /// <summary>Banner strip height in reference units (1080 x 1920): a standard 320x50 banner scaled to the width.</summary>
    public const float BannerHeight = 150f;

    private AdOverlay? m_overlay;
    private AdBannerView? m_banner;

    public static AdPresenter For(Engine engine) => engine.Service<AdPresenter>();

    /// <summary>Paints creatives; the game sets its own, else a plain painter is used.</summary>
    public IAdCreativeSource creatives { get; set; } = new PlainAdCreatives();

    /// <summary>Seconds a rewarded ad plays before it pays; interstitials offer their close after <see cref="interstitialCloseAfter"/>.</summary>
    public float rewardedSeconds { get; set; } = 6f;
    public float interstitialCloseAfter { get; set; } = 3f;

    /// <summary>The overlay on screen, or null.</summary>
    public AdOverlay? Overlay => m_overlay is not null && EngineObject.IsAlive(m_overlay) && m_overlay.IsShowing ? m_overlay : null;

    public bool IsOverlayShowing => Overlay is not null;

    /// <summary>The banner on screen, or null.</summary>
    public AdBannerView? Banner => m_banner is not null && EngineObject.IsAlive(m_banner) && m_banner.IsShowing ? m_banner : null;

    /// <summary>Reference units at the bottom of the screen a banner covers; views keep their controls above it.</summary>
    public float BottomInset => Banner is null ? 0f : BannerHeight;

    /// <summary>Screen pixels at the bottom the banner covers (its canvas's scale of <see cref="BottomInset"/>).</summary>
    public float BottomInsetPixels => Banner is { } banner ? BannerHeight * (banner.GetComponent<Canvas>()?.scaleFactor ?? 1f) : 0f;

    /// <summary>Full-screen ads shown so far.</summary>
    public int FullScreenShown { get; private set; }

    public void ShowFullScreen(AdFormat format, int seed, AdCreativeText? text, Action<ShowEvent> report)
    {
        AdCreative creative;
        try { creative = creatives.Paint(format, seed, text); }
        catch (Exception e)
        {
            Log.Error("ad creative failed to paint: " + e.Message);
            report(ShowEvent.DisplayFailed);
            return;
        }
        if (m_overlay is null || !EngineObject.IsAlive(m_overlay)) m_overlay = AdOverlay.Create();
        if (m_overlay.IsShowing)
        {
            report(ShowEvent.DisplayFailed);
            return;
        }
        FullScreenShown++;
        m_overlay.Show(creative, format == AdFormat.Rewarded, format == AdFormat.Rewarded ? rewardedSeconds : interstitialCloseAfter, report);
    }

    /// <summary>The network whose banner is on screen, or null.</summary>
    public string? BannerOwner => Banner is null ? null : m_bannerOwner;

    private string? m_bannerOwner;

    /// <summary>Puts the banner strip up for <paramref name="owner"/> with a creative of <paramref name="seed"/>, replacing what it showed.</summary>
    public void ShowBanner(string owner, int seed, AdCreativeText? text, Action onClick)
    {
        if (m_banner is null || !EngineObject.IsAlive(m_banner)) m_banner = AdBannerView.Create();
        m_bannerOwner = owner;
        m_banner.Show(creatives.Paint(AdFormat.Banner, seed, text), onClick);
    }

    /// <summary>Takes the strip down if <paramref name="owner"/>'s banner is the one showing.</summary>
    public void HideBanner(string owner)
    {
        if (m_banner is null || !EngineObject.IsAlive(m_banner) || m_bannerOwner != owner) return;
        m_banner.Hide();
        m_bannerOwner = null;
    }

    /// <summary>Opens a creative's address through the platform's URL opener (http and https only).</summary>
    public static void OpenCreativeUrl(AdCreative creative) => Application.OpenURL(creative.text.url);
}
