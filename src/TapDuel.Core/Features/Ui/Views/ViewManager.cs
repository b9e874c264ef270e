using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Owns the views: one is current, showing another hides it (unless it stays), and the views shown
/// form a stack to go back through. Views are found among the manager's children at start or loaded
/// on demand from the "UI/Views/" templates.
/// </summary>
public partial class ViewManager : SingletonMono<ViewManager>
{
    public const string viewDir = "UI/Views/";

    /// <summary>Draw order of the canvas the manager makes for itself when it has none.</summary>
    public const int CanvasSortingOrder = 10;

    /// <summary>A backdrop shown and hidden with the whole view layer.</summary>
    public UIElement? background;

    public Dictionary<string, View> views = new();

    /// <summary>The history, oldest first; no view is on it twice.</summary>
    public List<View> viewStacks = new();

    private Executer? m_executer;

    public View? CurrentView { get; private set; }

    public Executer Executer => m_executer ??= new Executer(this);

    /// <summary>Called once by <see cref="SingletonMono{T}.Ins"/>; a manager made on demand gets a screen canvas of its own.</summary>
    public override void Init() => UiCanvasSetup.EnsureCanvas(gameObject, CanvasSortingOrder);

    protected override void Start()
    {
        var live = Ins;
        if (live is not null && !ReferenceEquals(live, this))
        {
            // A later scene brought a second manager: its views join the one that survived.
            var found = GetComponentsInChildren<View>(false);
            for (var i = 0; i < found.Count; i++)
            {
                found[i].transform.SetParent(live.transform, false);
                live.RegisterView(found[i]);
            }
            Destroy(this);
            return;
        }
        m_executer ??= new Executer(this);
        LoadFromChildren();
    }

    public View? Show(string name) => ShowWithParams(name, Array.Empty<object>());

    public View? ShowWithParams(string name, params object[] @params)
    {
        if (!views.TryGetValue(name, out var view) || !IsAlive(view))
        {
            LoadView(name);
            if (!views.TryGetValue(name, out view) || !IsAlive(view))
            {
                Log.Error(string.Format("ShowView - {0} view does not exist!!", name));
                return null;
            }
        }
        ShowWithParams(view, @params);
        return view;
    }

    public void ShowWithParams(View view, params object[] @params)
    {
        if (CurrentView is not null && IsAlive(CurrentView) && !CurrentView.showAlways) CurrentView.Hide(false);
        var at = viewStacks.IndexOf(view);
        if (at < 0) viewStacks.Add(view);
        else if (at < viewStacks.Count - 1) viewStacks.RemoveRange(at + 1, viewStacks.Count - at - 1);
        CurrentView = view;
        view.Show(@params ?? Array.Empty<object>());
    }

    public void HideCurrentView()
    {
        if (CurrentView is null || !IsAlive(CurrentView) || CurrentView.showAlways) return;
        CurrentView.Hide(false);
        CurrentView = null;
    }

    /// <summary>Hides a registered view; the callback is not used. The stack and current view stay.</summary>
    public void HideView(string name, Action? callback = null)
    {
        if (views.TryGetValue(name, out var view) && IsAlive(view)) view.Hide(false);
        else Log.Error(string.Format("HideView - {0} view does not exist!!", name));
    }

    public void HideAll(bool instant)
    {
        for (var i = 0; i < viewStacks.Count; i++)
            if (IsAlive(viewStacks[i])) viewStacks[i].Hide(instant);
    }

    /// <summary>Back to the view below the current one. With fewer than two views there is nowhere to go.</summary>
    public void GoBack()
    {
        if (viewStacks.Count < 2)
        {
            Log.Warning("GoBack - no view to go back to");
            return;
        }
        if (CurrentView is not null && IsAlive(CurrentView)) CurrentView.Hide(false);
        viewStacks.RemoveAt(viewStacks.Count - 1);
        CurrentView = viewStacks[^1];
        CurrentView.Show(Array.Empty<object>());
    }

    /// <summary>The registered view as T (a view of another type is logged and gives nothing); never loads.</summary>
    public T? FindView<T>(string name) where T : View
    {
        if (views.TryGetValue(name, out var view) && IsAlive(view))
        {
            if (view is T found) return found;
            Log.Error($"FindView - {name} is a {view.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        Log.Error(string.Format("FindView - {0} view does not exist!!", name));
        return null;
    }

    /// <summary>Shows the current view again and the backdrop at once.</summary>
    public void Active()
    {
        if (CurrentView is not null && IsAlive(CurrentView)) CurrentView.Show(Array.Empty<object>());
        background?.Show(true);
    }

    public void Deactive()
    {
        if (CurrentView is not null && IsAlive(CurrentView)) CurrentView.Hide(false);
        background?.Hide(false);
    }
}
