/*
 * Tests the skin offer screen inside the battle scene, from opening through declining or claiming
 * to the return to the view beneath. Open shows the view with a close callback, and the tests then
 * step time past the fade, the first power-up and the counting of the stats, after which the
 * buttons can be used. A claim goes through a recorded ad request whose callback the test runs
 * itself, and that starts a second power-up before the view leaves. Further tests watch the alphas
 * of the offer and the result screen while one replaces the other.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class UnlockSkinViewTests
{
    /// <summary>
    /// The callback travels as the view's parameter. The null check is still needed after the cast,
    /// because casting null succeeds.
    /// </summary>
    private static UnlockSkinView Open(SkinViewRig r, Action close)
    {
        var view = (UnlockSkinView)r.Views.ShowWithParams(UnlockSkinView.VIEW_NAME, close)!;
        Assert.NotNull(view);
        return view;
    }

    [Fact]
    public void Stats_start_at_the_current_values_and_count_up_once_the_showcase_is_done()
    {
        using var r = new SkinViewRig(5);
        var before = r.Views.CurrentView;
        var view = Open(r, () => { });
        // The save starts at level 1 for both stats, so the "next" figures first repeat the
        // current ones and only later climb to level 2.
        var hp = SkinStats.Format(SkinStats.HpAt(1));
        var power = SkinStats.Format(SkinStats.DamageAt(1));
        Assert.Equal((hp, hp, power, power), (view.txtCurrentHP!.text, view.txtNextHP!.text, view.txtCurrentPower!.text, view.txtNextPower!.text));
        Assert.False(view.noTksBtn!.gameObject.activeSelf);
        // The showcase comes in once the fight's screen has faded out.
        Assert.False(r.Showcase.IsShown);
        r.Seconds(0.3f);
        Assert.True(r.Showcase.IsShown);
        // A depth-only clear leaves the colours already in the picture, so what another camera
        // drew earlier is not wiped by the main camera.
        Assert.Equal(CameraClearFlags.Depth, r.Gm.mainCamera!.clearFlags);

        // At 2.7 s after opening the figure has not moved yet; by 4 s both stats have reached
        // their level 2 values.
        r.Seconds(2.4f);
        Assert.Equal(hp, view.txtNextHP.text);
        r.Seconds(1.3f);
        Assert.Equal(SkinStats.Format(SkinStats.HpAt(2)), view.txtNextHP.text);
        Assert.Equal(SkinStats.Format(SkinStats.DamageAt(2)), view.txtNextPower.text);
        Assert.True(view.noTksBtn.gameObject.activeSelf);
        // Ads run: the skin can be claimed for one.
        Assert.True(view.claimBtn!.gameObject.activeSelf);
        Assert.NotSame(before, r.Views.CurrentView);
    }

    [Fact]
    public void The_rows_and_buttons_stand_apart_even_at_the_claim_buttons_largest_breath()
    {
        using var r = new SkinViewRig(5);
        var view = Open(r, () => { });
        r.Seconds(3.8f);
        // The largest scale is set by hand and measured without stepping a frame, so the button's
        // own animation cannot change it first.
        view.claimBtn!.transform.localScale = new Vector3(1.07f, 1.07f, 1f);
        var (rowBottom, _) = Span(view.transform.Find("PowerRow")!.GetComponent<RectTransform>()!);
        var (claimBottom, claimTop) = Span(view.claimBtn.GetComponent<RectTransform>()!);
        var (_, noTop) = Span(view.noTksBtn!.GetComponent<RectTransform>()!);
        // World y grows upwards, so a lower element's top must be less than the bottom of the one
        // above it.
        Assert.True(claimTop < rowBottom, $"claim top {claimTop}, stat row bottom {rowBottom}");
        Assert.True(noTop < claimBottom, $"'No thanks' top {noTop}, claim bottom {claimBottom}");
    }

    // Lowest and highest world y of a rectangle.
    private static (float bottom, float top) Span(RectTransform rt)
    {
        // Taking the minimum and maximum over all four corners makes the order in which they are
        // filled irrelevant, and world corners include the scale.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return (corners.Min(c => c.Y), corners.Max(c => c.Y));
    }

    [Fact]
    public void Declining_keeps_the_worn_skin_skips_the_offer_and_goes_back()
    {
        using var r = new SkinViewRig(5);
        r.Save.currentStageProcess = 4;
        r.Save.nextPlayerSkinIndex = 3;
        var before = r.Views.CurrentView;
        Assert.NotNull(before);
        var closed = 0;
        var view = Open(r, () => closed++);
        r.Seconds(3.8f);
        view.noTksBtn!.onClick.Invoke();
        // Declining moves the next index from 3 to 4 and empties the stage progress, while the
        // worn skin and both stat levels stay as they were.
        Assert.Equal((0, 4, 0, 1, 1), (r.Save.mainPlayerSkinIndex, r.Save.nextPlayerSkinIndex, r.Save.currentStageProcess, r.Save.currentPowerLevel, r.Save.currentMaxHpLevel));
        Assert.Equal(1, closed);
        Assert.Same(before, r.Views.CurrentView);
        r.Seconds(0.25f);
        Assert.False(r.Showcase.IsShown);
        // A repeated refusal must have no effect; handled twice, it would move the next index to
        // 5.
        view.OnNoThanks();
        Assert.Equal(4, r.Save.nextPlayerSkinIndex);
    }

    [Fact]
    public void Claiming_for_an_ad_wears_the_skin_with_a_level_of_each_after_the_second_power_up()
    {
        using var r = new SkinViewRig(5, answerAds: true);
        r.Save.currentStageProcess = 4;
        var before = r.Views.CurrentView;
        var view = Open(r, () => { });
        r.Seconds(3.8f);
        Assert.True(view.claimBtn!.gameObject.activeSelf);
        view.claimBtn.onClick.Invoke();
        var ad = Assert.Single(r.rewardAds);
        Assert.Equal(("unlockskin", 6, "unlockskin"), (ad.where, ad.level, ad.placement));
        // Pressing the button only requests the ad. Nothing is granted until the callback runs.
        Assert.Equal(0, r.Save.mainPlayerSkinIndex);

        ad.done();
        Assert.False(view.claimBtn.gameObject.activeSelf);
        Assert.False(view.noTksBtn!.gameObject.activeSelf);
        r.Seconds(2.4f);
        // Skin 1 is now worn and skin 2 is next, power and health have each gone from level 1 to
        // 2, and the stage progress has dropped from 4 to 0.
        Assert.Equal((1, 2, 2, 2, 0), (r.Save.mainPlayerSkinIndex, r.Save.nextPlayerSkinIndex, r.Save.currentPowerLevel, r.Save.currentMaxHpLevel, r.Save.currentStageProcess));
        // The claimed skin stands a moment free of the glow before the screen goes back.
        Assert.Same(view, r.Views.CurrentView);
        Assert.False(r.Showcase.shieldObject!.activeSelf);
        r.Seconds(UnlockSkinView.CLAIMED_SKIN_HOLD_SECONDS);
        Assert.Same(before, r.Views.CurrentView);
        r.Seconds(0.25f);
        Assert.False(r.Showcase.IsShown);
    }

    [Fact]
    public void The_offer_and_the_result_screen_never_fade_their_titles_over_each_other()
    {
        using var r = new SkinViewRig(5);
        var result = Assert.IsType<ResultView>(r.Views.ShowWithParams(ResultView.VIEW_NAME, true, 100L));
        r.Seconds(1f);
        var view = Open(r, () => { });
        // An inactive view counts as unseen whatever alpha its canvas group still holds.
        float Alpha(View v) => v.gameObject.activeSelf ? v.UIElement.canvasGroup.alpha : 0f;

        // The offer holds back until the result has faded out, then fades in itself; its showcase
        // comes with it, not under the fading result.
        r.Seconds(0.1f);
        Assert.InRange(Alpha(result), 0.01f, 0.99f);
        Assert.Equal(0f, Alpha(view));
        Assert.False(r.Showcase.IsShown);
        r.Seconds(0.15f);
        Assert.True(r.Showcase.IsShown);
        Assert.Equal(0f, Alpha(result));
        r.Seconds(0.4f);
        Assert.Equal(1f, Alpha(view));

        // On the way back the result waits for the offer in the same way.
        r.Seconds(3.2f);
        view.noTksBtn!.onClick.Invoke();
        // The current view changes at once, while the result is still invisible, so CurrentView
        // alone does not tell what the player sees.
        Assert.Same(result, r.Views.CurrentView);
        r.Seconds(0.1f);
        Assert.InRange(Alpha(view), 0.01f, 0.99f);
        Assert.Equal(0f, Alpha(result));
        r.Seconds(0.6f);
        Assert.Equal((0f, 1f), (Alpha(view), Alpha(result)));
    }

    [Fact]
    public void Back_from_a_claimed_skin_the_offer_leaves_with_its_backdrop_and_the_result_takes_taps_only_once_seen()
    {
        using var r = new SkinViewRig(5, answerAds: true);
        var result = Assert.IsType<ResultView>(r.Views.ShowWithParams(ResultView.VIEW_NAME, true, 100L));
        r.Seconds(1f);
        // The test opens the offer itself, so it also sets the waiting flag on the result screen
        // by hand.
        result.isWaitForUnlockSkin = true;
        var view = Open(r, () => { });
        r.Seconds(3.8f);
        view.claimBtn!.onClick.Invoke();
        Assert.Single(r.rewardAds).done();
        float Alpha(View v) => v.gameObject.activeInHierarchy ? v.UIElement.canvasGroup.alpha : 0f;
        var claimedAt = -1;
        // Every frame is checked, because a wrong state lasting a single frame would slip between
        // longer waits.
        for (var frame = 0; frame < 300; frame++)
        {
            r.w.t.Frames(1);
            if (claimedAt < 0 && !view.IsOffering) claimedAt = frame;
            // The banner and rows never stand alone without the showcase behind them.
            Assert.False(Alpha(view) > 0f && !r.Showcase.IsShown, $"frame {frame}: offer at {Alpha(view)} without its showcase");
            // An unseen "no thanks" takes no tap (else the coins would fly over an empty screen).
            if (ResultView.IsShown(result.btnNoThanks) && Alpha(result) == 0f)
                Assert.False(result.btnNoThanks!.IsInteractable(), $"frame {frame}: the result's button is pressable while unseen");
        }
        // A value of -1 would mean the claim never finished, and 0 that it was over on the first
        // frame, without its power-up.
        Assert.True(claimedAt > 0);
        Assert.Equal((0f, 1f), (Alpha(view), Alpha(result)));
        Assert.False(r.Showcase.IsShown);
        Assert.True(result.btnNoThanks!.IsInteractable());
    }
}
