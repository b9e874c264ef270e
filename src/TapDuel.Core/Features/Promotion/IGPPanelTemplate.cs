using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Builds the promotion panel on the manager's canvas: a small card at the left edge, below the
/// power bar and clear of the HP bars, with the video, the game's name and its promotion line; the
/// whole card is the store button. The video player sits beside the card, so it can prepare while
/// the card is hidden.
/// </summary>
internal static class IGPPanelTemplate
{
    public static readonly Vector2 CardSize = new(260f, 250f);
    /// <summary>
    /// Card centre's height above the screen's middle, in reference pixels (1080x1920): between the
    /// power bar's left end and the left boost button.
    /// </summary>
    public const float CardRise = 85f;

    public static void Build(IGPManager manager, VideoSettings video)
    {
        var root = manager.transform;
        var playerObject = new GameObject("VideoPlayer", root);
        var player = playerObject.AddComponent<VideoPlayer>();
        player.settings = video;

        var card = UiFactory.CreatePanel(root, "pnlCrossPromote", new Color(0.11f, 0.12f, 0.24f, 0.92f), CardSize, null, 26);
        var rt = card.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.anchoredPosition = new Vector2(16f, CardRise);
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.transition = Selectable.Transition.ScalePunch;
        button.onClick.AddListener(manager.GoToStore);

        var videoWidth = CardSize.X - 20f;
        var frame = UiFactory.CreateRect(card.transform, "Video", new Vector2(videoWidth, videoWidth * video.Height / video.Width), new Vector2(0f, 47f));
        var raw = frame.gameObject.AddComponent<RawImage>();
        raw.texture = player.texture;
        raw.raycastTarget = false;

        var ad = UiFactory.CreatePanel(frame.transform, "AdTag", UiPanels.Ribbon, new Vector2(56f, 30f), null, 10);
        ad.rectTransform.anchorMin = ad.rectTransform.anchorMax = new Vector2(0f, 1f);
        ad.rectTransform.anchoredPosition = new Vector2(36f, -19f);
        ad.raycastTarget = false;
        var adText = UiFactory.CreateText(ad.transform, "Text", "AD", 22, Color.white, outline: false, size: new Vector2(56f, 30f));
        adText.shadow = false;

        var name = UiFactory.CreateText(card.transform, "txtGameName", "", 32, UiPanels.Gold, size: new Vector2(CardSize.X - 20f, 40f), position: new Vector2(0f, -53f));
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 20;
        name.resizeTextMaxSize = 32;
        var line = UiFactory.CreateText(card.transform, "txtGamePromotion", "", 24, Color.white, bold: false, outline: false, size: new Vector2(CardSize.X - 20f, 44f), position: new Vector2(0f, -96f));
        line.resizeTextForBestFit = true;
        line.resizeTextMinSize = 16;
        line.resizeTextMaxSize = 24;

        manager.pnlCrossPromote = card.gameObject;
        manager.videoPlayer = player;
        manager.txtGameName = name;
        manager.txtGamePromotion = line;
        card.gameObject.SetActive(false);
        playerObject.SetActive(false);
    }
}
