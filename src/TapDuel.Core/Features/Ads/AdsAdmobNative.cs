/*
 * Fills a panel's views from a native ad and shows the panel only when the binding succeeds.
 * LoadAndShowNativeAds asks the ads manager for an ad and, in its callback, goes through TryShow
 * to LoadDataFromAds, which binds and registers the views; ShowNativeAds enters at TryShow with an
 * ad already in hand. Failures end in HideNativeAds, which destroys the bound ad and resets the
 * state. hasShownAds and m_unifiedNativeAd carry that state between calls.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// A native ad inside the game's own screen: icon or main image, headline, body text or star rating,
/// advertiser, call to action and the AdChoices mark. It asks the ads manager for the latest loaded
/// native ad, binds its views (registering each with the ad, which counts clicks on them) and pops in.
/// The panel owns the bound ad and releases it when replaced or hidden.
/// </summary>
public class AdsAdmobNative : MonoBehaviour
{
    public RawImage? adImage;
    public RawImage? adImageAlt;
    public Text? adHeadline;
    public Text? adBodyText;
    public Text? adAdvertiser;
    public Text? adCallToAction;
    public RawImage? adChoices;
    public Image? adRatingOn;
    public Image? adRatingOff;

    /// <summary>
    /// Set once an ad is bound and the panel activated, cleared by HideNativeAds; while true,
    /// LoadAndShowNativeAds requests nothing new.
    /// </summary>
    public bool hasShownAds;
    public NativeAdAsset? m_unifiedNativeAd;

    public void LoadAndShowNativeAds(Action<bool>? callback = null)
    {
        Log.Info("KOLAV - AdsAdmobNative LoadAndShowNativeAds Visible");
        if (hasShownAds)
        {
            Log.Info("KOLAV - AdsAdmobNative LoadAndShowNativeAds Visible hasShownAds true");
            return;
        }
        var ads = AdsManager.Ins;
        if (ads is null)
        {
            HideNativeAds();
            callback?.Invoke(false);
            return;
        }
        // An ad of another type becomes null in the cast, which TryShow refuses, so the callback
        // reports false.
        ads.ShowNativeAds((loaded, ad) =>
        {
            Log.Info("KOLAV - AdsAdmobNative LoadAndShowNativeAds isLoaded=" + loaded);
            // An ad whose assets cannot be bound counts as none: the panel stays hidden and says so.
            var shown = loaded && TryShow(ad as NativeAdAsset);
            // Only the not-loaded case needs hiding here; TryShow has already hidden the panel
            // when binding failed.
            if (!loaded) HideNativeAds();
            callback?.Invoke(shown);
        });
    }

    public void ShowNativeAds(NativeAdAsset? nativeAd) => TryShow(nativeAd);

    private bool TryShow(NativeAdAsset? nativeAd)
    {
        if (!LoadDataFromAds(nativeAd))
        {
            HideNativeAds();
            return false;
        }
        gameObject.SetActive(true);
        hasShownAds = true;
        // The pop-in starts from zero scale and grows to full size in half a second; OutBack
        // overshoots slightly before settling.
        transform.localScale = Vector3.Zero;
        transform.DOScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this);
        return true;
    }

    /// <summary>
    /// Destroys the bound ad, so the same ad cannot be shown again afterwards. With nothing bound
    /// it just deactivates the panel and clears the flag.
    /// </summary>
    public void HideNativeAds()
    {
        m_unifiedNativeAd?.Destroy();
        m_unifiedNativeAd = null;
        if (gameObject.activeSelf) gameObject.SetActive(false);
        hasShownAds = false;
    }

    public bool LoadDataFromAds(NativeAdAsset? nativeAd)
    {
        if (nativeAd is null || nativeAd.IsDestroyed) return false;
        try
        {
            // Binding the ad already held must not destroy it, hence the reference check; a
            // different ad replaces and releases the old one.
            if (!ReferenceEquals(m_unifiedNativeAd, nativeAd)) m_unifiedNativeAd?.Destroy();
            // Stored before any asset is read, so that if a later step throws, HideNativeAds in
            // the catch finds this ad and releases it.
            m_unifiedNativeAd = nativeAd;
            var icon = nativeAd.GetIconTexture();
            var images = nativeAd.GetImageTextures();
            var image = images.Count > 0 ? images[0] : null;
            // Thrown to reach the catch below, which gives an ad without a picture the same
            // clean-up as any other binding failure.
            if (icon is null && image is null) throw new InvalidOperationException("the ad has neither an icon nor an image");
            var logo = nativeAd.GetAdChoicesLogoTexture();
            var headline = nativeAd.GetHeadlineText();
            var body = nativeAd.GetBodyText();
            var advertiser = nativeAd.GetAdvertiserText();
            var cta = nativeAd.GetCallToActionText();
            var rating = nativeAd.GetStarRating();

            // The icon wins when the ad has both pictures. The view not used is hidden, since it
            // may still show the previous ad's picture.
            if (icon is not null)
            {
                Show(adImage, icon);
                // A failed registration is only logged; binding goes on and the ad is still shown.
                if (!nativeAd.RegisterIconImageGameObject(adImage?.gameObject)) Log.Info("KOLAV - AdsAdmobNative RegisterIconImageGameObject failed");
                SetShown(adImageAlt, false);
            }
            else
            {
                // Not null here: the check above has thrown if both icon and image were missing.
                Show(adImageAlt, image!);
                if (adImageAlt is not null) nativeAd.RegisterImageGameObjects(new List<GameObject> { adImageAlt.gameObject });
                SetShown(adImage, false);
            }

            // Stars and body text exclude each other: a rating of zero or less shows the body, a
            // positive one the stars.
            if (rating <= 0)
            {
                SetText(adBodyText, body);
                if (!nativeAd.RegisterBodyTextGameObject(adBodyText?.gameObject)) Log.Info("KOLAV - AdsAdmobNative RegisterBodyTextGameObject failed");
                SetShown(adRatingOn, false);
                SetShown(adRatingOff, false);
            }
            else
            {
                SetShown(adRatingOn, true);
                SetShown(adRatingOff, true);
                if (adRatingOn is not null)
                {
                    adRatingOn.fillAmount = 0f;
                    // The fill is the share of five stars, so 4.5 fills 0.9. The half-second delay
                    // lets the pop-in finish first.
                    adRatingOn.DOFillAmount((float)(rating / 5.0), 0.5f).SetDelay(0.5f).SetTarget(this);
                }
                Log.Info("KOLAV LoadDataFromAds Rating " + rating);
                SetShown(adBodyText, false);
            }

            if (!string.IsNullOrEmpty(advertiser))
            {
                SetText(adAdvertiser, advertiser);
                if (!nativeAd.RegisterAdvertiserTextGameObject(adAdvertiser?.gameObject)) Log.Info("KOLAV - AdsAdmobNative RegisterAdvertiserTextGameObject failed");
            }
            else SetShown(adAdvertiser, false);

            SetText(adCallToAction, cta);
            if (!nativeAd.RegisterCallToActionGameObject(CallToActionTarget())) Log.Info("KOLAV - AdsAdmobNative RegisterCallToActionGameObject failed");
            if (adChoices is not null) adChoices.texture = logo;
            if (!nativeAd.RegisterAdChoicesLogoGameObject(adChoices?.gameObject)) Log.Info("KOLAV - AdsAdmobNative RegisterAdChoicesLogoGameObject failed");
            SetText(adHeadline, headline);
            if (!nativeAd.RegisterHeadlineTextGameObject(adHeadline?.gameObject)) Log.Info("KOLAV - AdsAdmobNative RegisterHeadlineTextGameObject failed");
            return true;
        }
        catch (Exception e)
        {
            // Any exception while binding ends as a false result instead of reaching the caller.
            Log.Error("ERROR on load native ad " + e.Message);
            HideNativeAds();
            return false;
        }
    }

    /// <summary>The call to action's button face when the label sits on one, else the label.</summary>
    private GameObject? CallToActionTarget()
    {
        var parent = adCallToAction?.transform.parent?.gameObject;
        // The parent is taken only if it has an Image and is not the panel itself; otherwise the
        // whole panel would be registered as the call to action. Without a label the result is
        // null.
        return parent is not null && parent.GetComponent<Image>() is not null && parent != gameObject ? parent : adCallToAction?.gameObject;
    }

    private static void Show(RawImage? view, Texture2D texture)
    {
        if (view is null) return;
        view.texture = texture;
        view.gameObject.SetActive(true);
    }

    private static void SetText(Text? view, string text)
    {
        if (view is null) return;
        view.text = text;
        // Activated each time because an earlier ad may have hidden this view, as a rated ad does
        // with the body text.
        view.gameObject.SetActive(true);
    }

    private static void SetShown(Component? view, bool on)
    {
        if (view is not null) view.gameObject.SetActive(on);
    }
}
