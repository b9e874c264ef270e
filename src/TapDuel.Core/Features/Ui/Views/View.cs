namespace TapDuel.Core;

/// <summary>A full-screen panel managed by <see cref="ViewManager"/>; its buttons are wired to these hooks.</summary>
public class View : BaseView
{
    public override void OnWillShow(object[] @params)
    {
    }

    public override void OnWillHide()
    {
    }

    public virtual void GoBack() => ViewManager.Ins?.GoBack();

    public void GoToView(string name) => ViewManager.Ins?.Show(name);

    public void ShowDialog(string name) => DialogManager.Ins?.Show(name);

    /// <summary>
    /// Seconds until the registered view <paramref name="name"/> has faded out (0 when it is not
    /// fading out): a screen that replaces it can hold its own show back for that long, so the two
    /// never draw their contents over each other.
    /// </summary>
    protected static float FadingOutSeconds(string name) =>
        ViewManager.HasInstance && ViewManager.Ins!.views.TryGetValue(name, out var view) && IsAlive(view)
            ? view.UIElement.hidingSecondsLeft
            : 0f;
}
