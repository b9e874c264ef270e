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
}
