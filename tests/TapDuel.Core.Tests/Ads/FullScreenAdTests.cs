/*
 * Runs rewarded ads and interstitials through their overlay and checks the freeze, the sound, the
 * payout and the number of callbacks. Most tests start from a loaded rig, request an ad, pump
 * until the overlay is up, press its buttons and pump again until the answer arrives. The last
 * test replaces the overlay with scripted SDK events to cover the ways a show can end. Time is
 * frozen while an ad is up, yet stepped frames still advance its countdown.
 */
using TapDuel.Platform;
using static TapDuel.Core.AdsManager;

namespace TapDuel.Core.Tests;

public class FullScreenAdTests
{
    [Fact]
    public void A_rewarded_ad_freezes_the_game_and_its_sound_pays_when_its_countdown_ends_and_gives_both_back_after()
    {
        using var rig = new AdsRig();
        var answers = new List<(bool, AdError)>();
        rig.ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        // The overlay and the freeze need not arrive in the same frame, so both are awaited.
        Assert.True(rig.Pump(() => rig.Overlay is not null && rig.t.Engine.TimeScale.IsFrozen));
        Assert.True(AudioListener.pause);
        Assert.StartsWith("Reward in", rig.Overlay!.CountdownText);
        // Checks each side of the payout moment: not earned about a second before the end, earned
        // after another 1.2 s.
        rig.Seconds(rig.Presenter.rewardedSeconds - 1f);
        Assert.False(rig.Overlay!.HasEarned);
        rig.Seconds(1.2f);
        Assert.True(rig.Overlay!.HasEarned);
        rig.Overlay.CloseButton!.onClick.Invoke();
        Assert.True(rig.Pump(() => answers.Count > 0));
        rig.Seconds(1f);
        Assert.Equal(new[] { (true, AdError.NONE) }, answers);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.Equal(1, rig.tracked.counts["rewarded_reward"]);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_asks_once_then_forfeits_with_no_reward()
    {
        using var rig = new AdsRig();
        var answers = new List<(bool, AdError)>();
        rig.ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        Assert.True(rig.Pump(() => rig.Overlay is not null));
        var overlay = rig.Overlay!;
        // The first early close only opens the question, and resuming returns to the ad. The
        // second close ends it without asking again, and the answer carries false with NONE, as
        // giving up is not an error.
        overlay.CloseButton!.onClick.Invoke();
        Assert.True(overlay.IsConfirmShowing);
        overlay.ConfirmResume!.onClick.Invoke();
        Assert.False(overlay.IsConfirmShowing);
        rig.Seconds(1f);
        overlay.CloseButton.onClick.Invoke();
        Assert.False(overlay.IsShowing);
        Assert.True(rig.Pump(() => answers.Count > 0));
        Assert.Equal(new[] { (false, AdError.NONE) }, answers);
        Assert.False(rig.t.Engine.TimeScale.IsFrozen);
    }

    [Fact]
    public void A_closed_ad_lets_its_picture_go_and_the_next_ad_shows_its_own()
    {
        using var rig = new AdsRig();
        rig.ads.ShowInterstitial(true, () => { });
        Assert.True(rig.Pump(() => rig.Overlay is { IsShowing: true }));
        var overlay = rig.Overlay!;
        var first = overlay.Picture!;
        // The unload count tells who still holds the picture: 0 while the ad is up, and exactly 1
        // once it closes.
        Assert.Equal(0, first.unloads);
        rig.Seconds(rig.Presenter.interstitialCloseAfter + 0.1f);
        overlay.CloseButton!.onClick.Invoke();
        Assert.False(overlay.IsShowing);
        Assert.Equal(1, first.unloads);
        Assert.Null(overlay.Picture);

        Assert.True(rig.Pump(() => rig.ads.IsRewardAdAvailable()));
        rig.ads.ShowRewardedAds((_, _) => { });
        // The same overlay object serves the next ad, so a picture left from the first would show
        // up here.
        Assert.True(rig.Pump(() => overlay.IsShowing));
        Assert.NotNull(overlay.Picture);
        Assert.NotSame(first, overlay.Picture);
        Assert.Equal(0, overlay.Picture!.unloads);
    }

    [Fact]
    public void An_interstitial_offers_its_close_after_a_few_seconds_and_runs_the_callback_once_after_closing()
    {
        using var rig = new AdsRig();
        var calls = 0;
        rig.ads.ShowInterstitial(true, () => calls++);
        Assert.True(rig.Pump(() => rig.Overlay is not null && rig.t.Engine.TimeScale.IsFrozen));
        var overlay = rig.Overlay!;
        // The button exists from the start but stays inactive until interstitialCloseAfter has
        // passed.
        Assert.False(overlay.CloseButton!.gameObject.activeSelf);
        rig.Seconds(rig.Presenter.interstitialCloseAfter + 0.1f);
        Assert.True(overlay.CloseButton.gameObject.activeSelf);
        overlay.CloseButton.onClick.Invoke();
        Assert.True(rig.Pump(() => calls > 0));
        rig.Seconds(0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_ad_never_cancels_the_knock_out_slow_motion()
    {
        using var rig = new AdsRig();
        // The slow motion is registered before the ad. The freeze must override it with 0 and,
        // once lifted, reveal 0.3 again instead of resetting the scale to 1.
        rig.t.Engine.TimeScale.Scale("ko", 0.3f);
        var done = false;
        rig.ads.ShowInterstitial(true, () => done = true);
        Assert.True(rig.Pump(() => rig.Overlay is not null && rig.t.Engine.TimeScale.IsFrozen));
        Assert.Equal(0f, Time.timeScale);
        rig.Seconds(rig.Presenter.interstitialCloseAfter + 0.1f);
        rig.Overlay!.CloseButton!.onClick.Invoke();
        Assert.True(rig.Pump(() => done));
        Assert.Equal(0.3f, Time.timeScale);
    }

    [Fact]
    public void A_second_rewarded_request_while_one_shows_fails_at_once_and_an_interstitial_never_pays_a_pending_reward()
    {
        using var rig = new AdsRig();
        var first = new List<(bool, AdError)>();
        var second = new List<(bool, AdError)>();
        rig.ads.ShowRewardedAds((ok, e) => first.Add((ok, e)));
        // No frame is stepped between the two requests, so the second answer has to come from
        // inside the call itself.
        rig.ads.ShowRewardedAds((ok, e) => second.Add((ok, e)));
        Assert.Equal(new[] { (false, AdError.SHOW_FAIL) }, second);
        // An interstitial skipped by capping completes itself only.
        rig.ads.remoteConfigValue = k => k == FREE_INTER_LEVEL ? "99" : null;
        var inter = 0;
        // The minimum level is now 99, so this request is refused and its callback runs at once.
        // The pending reward must get no answer from it.
        rig.ads.ShowInterstitial(false, () => inter++);
        Assert.Equal(1, inter);
        Assert.Empty(first);
        Assert.True(rig.ads.m_bIsShowingRewardAds);
        // The first ad may not have opened yet, so its freeze is either present already or
        // awaited.
        Assert.True(rig.t.Engine.TimeScale.IsFrozen || rig.Pump(() => rig.t.Engine.TimeScale.IsFrozen));
    }

    /// <summary>
    /// Payment and error are independent. A reward that arrives after Closed still pays, and a
    /// failure after Rewarded pays but reports SHOW_FAIL. A show that goes silent, after Displayed
    /// or from the start, ends as an unpaid SHOW_FAIL.
    /// </summary>
    [Theory]
    // steps of a scripted show (event, on the SDK thread, delay) and the expected answer
    [InlineData("Displayed,Closed", false, AdError.NONE)]
    [InlineData("Displayed,Rewarded,Closed", true, AdError.NONE)]
    [InlineData("Displayed,Closed,Rewarded", true, AdError.NONE)]
    [InlineData("Displayed,DisplayFailed", false, AdError.SHOW_FAIL)]
    [InlineData("Displayed,Rewarded,DisplayFailed", true, AdError.SHOW_FAIL)]
    [InlineData("DisplayFailed", false, AdError.SHOW_FAIL)]
    [InlineData("Displayed", false, AdError.SHOW_FAIL)]
    [InlineData("", false, AdError.SHOW_FAIL)]
    public void Every_way_a_rewarded_show_can_end_completes_once_and_unfreezes(string steps, bool paid, AdError error)
    {
        using var rig = new AdsRig();
        // Empty entries are dropped, so an empty string yields a script with no events at all,
        // where nothing but a timeout can end the show.
        var script = new ShowScript(steps.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => new ScriptStep(Enum.Parse<ShowEvent>(s), false, 0)).ToList());
        // Both networks get the same script, so the outcome does not depend on which one serves
        // the ad.
        rig.ads.ironSource!.faultScript = _ => script;
        rig.ads.maxSdk!.faultScript = _ => script;
        var answers = new List<(bool, AdError)>();
        rig.ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        // Big frames walk past the reward grace and the watchdog quickly.
        Assert.True(rig.Pump(() => answers.Count > 0, maxFrames: 400, dt: 0.5f));
        // Four more half-second frames give a second completion the chance to appear before the
        // answers are compared.
        rig.Seconds(2f, 0.5f);
        Assert.Equal(new[] { (paid, error) }, answers);
        Assert.False(rig.t.Engine.TimeScale.IsFrozen);
        Assert.False(AudioListener.pause);
    }
}
