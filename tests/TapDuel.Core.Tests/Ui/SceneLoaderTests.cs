/*
 * Follows a SceneLoader from the "Boot" scene into "Next", with and without a loading view. Boot
 * registers both scenes and returns the loader built inside the first one; a test then calls
 * LoadScene and steps frames until the state it wants appears. The order under test is request,
 * delay, load, loading view hidden, first view shown. ProbeLoadingView records what the loader
 * tells it, so progress and the moment of hiding can be compared with the frame in which the next
 * view appears.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class SceneLoaderTests
{
    /// <summary>A loading view that notes the percentages it was given and when its hide ended.</summary>
    public sealed class ProbeLoadingView : AbstractLoadingView
    {
        /// <summary>
        /// Holds the values in call order with repeats kept, so the test can check that they never
        /// fall.
        /// </summary>
        public readonly List<float> percents = new();
        /// <summary>
        /// Stays at -1 until a hide has ended, which tells "never hidden" from a real frame number.
        /// </summary>
        public int hideEndedFrame = -1;

        public override void SetPercent(float percent) => percents.Add(percent);

        public override void DoShowAnim(Action animDone) => UIElement.Show(false, animDone);

        /// <summary>
        /// The frame is noted before animDone hands control back, so anything the loader starts
        /// from that callback comes in the same frame or later.
        /// </summary>
        public override void DoHideAnim(Action animDone) => UIElement.Hide(false, () =>
        {
            hideEndedFrame = Time.frameCount;
            animDone();
        });
    }

    /// <summary>Registers "Boot" (with a loader set up by <paramref name="setup"/>) and "Next", and loads "Boot".</summary>
    private static SceneLoader Boot(TestEngine t, Action<SceneLoader> setup)
    {
        // Filled in by the scene builder below, which runs only when "Boot" is loaded.
        SceneLoader? made = null;
        t.Engine.Scenes.Register("Next", _ => new GameObject("NextRoot"));
        t.Engine.Scenes.Register("Boot", _ =>
        {
            made = new GameObject("SceneLoader").AddComponent<SceneLoader>();
            made.sceneName = "Next";
            // Keeps the loader idle, so the test decides when loading begins; setup runs last and
            // can override these values.
            made.loadOnStart = false;
            setup(made);
        });
        t.Engine.Scenes.LoadScene("Boot");
        // One frame lets the requested scene be built, after which the loader exists.
        t.Frames(1);
        return made!;
    }

    /// <summary>
    /// Steps frames until the condition holds and returns that frame number, or -1 after max
    /// frames. The condition is tested before each step, so one that is already true costs no
    /// frame.
    /// </summary>
    private static int FrameWhen(TestEngine t, Func<bool> condition, int max = 600)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition()) return Time.frameCount;
            t.Frames(1);
        }
        return -1;
    }

    [Fact]
    public void Without_a_loading_view_the_first_view_follows_the_load_after_the_delay()
    {
        using var t = new TestEngine();
        UiKit.RegisterView<ProbeView>(t.Engine, "First");
        var loader = Boot(t, l => { l.loadingView = ""; l.viewOnLoad = "First"; l.delayLoadScene = 0.5f; l.delayChangeView = 1f; });
        var loadedAt = -1f;
        loader.onSceneLoaded += () => loadedAt = Time.time;
        loader.LoadScene();
        // The 0.5 second delay is still running, so no load operation exists yet.
        Assert.Null(loader.asyncLoad);
        FrameWhen(t, () => ViewManager.HasInstance && ViewManager.Ins!.CurrentView is not null);
        Assert.Equal("Next", t.Engine.Scenes.activeScene.name);
        // The view may come up to one frame after its 1 second delay, at 60 frames a second, with
        // a millisecond for rounding.
        Assert.InRange(Time.time - loadedAt, 1f - 0.001f, 1f + 1f / 60f + 0.001f);
        Assert.Equal("First", ViewManager.Ins!.CurrentView!.name);
    }

    [Fact]
    public void A_zero_delay_starts_the_load_in_the_frame_of_the_request()
    {
        using var t = new TestEngine();
        var loader = Boot(t, l => { l.loadingView = ""; l.delayLoadScene = 0f; });
        loader.LoadScene();
        // Checked without stepping a frame: with no delay, the operation must exist when LoadScene
        // returns.
        Assert.NotNull(loader.asyncLoad);
        Assert.True(loader.loop);
    }

    [Fact]
    public void The_loading_view_reports_rising_progress_ending_at_1_and_the_first_view_waits_for_its_hide()
    {
        using var t = new TestEngine();
        UiKit.RegisterView<ProbeLoadingView>(t.Engine, "Loading");
        UiKit.RegisterView<ProbeView>(t.Engine, "First");
        // The loading view's name is left at its default, which matches the "Loading" registered
        // above.
        var loader = Boot(t, l => { l.viewOnLoad = "First"; l.delayLoadScene = 0.2f; });
        loader.LoadScene();
        var view = (ProbeLoadingView)loader.view!;
        Assert.NotNull(view);
        var shownAt = FrameWhen(t, () => ViewManager.Ins!.CurrentView is ProbeView);
        Assert.True(shownAt > 0);
        // Both frames may be equal, because the first view can be shown from within the hide's own
        // callback.
        Assert.True(view.hideEndedFrame > 0 && view.hideEndedFrame <= shownAt);
        Assert.Equal(1f, view.percents[^1]);
        // Equal neighbours are allowed; only a step backwards fails.
        for (var i = 1; i < view.percents.Count; i++) Assert.True(view.percents[i] >= view.percents[i - 1]);
        // Without this, a jump straight from 0 to 1 would also pass as rising.
        Assert.Contains(view.percents, p => p > 0f && p < 1f);
        Assert.Equal("Next", t.Engine.Scenes.activeScene.name);
        UiKit.Settle(t);
        Assert.False(view.gameObject.activeSelf);
    }

    [Fact]
    public void Scene_loaded_listeners_run_once_and_a_later_load_does_not_call_them_again()
    {
        using var t = new TestEngine();
        var loader = Boot(t, l => { l.loadingView = ""; l.delayLoadScene = 0f; });
        var calls = 0;
        loader.onSceneLoaded += () => calls++;
        loader.LoadScene();
        t.Seconds(0.5f);
        Assert.Equal(1, calls);
        // The name given here is used instead of sceneName. Building "Boot" again makes another
        // loader, but its loadOnStart is false, so the active scene stays "Boot".
        loader.LoadScene("Boot");
        t.Seconds(0.5f);
        Assert.Equal("Boot", t.Engine.Scenes.activeScene.name);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_shipped_loading_view_fills_its_bar_and_goes_away_when_nothing_follows()
    {
        using var t = new TestEngine();
        UiFrameworkContent.Register(t.Engine);
        // No first view is named, so nothing takes the loading view's place and it has to hide by
        // itself.
        var loader = Boot(t, l => l.delayLoadScene = 0.3f);
        loader.LoadScene();
        var view = Assert.IsType<LoadingView>(loader.view);
        // Still inside the 0.3 second delay: the view is up and the bar has not moved.
        t.Seconds(0.2f);
        Assert.True(UiKit.Visible(view));
        Assert.Equal(0f, view.progressBar!.image!.fillAmount);
        var fills = new List<float>();
        // The condition doubles as a sampler, noting the fill once per frame up to and including
        // the one in which "Next" is active.
        FrameWhen(t, () =>
        {
            fills.Add(view.progressBar.image.fillAmount);
            return t.Engine.Scenes.activeScene.name == "Next";
        });
        // The bar runs up smoothly rather than jumping with each reported step.
        Assert.Contains(fills, f => f > 0f && f < 0.3f);
        Assert.Equal(1f, view.progressBar.image.fillAmount);
        Assert.Equal("100%", view.progressBar.progressText!.text);
        UiKit.Settle(t);
        Assert.False(view.gameObject.activeSelf);
    }

    [Fact]
    public void A_missing_loading_view_is_reported_and_the_scene_still_loads()
    {
        using var t = new TestEngine();
        var loader = Boot(t, l => l.delayLoadScene = 0f);
        // Nothing is registered under the default name, so the lookup fails, is logged, and must
        // not stop the load.
        loader.LoadScene();
        Assert.True(t.Engine.Log.Contains("ShowView - Loading view does not exist!!"));
        t.Frames(10);
        Assert.Equal("Next", t.Engine.Scenes.activeScene.name);
    }

    [Fact]
    public void Loading_on_start_skips_the_loading_view()
    {
        using var t = new TestEngine();
        UiFrameworkContent.Register(t.Engine);
        t.Engine.Scenes.Register("Next", _ => { });
        t.Engine.Scenes.Register("Boot", _ =>
        {
            // loadOnStart is left untouched, so the loader starts by itself; its fields are set in
            // the builder, before it does.
            var l = new GameObject("SceneLoader").AddComponent<SceneLoader>();
            l.sceneName = "Next";
            l.delayLoadScene = 0f;
        });
        t.Engine.Scenes.LoadScene("Boot");
        t.Frames(10);
        Assert.Equal("Next", t.Engine.Scenes.activeScene.name);
        // The shipped loading view is registered here, yet not even a view manager may have been
        // created.
        Assert.False(ViewManager.HasInstance);
    }
}
