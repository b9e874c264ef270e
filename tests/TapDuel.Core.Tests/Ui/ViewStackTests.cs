/*
 * Drives the view manager with templates registered through UiKit and checks the state it keeps:
 * the stack of views, the current view and the dictionary of loaded ones. Setup serves the tests
 * that need a manager already started; those about start-up build their own engine, because views
 * must be placed or shown before the manager's first frame. Show and hide motions take time, so
 * tests call UiKit.Settle before they check final visibility. Asserts made without stepping a
 * frame pin down what changes at once.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class ViewStackTests
{
    /// <summary>
    /// Registers templates only, so no view is loaded yet. The caller owns the returned engine and
    /// must dispose it, which is why the tests bind it to a using variable. With aAlways only A is
    /// marked showAlways.
    /// </summary>
    private static (TestEngine t, ViewManager vm) Setup(bool aAlways = false)
    {
        var t = new TestEngine();
        UiKit.RegisterView<ProbeView>(t.Engine, "A", showAlways: aAlways);
        UiKit.RegisterView<ProbeView>(t.Engine, "B");
        UiKit.RegisterView<OtherView>(t.Engine, "C");
        return (t, UiKit.Views(t));
    }

    [Fact]
    public void Showing_a_view_already_on_the_stack_drops_the_views_above_it()
    {
        var (t, vm) = Setup();
        using var _ = t;
        var a = (ProbeView)vm.Show("A")!;
        var b = (ProbeView)vm.Show("B")!;
        // The stack goes from [A, B] back to [A] instead of growing to [A, B, A]. B's object turns
        // inactive once its hide motion is over, hence the settle before the asserts.
        vm.Show("A");
        UiKit.Settle(t);
        Assert.Equal(new View[] { a }, vm.viewStacks);
        Assert.Same(a, vm.CurrentView);
        Assert.False(b.gameObject.activeSelf);
        Assert.True(UiKit.Visible(a));
    }

    [Fact]
    public void GoBack_hides_the_top_and_shows_the_one_below_without_parameters()
    {
        var (t, vm) = Setup();
        using var _ = t;
        var a = (ProbeView)vm.ShowWithParams("A", 7, "x")!;
        var b = (ProbeView)vm.Show("B")!;
        UiKit.Settle(t);
        vm.GoBack();
        UiKit.Settle(t);
        Assert.Equal(new View[] { a }, vm.viewStacks);
        Assert.Same(a, vm.CurrentView);
        Assert.False(b.gameObject.activeSelf);
        Assert.True(UiKit.Visible(a));
        // The first entry is the original call with 7 and "x". The last one was added by GoBack,
        // which reruns OnWillShow with an empty array and does not replay the old parameters.
        Assert.Equal(new object[] { 7, "x" }, a.shownWith[0]);
        Assert.Empty(a.shownWith[^1]);
    }

    [Fact]
    public void GoBack_with_a_single_view_changes_nothing()
    {
        var (t, vm) = Setup();
        using var _ = t;
        var a = vm.Show("A")!;
        vm.GoBack();
        UiKit.Settle(t);
        Assert.Same(a, vm.CurrentView);
        Assert.Single(vm.viewStacks);
        Assert.True(UiKit.Visible(a));
    }

    [Fact]
    public void A_view_marked_showAlways_stays_visible_under_the_next_but_is_stacked()
    {
        var (t, vm) = Setup(aAlways: true);
        using var _ = t;
        var a = (ProbeView)vm.Show("A")!;
        // Taken after A is shown, so only a hide caused by showing B would change the count.
        var hidesBefore = a.hides;
        var b = vm.Show("B")!;
        UiKit.Settle(t);
        Assert.True(UiKit.Visible(a));
        Assert.True(UiKit.Visible(b));
        Assert.Equal(hidesBefore, a.hides);
        Assert.Equal(new[] { a, b }, vm.viewStacks);
    }

    [Fact]
    public void HideCurrentView_keeps_the_stack_and_the_next_show_hides_nothing()
    {
        var (t, vm) = Setup();
        using var _ = t;
        var a = (ProbeView)vm.Show("A")!;
        // CurrentView becomes null at once, before any frame, while A stays on the stack. Showing
        // B then finds no current view to hide, so A's hide count must not move although B is
        // stacked above it.
        vm.HideCurrentView();
        Assert.Null(vm.CurrentView);
        Assert.Equal(new View[] { a }, vm.viewStacks);
        UiKit.Settle(t);
        var hidesBefore = a.hides;
        var b = (ProbeView)vm.Show("B")!;
        Assert.Equal(hidesBefore, a.hides);
        Assert.False(a.gameObject.activeSelf);
        Assert.Equal(new View[] { a, b }, vm.viewStacks);
    }

    [Fact]
    public void Showing_the_current_view_again_reruns_its_show_with_the_new_parameters()
    {
        var (t, vm) = Setup();
        using var _ = t;
        var a = (ProbeView)vm.ShowWithParams("A", true, 120L)!;
        UiKit.Settle(t);
        vm.ShowWithParams("A", false, 5L);
        UiKit.Settle(t);
        Assert.True(UiKit.Visible(a));
        Assert.Single(vm.viewStacks);
        Assert.Equal(new object[] { false, 5L }, a.shownWith[^1]);
    }

    [Fact]
    public void Parameters_reach_OnWillShow_before_the_show_animation_starts()
    {
        var (t, vm) = Setup();
        using var _ = t;
        var a = (ProbeView)vm.ShowWithParams("A", true, 250L)!;
        // No frame runs between the show and these asserts. The probe noted isVisible as false
        // inside OnWillShow, and by the time the call returns it is true with the motion under
        // way, so a view can prepare its content before it appears.
        Assert.Equal(new object[] { true, 250L }, a.shownWith.Single());
        Assert.False(a.visibleAtWillShow.Single());
        Assert.True(a.UIElement.isVisible);
        Assert.True(a.UIElement.isAnimating);
    }

    [Fact]
    public void Views_load_on_demand_once_stretched_under_the_manager()
    {
        var (t, vm) = Setup();
        using var _ = t;
        Assert.Empty(vm.views);
        // Three shows leave two children under the manager, because the second show of A reuses
        // the loaded instance.
        var a = vm.Show("A")!;
        vm.Show("B");
        vm.Show("A");
        Assert.Same(vm.transform, a.transform.parent);
        Assert.Equal(System.Numerics.Vector2.Zero, a.GetComponent<RectTransform>()!.anchorMin);
        Assert.Equal(System.Numerics.Vector2.One, a.GetComponent<RectTransform>()!.anchorMax);
        Assert.Equal(2, vm.transform.childCount);
    }

    [Fact]
    public void A_folder_entry_named_with_View_appended_is_found_first()
    {
        using var t = new TestEngine();
        // Both templates carry the view name "Result" and differ only in path and type, so the
        // type of the shown view tells which path was tried first.
        UiKit.RegisterView<ProbeView>(t.Engine, "Result", ViewManager.viewDir + "ResultView");
        UiKit.RegisterView<OtherView>(t.Engine, "Result");
        var vm = UiKit.Views(t);
        Assert.IsType<ProbeView>(vm.Show("Result"));
    }

    [Fact]
    public void An_unknown_view_logs_and_leaves_the_current_one_shown()
    {
        var (t, vm) = Setup();
        using var _ = t;
        var a = vm.Show("A")!;
        Assert.Null(vm.Show("Nope"));
        Assert.Contains(t.Engine.Log.Lines, l => l.level == LogLevel.Error && l.text == "ShowView - Nope view does not exist!!");
        // Settling gives a wrongly started hide of A time to finish, so the visibility check below
        // would catch it.
        UiKit.Settle(t);
        Assert.Same(a, vm.CurrentView);
        Assert.True(UiKit.Visible(a));
    }

    [Fact]
    public void FindView_never_loads_and_gives_nothing_for_another_type()
    {
        var (t, vm) = Setup();
        using var _ = t;
        // A's template is registered, yet FindView returns null and logs, since it looks only
        // among loaded views. C is loaded later as an OtherView, so asking for it as a ProbeView
        // also gives null.
        Assert.Null(vm.FindView<View>("A"));
        Assert.True(t.Engine.Log.Contains("FindView - A view does not exist!!"));
        Assert.Empty(vm.views);
        vm.Show("C");
        Assert.Null(vm.FindView<ProbeView>("C"));
        Assert.NotNull(vm.FindView<OtherView>("C"));
    }

    [Fact]
    public void Views_placed_under_the_manager_register_at_start_and_inactive_ones_are_skipped()
    {
        using var t = new TestEngine();
        // Reading Ins creates the manager, but its start waits for the next frame. The panels must
        // be parented and flagged before that frame: start registers the active ones, hides A and
        // shows the one with showOnLoad.
        var vm = ViewManager.Ins!;
        var a = UiKit.Panel<ProbeView>("A", false, vm.transform);
        var off = UiKit.Panel<ProbeView>("Off", false, vm.transform);
        off.gameObject.SetActive(false);
        var shown = UiKit.Panel<ProbeView>("S", false, vm.transform);
        shown.showOnLoad = true;
        t.Frames(1);
        Assert.True(vm.views.ContainsKey("A"));
        Assert.False(vm.views.ContainsKey("Off"));
        Assert.False(a.gameObject.activeSelf);
        Assert.Same(shown, vm.CurrentView);
        UiKit.Settle(t);
        Assert.True(UiKit.Visible(shown));
    }

    [Fact]
    public void A_second_manager_from_a_later_scene_hands_its_views_to_the_live_one()
    {
        using var t = new TestEngine();
        var live = UiKit.Views(t);
        var go = new GameObject("SceneViews");
        go.AddComponent<RectTransform>();
        var extra = UiKit.Panel<ProbeView>("Extra", false, go.transform);
        go.AddComponent<ViewManager>();
        t.Frames(2);
        Assert.Same(live, ViewManager.Ins);
        Assert.Same(live.transform, extra.transform.parent);
        Assert.Same(extra, live.Show("Extra"));
        // Only the manager component is gone. Its view has moved under the live manager and can be
        // shown by name there.
        Assert.Null(go.GetComponent<ViewManager>());
    }

    [Fact]
    public void A_view_shown_in_the_frame_the_manager_was_made_stays_shown_after_its_start()
    {
        using var t = new TestEngine();
        UiKit.RegisterView<ProbeView>(t.Engine, "A");
        // The show comes before the manager's own start, which then meets A as an existing child.
        // Start must neither hide it, as it does with ordinary placed views, nor register it
        // twice.
        var a = ViewManager.Ins!.Show("A")!;
        UiKit.Settle(t);
        Assert.True(UiKit.Visible(a));
        Assert.Single(ViewManager.Ins!.views);
    }

    [Fact]
    public void LoadFromResources_copies_the_named_views_not_yet_registered()
    {
        using var t = new TestEngine();
        UiKit.RegisterView<ProbeView>(t.Engine, "A");
        UiKit.RegisterView<ProbeView>(t.Engine, "B");
        UiKit.RegisterView<ProbeView>(t.Engine, "", ViewManager.viewDir + "Nameless");
        // This template lies one folder below viewDir, and its name is missing from the keys
        // expected after the load.
        t.Engine.Resources.RegisterTemplate(ViewManager.viewDir + "Sub/Deep", () => UiKit.Panel<ProbeView>("Deep", false).gameObject);
        var vm = UiKit.Views(t);
        var a = vm.Show("A")!;
        vm.LoadFromResources();
        Assert.Equal(new[] { "A", "B" }, vm.views.Keys.OrderBy(k => k));
        Assert.Same(a, vm.views["A"]);
        // Children are counted a frame later, which gives discarded copies time to leave the
        // hierarchy.
        t.Frames(1);
        Assert.Equal(2, vm.transform.childCount);
    }
}
