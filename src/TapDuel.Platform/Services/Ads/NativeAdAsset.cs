/*
 * Carries one native ad from its painted creative to its clicks. The text, image and colour
 * getters read one cached creative, so the first of them to run pays for the painting. The view
 * registrations all end in Register, which puts a NativeAdClick on the view and points it at this
 * ad; a pointer click then comes back through Click. Destroy stops registrations and clicks, while
 * the getters keep working.
 */
namespace TapDuel.Platform;

/// <summary>
/// A loaded native ad of the third network: its assets (icon, images, AdChoices logo, texts, star
/// rating) and the registration of the views that show them, which makes them count clicks. The
/// textures are painted on first use, on the main thread. Destroyed ads register nothing.
/// </summary>
public sealed class NativeAdAsset
{
    private readonly Engine m_engine;
    private readonly int m_seed;
    private readonly AdCreativeText? m_text;
    private readonly bool m_hasIcon;
    private AdCreative? m_creative;
    private Texture2D? m_choices;

    public NativeAdAsset(Engine engine, int seed, AdCreativeText? text, bool hasIcon, string adapterClassName)
    {
        m_engine = engine;
        m_seed = seed;
        m_text = text;
        m_hasIcon = hasIcon;
        MediationAdapterClassName = adapterClassName;
    }

    public string MediationAdapterClassName { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Counts successful registrations, not distinct views: registering one view twice adds two.
    /// </summary>
    public int RegisteredViews { get; private set; }
    public int Clicks { get; private set; }

    private AdCreative Creative => m_creative ??= AdPresenter.For(m_engine).creatives.Paint(AdFormat.Native, m_seed, m_text);

    /// <summary>
    /// With no icon flagged it returns null without painting. Otherwise the main image stands in
    /// when the painter made no icon, as with PlainAdCreatives.
    /// </summary>
    public Texture2D? GetIconTexture() => m_hasIcon ? Creative.icon ?? Creative.image : null;

    public List<Texture2D> GetImageTextures() => new() { Creative.image };

    public Texture2D GetAdChoicesLogoTexture() => m_choices ??= PaintChoices();

    public string GetHeadlineText() => Creative.text.headline;
    public string GetBodyText() => Creative.text.body;
    public string GetAdvertiserText() => Creative.text.advertiser;
    public string GetCallToActionText() => Creative.text.callToAction;
    public double GetStarRating() => Creative.text.starRating;
    public Color Accent => Creative.accent;

    public bool RegisterIconImageGameObject(GameObject? view) => Register(view);
    /// <summary>
    /// Returns how many views were accepted; with three views of which one is null, the result is
    /// 2.
    /// </summary>
    public int RegisterImageGameObjects(List<GameObject> views)
    {
        var n = 0;
        foreach (var v in views) if (Register(v)) n++;
        return n;
    }
    public bool RegisterBodyTextGameObject(GameObject? view) => Register(view);
    public bool RegisterAdvertiserTextGameObject(GameObject? view) => Register(view);
    public bool RegisterCallToActionGameObject(GameObject? view) => Register(view);
    public bool RegisterAdChoicesLogoGameObject(GameObject? view) => Register(view);
    public bool RegisterHeadlineTextGameObject(GameObject? view) => Register(view);

    /// <summary>
    /// Only sets the flag. Views keep their NativeAdClick, and Click ignores what it sends.
    /// </summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>A click on a registered view: counted and the ad's address opened.</summary>
    public void Click()
    {
        if (IsDestroyed) return;
        Clicks++;
        Application.OpenURL(Creative.text.url);
    }

    private bool Register(GameObject? view)
    {
        if (IsDestroyed || view is null || !EngineObject.IsAlive(view)) return false;
        // Reuses the component a view already has, so registering again does not stack handlers
        // and count one click twice.
        var click = view.GetComponent<NativeAdClick>() ?? view.AddComponent<NativeAdClick>();
        // The latest ad registered on a view takes its clicks, which lets a view be reused for the
        // next ad.
        click.ad = this;
        RegisteredViews++;
        return true;
    }

    private static Texture2D PaintChoices()
    {
        var t = new Texture2D(24, 24, "adchoices");
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 24; x++)
            {
                // A triangle with its tip at the left: at x = 4 only y = 12 is inside, and at x =
                // 20 the half-height is 9.6, so rows 3 to 21 are.
                var inTriangle = x >= 4 && x <= 20 && Math.Abs(y - 12) <= (x - 4) * 0.6f;
                t.SetPixel(x, y, inTriangle ? new Color(0.2f, 0.6f, 0.95f) : new Color(1f, 1f, 1f, 0.85f));
            }
        t.Apply();
        return t;
    }
}

/// <summary>Makes a registered native-ad view clickable.</summary>
public sealed class NativeAdClick : MonoBehaviour, IPointerClickHandler
{
    public NativeAdAsset? ad;

    public void OnPointerClick(PointerEventData eventData) => ad?.Click();
}
