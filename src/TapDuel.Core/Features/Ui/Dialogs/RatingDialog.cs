using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Asks for a store rating with five stars; offered once.</summary>
public class RatingDialog : Dialog
{
    public const string DialogName = "Rating";

    /// <summary>What the caller passes when showing the dialog.</summary>
    public sealed class RatingDialogParam
    {
        /// <summary>Run when the dialog closes.</summary>
        public Action? CloseAction;
    }

    /// <summary>One star: the lit and unlit pictures under its button.</summary>
    public sealed class StarStatus
    {
        public GameObject? parentObj;
        public GameObject? active;
        public GameObject? inActive;
    }

    public StarStatus[] starsBtn = Array.Empty<StarStatus>();
    public int starRating;
    public Action? OnClose;

    public override void OnWillShow(object[] @params)
    {
        ChooseStar(starsBtn.Length - 1);
        starRating = starsBtn.Length;
        var save = UserSaveData.Ins;
        if (save is not null)
        {
            save.isRated = true;
            // Saved now so a closed or killed game still never asks twice.
            save.Save();
        }
        OnClose = @params.Length > 0 && @params[0] is RatingDialogParam p ? p.CloseAction : null;
    }

    /// <summary>Lights stars 0..<paramref name="indexStar"/>.</summary>
    public void ChooseStar(int indexStar)
    {
        for (var i = 0; i < starsBtn.Length; i++)
        {
            var lit = i <= indexStar;
            starsBtn[i].active?.SetActive(lit);
            starsBtn[i].inActive?.SetActive(!lit);
        }
        starRating = indexStar + 1;
    }

    public void OnRate()
    {
        if (starRating > 3) GameRating.Show();
        OnCloseClick();
    }

    public void OnCloseClick()
    {
        Hide();
        OnClose?.Invoke();
    }
}
