using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// A short line at the top of the screen while saves fail (full disk, lost permission): the game
/// goes on, and the player knows that what happens now may not be kept.
/// </summary>
public sealed class SaveFailedNotice : MonoBehaviour
{
    public const string Message = "Progress is not being saved";
    public const int SortingOrder = 900;

    public Text? label;

    /// <summary>Shows or hides the notice, creating it on first use.</summary>
    public static void Show(bool shown)
    {
        var existing = FindObjectOfType<SaveFailedNotice>(includeInactive: true);
        if (existing is null)
        {
            if (!shown) return;
            existing = Build();
        }
        existing.gameObject.SetActive(shown);
    }

    private static SaveFailedNotice Build()
    {
        var canvas = UiFactory.CreateCanvas("SaveFailedNotice", SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var notice = canvas.gameObject.AddComponent<SaveFailedNotice>();
        var band = UiFactory.CreatePanel(canvas.transform, "Band", new Color(0.55f, 0.08f, 0.08f, 0.85f), new Vector2(860f, 96f));
        band.raycastTarget = false;
        var rt = band.rectTransform;
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -24f);
        notice.label = UiFactory.CreateText(band.transform, "Text", Message, 44, Color.white, size: new Vector2(840f, 90f));
        return notice;
    }
}
