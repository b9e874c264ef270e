using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Helpers the view and dialog managers share.</summary>
public static class UiCanvasSetup
{
    /// <summary>Makes the object a scaled screen canvas unless it already sits on one.</summary>
    public static void EnsureCanvas(GameObject go, int sortingOrder)
    {
        if (go.GetComponentInParent<Canvas>() is not null) return;
        go.GetOrAddComponent<RectTransform>();
        var scaler = go.GetOrAddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.UpdateRootLayout();
    }

    /// <summary>A copy of the template under the parent, or null when building it fails.</summary>
    public static GameObject? TryInstantiate(Prefab prefab, Transform parent)
    {
        try
        {
            return prefab.Instantiate(parent);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or AssetLoadException)
        {
            return null;
        }
    }

    /// <summary>Template paths directly in a resource folder ("UI/Views/X", not "UI/Views/X/Y"), sorted.</summary>
    public static List<string> TemplatesUnder(string dir)
    {
        var list = new List<string>();
        foreach (var p in Engine.Current.Resources.TemplatePaths)
            if (p.StartsWith(dir, StringComparison.Ordinal) && p.Length > dir.Length && p.IndexOf('/', dir.Length) < 0) list.Add(p);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
