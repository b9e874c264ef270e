/*
 * Lays out the demo's HUD on its own canvas and keeps it in step with the DemoDirector. Build
 * creates the widgets, wires the button straight to the director's Rematch, and attaches the
 * component that holds the references. From then on Update reads the director's HP fractions and
 * hit count each frame; the HUD keeps no score of its own.
 */
using System.Globalization;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The demo's HUD: both fighters' HP bars, the hit counter and a rematch button.</summary>
internal sealed class DemoHud : MonoBehaviour
{
    public DemoDirector director = null!;
    public Image leftBar = null!;
    public Image rightBar = null!;
    public Text hitsText = null!;

    /// <summary>
    /// Starts at a value the hit count never takes, so the first Update writes the text even at
    /// zero hits.
    /// </summary>
    private int m_shownHits = -1;

    public static DemoHud Build(DemoDirector director)
    {
        var canvas = UiFactory.CreateCanvas("DemoHud");
        var top = UiFactory.CreateRect(canvas.transform, "Top", new Vector2(1080f, 300f));
        // Anchors at both top corners stretch the strip across the canvas. The size delta is then
        // relative to that width, so 0 means full width while 300 remains the height.
        top.anchorMin = new Vector2(0f, 1f);
        top.anchorMax = new Vector2(1f, 1f);
        top.pivot = new Vector2(0.5f, 1f);
        top.sizeDelta = new Vector2(0f, 300f);
        top.anchoredPosition = Vector2.Zero;

        var leftBar = Bar(top, "HeroHp", -255f, UiStyle.Primary);
        var rightBar = Bar(top, "RivalHp", 255f, UiStyle.Danger);
        // Filling from the right edge makes the rival's bar shrink towards the outer side of the
        // screen.
        rightBar.fillOrigin = (int)Image.OriginHorizontal.Right;
        Label(top, "HeroName", "HERO", -255f);
        Label(top, "RivalName", "RIVAL", 255f);
        var hits = UiFactory.CreateText(top.transform, "Hits", "0 HITS", 64, UiStyle.Warning, size: new Vector2(600f, 90f), position: new Vector2(0f, -60f));

        var bottom = UiFactory.CreateRect(canvas.transform, "Bottom", new Vector2(1080f, 260f));
        bottom.anchorMin = new Vector2(0f, 0f);
        bottom.anchorMax = new Vector2(1f, 0f);
        bottom.pivot = new Vector2(0.5f, 0f);
        bottom.sizeDelta = new Vector2(0f, 260f);
        bottom.anchoredPosition = Vector2.Zero;
        UiFactory.CreateButton(bottom.transform, "Rematch", "REMATCH", UiStyle.Positive, new Vector2(480f, 150f), new Vector2(0f, 20f), director.Rematch);

        // The rival's face, live from a camera drawing into a texture.
        var frame = UiFactory.CreatePanel(bottom.transform, "RivalCamFrame", UiStyle.Panel, new Vector2(230f, 230f), new Vector2(-385f, 40f), 24);
        frame.rectTransform.pivot = new Vector2(0.5f, 0f);
        var portrait = UiFactory.CreateRect(frame.transform, "RivalCam", new Vector2(200f, 200f));
        var raw = portrait.gameObject.AddComponent<RawImage>();
        // The texture is read once, here, so the director's face camera and its target must be set
        // before Build is called.
        raw.texture = director.faceCam.targetTexture;
        raw.raycastTarget = false;

        var hud = canvas.gameObject.AddComponent<DemoHud>();
        hud.director = director;
        hud.leftBar = leftBar;
        hud.rightBar = rightBar;
        hud.hitsText = hits;
        return hud;
    }

    /// <summary>
    /// Bars start full to match the fighters' starting HP, so nothing eases in on the first frames.
    /// </summary>
    private static Image Bar(RectTransform parent, string name, float x, Color fill)
    {
        var bar = UiFactory.CreateFillBar(parent.transform, name, UiStyle.Panel, fill, new Vector2(460f, 52f), new Vector2(x, -190f));
        bar.fillAmount = 1f;
        return bar;
    }

    private static void Label(RectTransform parent, string name, string text, float x) =>
        UiFactory.CreateText(parent.transform, name, text, 44, size: new Vector2(460f, 60f), position: new Vector2(x, -130f));

    protected override void Update()
    {
        // Bars ease towards the HP so a hit reads as a shrink, not a jump.
        var k = Mathf.Clamp01(Time.deltaTime * 8f);
        // Each frame closes a share k of the remaining gap. At 60 frames a second k is about 0.13;
        // a frame of 0.125 s or longer gives 1, and the clamp stops the bar from overshooting.
        leftBar.fillAmount = Mathf.Lerp(leftBar.fillAmount, director.leftFill, k);
        rightBar.fillAmount = Mathf.Lerp(rightBar.fillAmount, director.rightFill, k);
        // Skips rebuilding the string while the count is unchanged. It must stay below the bar
        // updates, which need to run every frame. Comparing for inequality also catches the drop
        // to zero after a rematch.
        if (director.hits == m_shownHits) return;
        m_shownHits = director.hits;
        hitsText.text = m_shownHits.ToString(CultureInfo.InvariantCulture) + (m_shownHits == 1 ? " HIT" : " HITS");
    }
}
