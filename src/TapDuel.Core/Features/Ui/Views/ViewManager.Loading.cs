using TapDuel.Platform;

namespace TapDuel.Core;

public partial class ViewManager
{
    /// <summary>
    /// Loads the view's template: "UI/Views/&lt;name&gt;View" as the folder names them, or
    /// "UI/Views/&lt;name&gt;". A template that cannot be built is skipped silently.
    /// </summary>
    public void LoadView(string name)
    {
        var prefab = Resources.LoadTemplate(viewDir + name + "View") ?? Resources.LoadTemplate(viewDir + name);
        if (prefab is null) return;
        var go = UiCanvasSetup.TryInstantiate(prefab, transform);
        if (go is null) return;
        var view = go.GetComponent<View>();
        if (view is null || go.GetComponent<RectTransform>() is null)
        {
            Destroy(go);
            return;
        }
        go.GetComponent<RectTransform>()!.StretchToParent();
        RegisterView(view);
    }

    /// <summary>Copies every view template not registered yet under the manager.</summary>
    public void LoadFromResources()
    {
        foreach (var path in UiCanvasSetup.TemplatesUnder(viewDir))
        {
            var prefab = Resources.LoadTemplate(path);
            if (prefab is null) continue;
            var go = UiCanvasSetup.TryInstantiate(prefab, transform);
            if (go is null) continue;
            var view = go.GetComponent<View>();
            var rt = go.GetComponent<RectTransform>();
            if (view is null || rt is null || string.IsNullOrEmpty(view.name) || views.ContainsKey(view.name))
            {
                DestroyImmediate(go);
                continue;
            }
            rt.StretchToParent();
            RegisterView(view);
        }
    }

    /// <summary>Registers every view on the manager's active descendants, in hierarchy order.</summary>
    public void LoadFromChildren()
    {
        var found = GetComponentsInChildren<View>(false);
        for (var i = 0; i < found.Count; i++)
        {
            // Views loaded on demand before the manager started are registered (and maybe showing) already.
            if (views.TryGetValue(found[i].name, out var known) && ReferenceEquals(known, found[i])) continue;
            RegisterView(found[i]);
        }
    }

    public void RegisterView(View view)
    {
        views[view.name] = view;
        if (!view.showOnLoad)
        {
            view.Hide(true);
            return;
        }
        view.UIElement.startHidden = false;
        ShowWithParams(view.name, Array.Empty<object>());
    }
}
