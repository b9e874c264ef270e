/*
 * Steps a loading screen, an open settings dialog, a sliding panel and a glimmer together and
 * compares the thread's allocated bytes before and after. The scene is built and settled first, so
 * setup cost stays outside the measured frames.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class UiAllocationTests
{
    [Fact]
    public void Screens_on_show_and_panels_moving_in_and_out_allocate_nothing_per_frame()
    {
        using var t = new TestEngine();
        UiFrameworkContent.Register(t.Engine);
        var vm = UiKit.Views(t);
        vm.Show(LoadingView.ViewName);
        var loading = (LoadingView)vm.CurrentView!;
        UiKit.Dialogs(t);
        SettingsDialog.Open();
        // A panel that stays switched on while hidden, so only the motion itself runs.
        var card = UiFactory.CreateRect(UiFactory.CreateCanvas("C").transform, "Card");
        var element = card.gameObject.AddComponent<UIElement>();
        element.deactivateOnHide = false;
        element.showAnimation = UIAnimation.Slide(UISlideSide.Left, 0.3f);
        var shine = UiFactory.CreateRect(card.transform, "Shine", new System.Numerics.Vector2(30f, 100f));
        var glimmer = card.gameObject.AddComponent<GlimmerUI>();
        glimmer.glimmer = shine;
        glimmer.frequency = 0.5f;
        UiKit.Settle(t);

        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                loading.SetPercent(i % 100 / 100f);
                // Hide falls on frames 0, 40, 80 and show on 20, 60, 100. Twenty frames at 1/60 s
                // last about 0.33 s, so the 0.3 s slide-in can end before the next hide.
                if (i % 40 == 0) element.Hide();
                if (i % 40 == 20) element.Show();
                t.Engine.Step(1f / 60f);
            }
        }

        // Warm-up: five hide and show cycles pay one-time costs, such as JIT compilation, before
        // the counter is read.
        Run(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
