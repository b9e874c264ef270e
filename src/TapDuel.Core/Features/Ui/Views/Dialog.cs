namespace TapDuel.Core;

/// <summary>A panel shown over the current view by <see cref="DialogManager"/>, outside the view stack.</summary>
public class Dialog : BaseView
{
    public override void OnWillShow(object[] @params)
    {
    }

    public override void OnWillHide()
    {
    }
}
