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

    /// <summary>The longest <see cref="FadingOutSeconds(string)"/> of the named views.</summary>
    protected static float FadingOutSeconds(string first, params string[] others)
    {
        var seconds = FadingOutSeconds(first);
        foreach (var name in others) seconds = MathF.Max(seconds, FadingOutSeconds(name));
        return seconds;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once this view's hide has finished, in the frame the panel goes
    /// (at once when it is not hiding): what stands behind the panel (a 3D backdrop) goes with it,
    /// not before it. A show that interrupts the hide holds the action back until the next hide ends.
    /// </summary>
    protected void AfterFadingOut(Action action)
    {
        if (UIElement.hidingSecondsLeft <= 0f)
        {
            action();
            return;
        }
        if (m_afterHidden is null) UIElement.onHidden.AddListener(RunAfterHidden);
        m_afterHidden += action;
    }

    private Action? m_afterHidden;

    private void RunAfterHidden()
    {
        UIElement.onHidden.RemoveListener(RunAfterHidden);
        var actions = m_afterHidden;
        m_afterHidden = null;
        actions?.Invoke();
    }

    /// <summary>
    /// Runs <paramref name="action"/> when this view starts to show: at once, or, when its show waits
    /// for the screen it replaces, in the frame that screen has gone. What stands behind the panel (a
    /// 3D backdrop) comes with it, not under the screen still fading out. Only the latest show's
    /// action is kept.
    /// </summary>
    protected void WhenShowing(Action action)
    {
        if (!UIElement.isWaitingToShow)
        {
            action();
            return;
        }
        if (m_whenShowing is null) UIElement.onShowWaitEnded.AddListener(RunWhenShowing);
        m_whenShowing = action;
    }

    private Action? m_whenShowing;

    private void RunWhenShowing()
    {
        UIElement.onShowWaitEnded.RemoveListener(RunWhenShowing);
        var action = m_whenShowing;
        m_whenShowing = null;
        action?.Invoke();
    }
}
