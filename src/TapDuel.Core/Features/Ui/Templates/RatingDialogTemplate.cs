/*
 * Builds the card, then one slot per star holding a grey and a gold image, and records each slot
 * in the dialog's starsBtn array. A tap passes the star's index to ChooseStar and plays a punch on
 * the slot, while the two buttons below call the dialog directly.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Builds the "Rating" dialog: a question, five stars, rate and later buttons.</summary>
internal static class RatingDialogTemplate
{
    /// <summary>
    /// The slot positions below are centred for five stars, so changing this number means changing
    /// their formula too.
    /// </summary>
    public const int StarCount = 5;

    public static GameObject Build()
    {
        var card = UiPanels.DialogRoot(RatingDialog.DialogName, new Vector2(900f, 960f), "Rate Us", out var element);
        var root = element.gameObject;
        var dialog = root.AddComponent<RatingDialog>();
        dialog.name = RatingDialog.DialogName;
        var question = UiFactory.CreateText(card.transform, "Question", "Enjoying TapDuel?", 64, UiPanels.Gold, size: new Vector2(800f, 100f), position: new Vector2(0f, 270f));
        question.outlineColor = Color.FromHex("#3A1300");
        var hint = UiFactory.CreateText(card.transform, "Hint", "Tap a star to rate us!", 46, Color.white, bold: false, size: new Vector2(800f, 80f), position: new Vector2(0f, 180f));
        hint.shadow = false;

        var star = UiKitSprites.Of().Star;
        dialog.starsBtn = new RatingDialog.StarStatus[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Index 2 is the middle star, so X runs -320, -160, 0, 160, 320; slots 150 wide leave
            // a gap of 10. The slot's own image is transparent and serves as the tap area.
            var slot = UiFactory.CreateImage(card.transform, "Star" + (i + 1), Color.clear, null, new Vector2(150f, 150f), new Vector2((i - 2) * 160f, 30f));
            var button = slot.gameObject.AddComponent<Button>();
            button.targetGraphic = slot;
            // The lambda needs its own copy: a for loop has a single i, which would be 5 for all
            // the stars by the time one is tapped.
            var index = i;
            var slotTransform = slot.transform;
            button.onClick.AddListener(() =>
            {
                dialog.ChooseStar(index);
                // A little punch on the chosen star; a running one ends first so the scale never drifts.
                DOTween.Kill(slotTransform, true);
                slotTransform.localScale = Vector3.One;
                slotTransform.DOPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.35f, 6);
            });
            var off = UiFactory.CreateImage(slot.transform, "Off", Color.FromHex("#5A5E80"), star, new Vector2(140f, 140f));
            off.raycastTarget = false;
            // Same size and place as the grey star and created after it, so it covers that one
            // when both are active.
            var on = UiFactory.CreateImage(slot.transform, "On", UiPanels.Gold, star, new Vector2(140f, 140f));
            on.raycastTarget = false;
            // The array position equals the index passed to ChooseStar, zero-based, although the
            // objects are named Star1 to Star5.
            dialog.starsBtn[i] = new RatingDialog.StarStatus { parentObj = slot.gameObject, active = on.gameObject, inActive = off.gameObject };
        }

        UiFactory.CreateButton(card.transform, "Rate", "RATE", UiStyle.Positive, new Vector2(520f, 150f), new Vector2(0f, -190f), dialog.OnRate, 60);
        UiFactory.CreateButton(card.transform, "Later", "Later", UiPanels.Muted, new Vector2(380f, 120f), new Vector2(0f, -360f), dialog.OnCloseClick, 46);
        return root;
    }
}
