using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>A view that records what the manager did to it.</summary>
public class ProbeView : View
{
    public readonly List<object[]> shownWith = new();
    public readonly List<bool> visibleAtWillShow = new();
    public int hides;

    public override void OnWillShow(object[] @params)
    {
        shownWith.Add(@params);
        visibleAtWillShow.Add(UIElement.isVisible);
    }

    public override void OnWillHide() => hides++;
}

public class OtherView : View
{
}

public class ProbeDialog : Dialog
{
    public int shows;

    public override void OnWillShow(object[] @params) => shows++;
}

/// <summary>Template registration and stepping helpers for the UI tests.</summary>
public static class UiKit
{
    /// <summary>Registers a view template of type T named <paramref name="name"/> at <paramref name="path"/>.</summary>
    public static void RegisterView<T>(Engine engine, string name, string? path = null, bool showAlways = false) where T : View, new() =>
        engine.Resources.RegisterTemplate(path ?? ViewManager.viewDir + name, () => Panel<T>(name, showAlways).gameObject);

    public static void RegisterDialog<T>(Engine engine, string name) where T : Dialog, new() =>
        engine.Resources.RegisterTemplate(DialogManager.dialogDir + name, () => Panel<T>(name, false).gameObject);

    public static T Panel<T>(string name, bool showAlways, Transform? parent = null) where T : BaseView, new()
    {
        var go = new GameObject(name + "Panel", parent);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(1080f, 1920f);
        go.AddComponent<UIElement>();
        var p = go.AddComponent<T>();
        p.name = name;
        p.showAlways = showAlways;
        return p;
    }

    /// <summary>A started view manager (made on demand, as the game does).</summary>
    public static ViewManager Views(TestEngine t)
    {
        var vm = ViewManager.Ins!;
        t.Frames(1);
        return vm;
    }

    public static DialogManager Dialogs(TestEngine t)
    {
        var dm = DialogManager.Ins!;
        t.Frames(1);
        return dm;
    }

    /// <summary>Long enough for any show or hide motion to end.</summary>
    public static void Settle(TestEngine t) => t.Seconds(1f);

    public static bool Visible(BaseView v) => v.gameObject.activeInHierarchy && v.UIElement.isVisible;
}
