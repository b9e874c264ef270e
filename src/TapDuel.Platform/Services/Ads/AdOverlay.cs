using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// The full-screen ad a network shows above every view: the creative, an "Ad" label and a
/// countdown. An interstitial offers its close button after a few seconds; a rewarded ad reports the
/// reward when its countdown ends, and closing it earlier asks once, then forfeits. It runs on real
/// time, since the game is frozen underneath, and swallows every tap and the Space key.
/// </summary>
public sealed class AdOverlay : MonoBehaviour
{
    public const int SortingOrder = 30000;

    private Canvas? m_canvas;
    private RawImage? m_image;
    private Text? m_headline;
    private Text? m_body;
    private Text? m_countdown;
    private Button? m_cta;
    private Button? m_close;
    private GameObject? m_confirm;
    private AdCreative? m_creative;
    private Action<ShowEvent>? m_report;
    private bool m_rewarded;
    private float m_seconds;
    private float m_elapsed;
    private bool m_earned;
    private bool m_asked;
    private int m_shownWhole = -1;

    public bool IsShowing { get; private set; }
    public bool IsRewarded => m_rewarded;
    /// <summary>Whether the rewarded countdown has ended (the reward was reported).</summary>
    public bool HasEarned => m_earned;
    public bool IsConfirmShowing => m_confirm is not null && m_confirm.activeSelf;
    public Button? CloseButton => m_close;
    /// <summary>Whether the close button is on screen (a rewarded ad's from the start, an interstitial's after its wait).</summary>
    public bool IsCloseOffered => m_close is not null && m_close.gameObject.activeSelf;
    public Button? CallToAction => m_cta;
    public Button? ConfirmClose { get; private set; }
    public Button? ConfirmResume { get; private set; }
    /// <summary>Real seconds left on the countdown (0 once it ended).</summary>
    public float SecondsLeft => MathF.Max(0f, m_seconds - m_elapsed);
    public string CountdownText => m_countdown?.text ?? "";
    /// <summary>The creative's picture while the ad is up (none once it closed).</summary>
    public Texture2D? Picture => m_image?.texture as Texture2D;

    public static AdOverlay Create()
    {
        var canvas = UiFactory.CreateCanvas("AdOverlay", SortingOrder);
        // Its backdrop is opaque: the frozen game under it is not drawn.
        canvas.coversScreen = true;
        DontDestroyOnLoad(canvas.gameObject);
        var overlay = canvas.gameObject.AddComponent<AdOverlay>();
        overlay.Build(canvas);
        canvas.gameObject.SetActive(false);
        return overlay;
    }

    private void Build(Canvas canvas)
    {
        m_canvas = canvas;
        var root = canvas.transform;
        var back = UiFactory.CreateImage(root, "Backdrop", new Color(0.04f, 0.05f, 0.09f, 1f));
        back.rectTransform.StretchToParent();
        // A tap area too, so the Space key's tap lands here and not on the frozen game's tap area.
        back.gameObject.AddComponent<TapArea>();

        m_image = CreateRaw(root, "Creative", new Vector2(1000f, 1000f), new Vector2(0f, 230f));
        m_headline = UiFactory.CreateText(root, "Headline", "", 68, size: new Vector2(1000f, 100f), position: new Vector2(0f, -370f));
        m_headline.resizeTextForBestFit = true;
        m_headline.resizeTextMaxSize = 68;
        m_headline.resizeTextMinSize = 36;
        m_body = UiFactory.CreateText(root, "Body", "", 42, new Color(0.85f, 0.87f, 0.93f), bold: false, outline: false, size: new Vector2(960f, 120f), position: new Vector2(0f, -500f));
        m_body.horizontalOverflow = HorizontalWrapMode.Wrap;
        m_cta = UiFactory.CreateButton(root, "CallToAction", "INSTALL", UiStyle.Positive, new Vector2(700f, 160f), new Vector2(0f, -680f), OnCta, 60);

        var tag = UiFactory.CreatePanel(root, "AdTag", UiStyle.Warning, new Vector2(120f, 70f), null, 14);
        TopLeft(tag.rectTransform, new Vector2(40f, -60f));
        var tagText = UiFactory.CreateText(tag.transform, "Text", "Ad", 44, UiStyle.TextDark, outline: false);
        tagText.rectTransform.StretchToParent();

        m_countdown = UiFactory.CreateText(root, "Countdown", "", 44, size: new Vector2(520f, 80f));
        m_countdown.alignment = TextAnchor.MiddleRight;
        TopRight(m_countdown.rectTransform, new Vector2(-190f, -60f));
        m_close = UiFactory.CreateButton(root, "Close", "X", new Color(0.25f, 0.27f, 0.35f), new Vector2(120f, 120f), null, OnClose, 60);
        TopRight(m_close.GetComponent<RectTransform>()!, new Vector2(-40f, -40f));

        var confirm = UiFactory.CreatePanel(root, "Confirm", UiStyle.Panel, new Vector2(900f, 560f), new Vector2(0f, 0f));
        m_confirm = confirm.gameObject;
        UiFactory.CreateText(confirm.transform, "Title", "Close the video?", 64, size: new Vector2(820f, 100f), position: new Vector2(0f, 170f));
        UiFactory.CreateText(confirm.transform, "Message", "You will lose your reward.", 44, bold: false, outline: false, size: new Vector2(820f, 80f), position: new Vector2(0f, 60f));
        ConfirmResume = UiFactory.CreateButton(confirm.transform, "Resume", "RESUME", UiStyle.Positive, new Vector2(380f, 150f), new Vector2(-200f, -150f), OnResume, 48);
        ConfirmClose = UiFactory.CreateButton(confirm.transform, "CloseAd", "CLOSE", UiStyle.Danger, new Vector2(380f, 150f), new Vector2(200f, -150f), Forfeit, 48);
        m_confirm.SetActive(false);
    }

    public void Show(AdCreative creative, bool rewarded, float seconds, Action<ShowEvent> report)
    {
        m_creative = creative;
        m_report = report;
        m_rewarded = rewarded;
        m_seconds = MathF.Max(0.1f, seconds);
        m_elapsed = 0f;
        m_earned = false;
        m_asked = false;
        m_shownWhole = -1;
        m_image!.texture = creative.image;
        m_headline!.text = creative.text.headline;
        m_body!.text = creative.text.body;
        SetLabel(m_cta!, creative.text.callToAction);
        var face = m_cta!.GetComponent<Image>();
        if (face is not null) face.color = creative.accent;
        m_confirm!.SetActive(false);
        m_close!.gameObject.SetActive(rewarded);
        IsShowing = true;
        gameObject.SetActive(true);
        UpdateCountdown();
        Report(ShowEvent.Displayed);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        m_elapsed += Time.unscaledDeltaTime;
        if (m_rewarded && !m_earned && m_elapsed >= m_seconds)
        {
            m_earned = true;
            m_confirm!.SetActive(false);
            Report(ShowEvent.Rewarded);
        }
        if (!m_rewarded && m_elapsed >= m_seconds && !m_close!.gameObject.activeSelf) m_close.gameObject.SetActive(true);
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        var left = (int)MathF.Ceiling(SecondsLeft);
        var state = m_earned ? -2 : left;
        if (state == m_shownWhole) return;
        m_shownWhole = state;
        m_countdown!.text = m_rewarded
            ? m_earned ? "Reward granted" : "Reward in " + left + " s"
            : left > 0 ? "Close in " + left + " s" : "";
    }

    private void OnClose()
    {
        if (!IsShowing) return;
        if (m_rewarded && !m_earned && !m_asked)
        {
            m_asked = true;
            m_confirm!.SetActive(true);
            return;
        }
        Finish();
    }

    private void OnResume() => m_confirm?.SetActive(false);

    private void Forfeit() => Finish();

    private void OnCta()
    {
        if (!IsShowing || m_creative is null) return;
        Report(ShowEvent.Clicked);
        AdPresenter.OpenCreativeUrl(m_creative);
    }

    private void Finish()
    {
        IsShowing = false;
        gameObject.SetActive(false);
        // A full-screen picture is a megabyte on the GPU: it goes now, not when the collector
        // finds the ad gone. Shown again, it is painted and uploaded again.
        m_creative?.image.Unload();
        m_creative = null;
        m_image!.texture = null;
        Report(ShowEvent.Closed);
        m_report = null;
    }

    private void Report(ShowEvent ev) => m_report?.Invoke(ev);

    private static void SetLabel(Button b, string label)
    {
        // The overlay is still hidden when its creative is set: look in inactive children too.
        var t = b.GetComponentInChildren<Text>(true);
        if (t is not null) t.text = label;
    }

    internal static RawImage CreateRaw(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var rt = UiFactory.CreateRect(parent, name, size, position);
        var raw = rt.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        return raw;
    }

    internal static void TopLeft(RectTransform rt, Vector2 at)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = at;
    }

    internal static void TopRight(RectTransform rt, Vector2 at)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(1f, 1f);
        rt.anchoredPosition = at;
    }
}
