using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A yes/no question (or a notice with a single OK) over the current view.</summary>
public class ConfirmDialog : Dialog
{
    public const string DialogName = "Confirm";

    public Text? titleText;
    public Text? contentText;
    public Button? yesButton;
    public Button? noButton;
    public Action<ConfirmDialog>? yesAction;
    public Action<ConfirmDialog>? noAction;

    public string Title
    {
        get => titleText?.text ?? "";
        set { if (titleText is not null) titleText.text = value; }
    }

    public string Content
    {
        get => contentText?.text ?? "";
        set { if (contentText is not null) contentText.text = value; }
    }

    /// <summary>
    /// Shows the question. Without <paramref name="no"/> the dialog is a notice: only an "OK" button,
    /// and declining just hides it.
    /// </summary>
    public static ConfirmDialog? Show(string title, string content, Action<ConfirmDialog>? yes, Action<ConfirmDialog>? no = null)
    {
        var manager = DialogManager.Ins;
        var dialog = manager?.FindDialog<ConfirmDialog>(DialogName);
        if (manager is null || dialog is null) return null;
        dialog.yesAction = yes;
        dialog.noAction = no ?? HideDialog;
        dialog.Title = title;
        dialog.Content = content;
        manager.Show(DialogName);
        dialog.SetButtons(no is not null);
        return dialog;
    }

    private static void HideDialog(ConfirmDialog d) => d.Hide();

    private void SetButtons(bool withNo)
    {
        if (noButton is not null) noButton.gameObject.SetActive(withNo);
        if (yesButton is null) return;
        var label = yesButton.GetComponentInChildren<Text>();
        if (label is not null) label.text = withNo ? "Yes" : "OK";
        var rt = yesButton.GetComponent<RectTransform>();
        if (rt is not null) rt.anchoredPosition = new Vector2(withNo ? 190f : 0f, rt.anchoredPosition.Y);
    }

    public void OnYes()
    {
        Hide();
        yesAction?.Invoke(this);
    }

    /// <summary>Runs the no-action; hiding the dialog is that action's job.</summary>
    public void OnNo() => noAction?.Invoke(this);
}
