using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Pieces the skin and evolution screens share: the banner and the stat rows.</summary>
internal static class SkinViewParts
{
    public static readonly Color Gold = Color.FromHex("#FFB21E");
    public static readonly Color NextGreen = Color.FromHex("#7CFF5B");

    /// <summary>
    /// In a wide window the stat rows stand side by side under the stage instead of stacked over the
    /// model's legs: each row's centre from the middle, and their height.
    /// </summary>
    public const float WideRowX = 480f;
    public const float WideRowY = -560f;

    /// <summary>Side by side under the stage in a wide window (<paramref name="half"/>: a row's held-back half, on the row).</summary>
    public static void PlaceWide(WideLayout layout, GameObject? half, float side) =>
        layout.Place(half?.transform.parent?.GetComponent<RectTransform>(), new Vector2(side * WideRowX, WideRowY));

    public static GameObject Root(string name)
    {
        var go = new GameObject(name);
        var root = go.AddComponent<RectTransform>();
        root.sizeDelta = new Vector2(1080f, 1920f);
        root.StretchToParent();
        // Laid out from the centre with buttons near the bottom: the whole screen moves above a banner.
        go.AddComponent<BannerInset>().shiftWhole = true;
        return go;
    }

    /// <summary>Turning rays and a ribbon with a big outlined title, near the top.</summary>
    public static void Banner(Transform t, SkinViewLook look, string title, string subtitle, Color ribbon)
    {
        var rays = UiFactory.CreateImage(t, "Rays", new Color(1f, 0.86f, 0.4f, 0.35f), EconomySprites.Get(EconomySprites.Rays), new Vector2(1400f, 1400f), new Vector2(0f, 640f));
        rays.raycastTarget = false;
        look.rays = rays;

        var holder = UiFactory.CreateRect(t, "Banner", new Vector2(960f, 300f), new Vector2(0f, 700f));
        look.banner = holder;
        foreach (var side in new[] { -1f, 1f })
        {
            // The ribbon's folded-back tails: its own colour in shadow.
            var shade = new Color(ribbon.r * 0.7f, ribbon.g * 0.7f, ribbon.b * 0.7f);
            var tail = UiFactory.CreatePanel(holder.transform, side < 0 ? "TailL" : "TailR", shade, new Vector2(190f, 140f), new Vector2(side * 420f, -30f), 24);
            tail.raycastTarget = false;
        }
        var face = UiFactory.CreatePanel(holder.transform, "Ribbon", ribbon, new Vector2(820f, 190f), null, 40);
        face.raycastTarget = false;
        var gloss = UiFactory.CreatePanel(face.transform, "Gloss", new Color(1f, 1f, 1f, 0.22f), new Vector2(780f, 76f), new Vector2(0f, 44f), 34);
        gloss.raycastTarget = false;
        var text = UiFactory.CreateText(face.transform, "Title", title, 128, Color.white, size: new Vector2(800f, 180f));
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 128;
        text.outlineWidth = 10f;
        var sub = UiFactory.CreateText(t, "Subtitle", subtitle, 54, Color.white, size: new Vector2(900f, 80f), position: new Vector2(0f, 540f));
        sub.resizeTextForBestFit = true;
        sub.resizeTextMaxSize = 54;
    }

    /// <summary>
    /// One stat row: icon, label, current value, arrow, next value. The current value and the arrow
    /// sit on their own panel (returned) so a screen can hold them back; icon and label always show.
    /// </summary>
    public static GameObject StatRow(Transform t, string name, string label, string icon, Vector2 position, out Text current, out Text next)
    {
        var row = UiFactory.CreatePanel(t, name, UiStyle.Panel, new Vector2(900f, 140f), position, 44);
        row.raycastTarget = false;
        var left = UiFactory.CreateRect(row.transform, name + "Current", new Vector2(560f, 140f), new Vector2(-170f, 0f));
        var img = UiFactory.CreateImage(row.transform, "Icon", Color.white, EconomySprites.Get(icon), new Vector2(100f, 100f), new Vector2(-385f, 0f));
        img.raycastTarget = false;
        var lbl = UiFactory.CreateText(row.transform, "Label", label, 46, Gold, size: new Vector2(170f, 80f), position: new Vector2(-250f, 0f));
        lbl.alignment = TextAnchor.MiddleLeft;
        current = UiFactory.CreateText(left.transform, "txtCurrent", "0", 60, Color.white, size: new Vector2(230f, 90f), position: new Vector2(150f, 0f));
        current.resizeTextForBestFit = true;
        current.resizeTextMaxSize = 60;
        var arrow = UiFactory.CreateImage(left.transform, "Arrow", NextGreen, EconomySprites.Get(EconomySprites.Arrow), new Vector2(70f, 70f), new Vector2(300f, 0f));
        arrow.rectTransform.transform.localRotation = Quat.Euler(0f, 0f, -90f);
        arrow.raycastTarget = false;
        next = UiFactory.CreateText(row.transform, "txtNext", "0", 72, NextGreen, size: new Vector2(280f, 110f), position: new Vector2(290f, 0f));
        next.resizeTextForBestFit = true;
        next.resizeTextMaxSize = 72;
        return left.gameObject;
    }

    /// <summary>A big glossy button; with <paramref name="adBadge"/> the ad's play mark sits before the label.</summary>
    public static Button BigButton(Transform t, string name, string label, Color color, Vector2 position, bool adBadge)
    {
        var button = UiFactory.CreateButton(t, name, label, color, new Vector2(760f, 190f), position, fontSize: 80);
        var gloss = UiFactory.CreatePanel(button.transform, "Gloss", new Color(1f, 1f, 1f, 0.2f), new Vector2(720f, 74f), new Vector2(0f, 48f), 36);
        gloss.raycastTarget = false;
        gloss.transform.SetSiblingIndex(0);
        if (adBadge)
        {
            if (button.transform.Find("Text")?.GetComponent<RectTransform>() is { } textRect)
            {
                textRect.offsetMin = new Vector2(150f, 10f);
                textRect.offsetMax = new Vector2(-30f, 0f);
            }
            var play = UiFactory.CreateImage(button.transform, "Play", Color.white, EconomySprites.Get(EconomySprites.Play), new Vector2(100f, 100f), new Vector2(-260f, 6f));
            play.raycastTarget = false;
        }
        return button;
    }
}
