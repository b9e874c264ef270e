using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// The banner strip across the bottom of the screen: a thumbnail, a headline, a call to action and
/// an "Ad" label. A tap anywhere on it counts as the banner's click.
/// </summary>
public sealed class AdBannerView : MonoBehaviour
{
    public const int SortingOrder = 29000;

    /// <summary>Widest the banner's content gets (reference units): a wide window centres it on the strip instead of spreading it out.</summary>
    public const float MaxContentWidth = 1500f;

    private RawImage? m_thumb;
    private Text? m_headline;
    private Text? m_body;
    private Image? m_ctaFace;
    private Text? m_ctaText;
    private Action? m_onClick;
    private const float TextLeft = 156f;
    private const float TextRight = 270f;

    private RectTransform? m_strip;
    private RectTransform? m_content;
    private float m_stripWidth = -1f;

    public bool IsShowing { get; private set; }
    public Button? Strip { get; private set; }
    public string Headline => m_headline?.text ?? "";

    public static AdBannerView Create()
    {
        var canvas = UiFactory.CreateCanvas("AdBanner", SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var view = canvas.gameObject.AddComponent<AdBannerView>();
        view.Build(canvas.transform);
        canvas.gameObject.SetActive(false);
        return view;
    }

    private void Build(Transform root)
    {
        var strip = UiFactory.CreateImage(root, "Strip", new Color(0.97f, 0.97f, 0.95f));
        var rt = strip.rectTransform;
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(0f, AdPresenter.BannerHeight);
        rt.anchoredPosition = Vector2.Zero;
        Strip = strip.gameObject.AddComponent<Button>();
        Strip.targetGraphic = strip;
        Strip.onClick.AddListener(() => m_onClick?.Invoke());
        m_strip = rt;
        m_content = UiFactory.CreateRect(strip.transform, "Content", Vector2.Zero, Vector2.Zero);
        m_content.StretchToParent();
        var box = m_content.transform;

        m_thumb = AdOverlay.CreateRaw(box, "Thumb", new Vector2(126f, 126f), Vector2.Zero);
        Place(m_thumb.rectTransform, new Vector2(0f, 0.5f), new Vector2(12f, 0f));
        m_headline = UiFactory.CreateText(box, "Headline", "", 44, UiStyle.TextDark, outline: false, size: new Vector2(640f, 64f));
        OneLine(m_headline, 30);
        Place(m_headline.rectTransform, new Vector2(0f, 0.5f), new Vector2(TextLeft, 26f));
        m_body = UiFactory.CreateText(box, "Body", "", 32, new Color(0.35f, 0.36f, 0.42f), bold: false, outline: false, size: new Vector2(640f, 50f));
        OneLine(m_body, 22);
        Place(m_body.rectTransform, new Vector2(0f, 0.5f), new Vector2(TextLeft, -30f));
        m_ctaFace = UiFactory.CreatePanel(box, "Cta", UiStyle.Primary, new Vector2(220f, 96f), null, 20);
        m_ctaFace.raycastTarget = false;
        Place(m_ctaFace.rectTransform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f));
        m_ctaText = UiFactory.CreateText(m_ctaFace.transform, "Text", "", 38, outline: false);
        m_ctaText.rectTransform.StretchToParent();
        var tag = UiFactory.CreatePanel(box, "AdTag", UiStyle.Warning, new Vector2(64f, 40f), null, 8);
        tag.raycastTarget = false;
        Place(tag.rectTransform, new Vector2(0f, 1f), new Vector2(4f, -4f));
        var tagText = UiFactory.CreateText(tag.transform, "Text", "Ad", 28, UiStyle.TextDark, outline: false);
        tagText.rectTransform.StretchToParent();
    }

    public void Show(AdCreative creative, Action onClick)
    {
        m_onClick = onClick;
        m_thumb!.texture = creative.icon ?? creative.image;
        m_headline!.text = creative.text.headline;
        m_body!.text = creative.text.body;
        m_ctaText!.text = creative.text.callToAction;
        m_ctaFace!.color = creative.accent;
        IsShowing = true;
        gameObject.SetActive(true);
    }

    // The content keeps to a centred box at most MaxContentWidth wide; the strip itself spans the window.
    protected override void LateUpdate()
    {
        if (m_strip is null || m_content is null) return;
        var width = m_strip.rect.width;
        if (width == m_stripWidth) return;
        m_stripWidth = width;
        var side = MathF.Max(0f, (width - MaxContentWidth) / 2f);
        m_content.offsetMin = new Vector2(side, 0f);
        m_content.offsetMax = new Vector2(-side, 0f);
        // The words take what the thumbnail and the call to action leave.
        var words = MathF.Max(200f, width - 2f * side - TextLeft - TextRight);
        m_headline!.rectTransform.sizeDelta = new Vector2(words, m_headline.rectTransform.sizeDelta.Y);
        m_body!.rectTransform.sizeDelta = new Vector2(words, m_body.rectTransform.sizeDelta.Y);
    }

    public void Hide()
    {
        IsShowing = false;
        m_onClick = null;
        gameObject.SetActive(false);
    }

    // A narrow portrait strip has room for one line of each: a long headline shrinks to fit instead of
    // wrapping onto the body beneath it.
    private static void OneLine(Text text, int smallest)
    {
        text.alignment = TextAnchor.MiddleLeft;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = smallest;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 at)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = at;
    }
}
