using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Owns the dialogs: panels shown over the current view without touching the view stack. At start
/// it registers the dialogs among its children and loads the "UI/Dialogs/" templates.
/// </summary>
public class DialogManager : SingletonMono<DialogManager>
{
    public const string dialogDir = "UI/Dialogs/";

    /// <summary>Dialogs draw above the views.</summary>
    public const int CanvasSortingOrder = 20;

    public Dictionary<string, Dialog> dialogs = new();

    private bool m_loaded;

    /// <summary>Called once by <see cref="SingletonMono{T}.Ins"/>; a manager made on demand gets a screen canvas of its own.</summary>
    public override void Init() => UiCanvasSetup.EnsureCanvas(gameObject, CanvasSortingOrder);

    protected override void Start()
    {
        var live = Ins;
        if (live is not null && !ReferenceEquals(live, this))
        {
            // A later scene brought a second manager: its dialogs join the one that survived.
            var found = GetComponentsInChildren<Dialog>(false);
            for (var i = 0; i < found.Count; i++)
            {
                found[i].transform.SetParent(live.transform, false);
                live.RegisterDialog(found[i]);
            }
            m_loaded = true;
            Destroy(this);
            return;
        }
        EnsureLoaded();
    }

    // Asked for before its Start (shown in the frame it was created): load then.
    private void EnsureLoaded()
    {
        if (m_loaded) return;
        m_loaded = true;
        LoadFromChildren();
        LoadFromResources();
    }

    public Dialog? Show(string name) => ShowWithParams(name, Array.Empty<object>());

    public Dialog? ShowWithParams(string name, params object[] @params)
    {
        EnsureLoaded();
        if (!dialogs.TryGetValue(name, out var dialog) || !IsAlive(dialog))
        {
            Log.Warning(string.Format("ShowDialog - {0} dialog not loaded. Try Find In Children!!", name));
            dialog = FindInChildren(name);
            if (dialog is null)
            {
                Log.Error(string.Format("ShowDialog - {0} dialog does not exist!!", name));
                return null;
            }
        }
        dialog.Show(@params ?? Array.Empty<object>());
        dialog.transform.SetAsLastSibling();
        return dialog;
    }

    public T? FindDialog<T>(string name) where T : Dialog
    {
        EnsureLoaded();
        if (dialogs.TryGetValue(name, out var dialog) && IsAlive(dialog)) return dialog as T;
        Log.Error(string.Format("FindView - {0} view does not exist!!", name));
        return null;
    }

    /// <summary>A dialog of that name among the active descendants, not registered.</summary>
    public Dialog? FindInChildren(string name)
    {
        var found = GetComponentsInChildren<Dialog>(false);
        for (var i = 0; i < found.Count; i++)
            if (found[i].name == name) return found[i];
        return null;
    }

    public void RegisterDialog(Dialog dialog)
    {
        dialog.Hide(true);
        dialogs[dialog.name] = dialog;
    }

    public void LoadFromChildren()
    {
        var found = GetComponentsInChildren<Dialog>(false);
        for (var i = 0; i < found.Count; i++)
        {
            if (dialogs.TryGetValue(found[i].name, out var known) && ReferenceEquals(known, found[i])) continue;
            RegisterDialog(found[i]);
        }
    }

    public void LoadFromResources()
    {
        foreach (var path in UiCanvasSetup.TemplatesUnder(dialogDir))
        {
            var prefab = Resources.LoadTemplate(path);
            if (prefab is null) continue;
            var go = UiCanvasSetup.TryInstantiate(prefab, transform);
            if (go is null) continue;
            var dialog = go.GetComponent<Dialog>();
            var rt = go.GetComponent<RectTransform>();
            if (dialog is null || rt is null || string.IsNullOrEmpty(dialog.name) || dialogs.ContainsKey(dialog.name))
            {
                DestroyImmediate(go);
                continue;
            }
            rt.StretchToParent();
            RegisterDialog(dialog);
        }
    }
}
