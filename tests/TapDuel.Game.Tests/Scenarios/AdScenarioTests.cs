/*
 * Runs the game with its ad layer and checks when rewards are paid and which ads appear. Requests
 * go in through the event hub or a real button click, PassAd gets through the ad on screen, and
 * the callback count or the cash balance shows whether payment came once and at the right moment.
 * Settings such as cheatEnabled and adsEnabled are changed right after GameRun is built, before
 * any frame is stepped, so that the whole run sees them.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class AdScenarioTests
{
    /// <summary>
    /// Adds up the show requests of both ad networks, so a request counts whichever of them it went
    /// to.
    /// </summary>
    private static int ShowRequests(GameRun run)
    {
        _ = run;
        var ads = AdsManager.Ins!;
        return ads.ironSource!.ShowRequests + ads.maxSdk!.ShowRequests;
    }

    [Theory]
    [InlineData("dmgx2", "dmgx2")]
    [InlineData("hp45", "hp45")]
    [InlineData("block", "block")]
    [InlineData("coinx5", "coinx5")]
    [InlineData("revive", "revive")]
    [InlineData("unlockskin", "unlockskin")]
    [InlineData("upgradepower", "uppower")]
    [InlineData("upgradehp", "uphp")]
    public void Every_rewarded_placement_pays_once_after_its_ad_and_the_level_then_ends_without_an_interstitial(string where, string placement)
    {
        using var run = new GameRun(seed: 3);
        Assert.True(run.StepUntil(() => run.BarReady && AdsManager.Ins!.IsRewardAdAvailable(), 40f));
        var paid = 0;
        // The callback is the payment. It must not run on the request itself, only once the ad has
        // been passed.
        GameEvent.Ins!.RaiseShowRewardAds(() => paid++, where, run.Save.currentLevel + 1, placement);
        Assert.Equal(0, paid);
        Assert.True(run.PassAd(), "no rewarded ad came up");
        run.t.Frames(30);
        Assert.Equal(1, paid);
        // The rewarded ad has used up this level's interstitial: the next request must call back
        // at once with no ad on screen, so the game can move on.
        Assert.False(run.Gm.shouldShowInter);
        var afterReward = 0;
        GameEvent.Ins!.RaiseShowInterAds(() => afterReward++);
        Assert.Equal(1, afterReward);
        Assert.Null(run.Ad);
    }

    [Fact]
    public void The_damage_boost_button_pays_the_doubled_damage_after_its_ad()
    {
        using var run = new GameRun(seed: 3);
        Assert.True(run.StepUntil(() => run.BarReady, 40f));
        // The boost is not looked for on the opening turn; one tap spends that turn, and the wait
        // below runs until a later turn shows the button.
        run.TapBarNear(0.5f);
        Assert.True(run.StepUntil(() => run.BarReady && run.View<InGameView>(InGameView.ViewName)!.btnPowerUp!.gameObject.activeInHierarchy, 60f), "the boost was never offered");
        var view = run.View<InGameView>(InGameView.ViewName)!;
        Assert.True(run.Click(view.btnPowerUp));
        // The click only starts the ad; the boost arrives after it has been passed.
        Assert.False(run.User!.isPowerUp);
        Assert.True(run.PassAd());
        Assert.True(run.StepUntil(() => run.User!.isPowerUp, 1f));
        Assert.False(view.btnPowerUp!.gameObject.activeSelf);
        // Time must run at normal speed again once the ad and the boost are over.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Declining_the_bonus_shows_one_interstitial_and_pays_the_plain_reward_once()
    {
        using var run = new GameRun(seed: 3);
        Assert.True(run.StepUntil(() => run.BarReady, 40f));
        Assert.True(run.FightToTheEnd(0.5f));
        ResultView? result = null;
        // The lambda stores the view in the outer variable, so the screen it found can be used
        // after the wait.
        Assert.True(run.StepUntil(() => (result = run.View<ResultView>(ResultView.VIEW_NAME)) is not null && result.btnNoThanks!.gameObject.activeInHierarchy, 20f));
        var reward = result!.currentReward;
        var cash = UserCurrency.Ins!.Cash!.Value;
        Assert.True(run.Click(result!.btnNoThanks));
        // Cash must not move while the interstitial is still to be passed. With 100 held and a
        // reward of 20, it reads 100 here and 120 once the next level is due.
        Assert.Equal(cash, UserCurrency.Ins!.Cash!.Value);
        Assert.True(run.PassAd());
        Assert.True(run.StepUntil(() => run.Gm.currentState == GameState.GoToNextLevel, 20f));
        Assert.Equal(cash + reward, UserCurrency.Ins!.Cash!.Value);
        // One full-screen ad in the whole run rules out a second one on the way to the next level.
        Assert.Equal(1, AdPresenter.For(run.t.Engine).FullScreenShown);
    }

    [Fact]
    public void With_cheats_on_every_rewarded_button_pays_at_once_and_no_ad_interstitial_or_banner_is_asked_for()
    {
        using var run = new GameRun(seed: 3);
        GlobalSetting.Ins!.cheatEnabled = true;
        run.Save.currentLevel = 3;
        Assert.True(run.StepUntil(() => run.BarReady, 40f));
        var paid = 0;
        foreach (var where in new[] { "dmgx2", "hp45", "block", "coinx5", "revive", "unlockskin", "upgradepower", "upgradehp" })
            GameEvent.Ins!.RaiseShowRewardAds(() => paid++, where, 1, where);
        var inter = 0;
        // An interstitial is made due, and below the banner is marked as not showing, so that zero
        // show requests are down to the cheat setting and not to these flags.
        run.Gm.shouldShowInter = true;
        GameEvent.Ins!.RaiseShowInterAds(() => inter++);
        run.Gm.isShowingBannerAds = false;
        GameEvent.Ins!.RaiseShowBannerAds();
        run.t.Frames(60);
        // One payment for each of the eight placements, with no ad passed; the 60 frames before
        // this would also expose a late second payment.
        Assert.Equal(8, paid);
        Assert.Equal(1, inter);
        Assert.Equal(0, ShowRequests(run));
        Assert.Null(AdPresenter.For(run.t.Engine).Banner);
        Assert.False(AdsManager.Ins!.IsShowingBannerAds);
    }

    [Fact]
    public void The_banner_is_hidden_on_level_one_asked_for_once_from_level_two_and_the_fight_screen_stays_above_it()
    {
        using var run = new GameRun(seed: 3);
        Assert.True(run.StepUntil(() => run.BarReady, 40f));
        Assert.Null(AdPresenter.For(run.t.Engine).Banner);
        Assert.True(run.FightToTheEnd(0.5f));
        ResultView? result = null;
        Assert.True(run.StepUntil(() => (result = run.View<ResultView>(ResultView.VIEW_NAME)) is not null && result.btnNoThanks!.gameObject.activeInHierarchy, 20f));
        Assert.True(run.Click(result!.btnNoThanks));
        // The result is ignored on purpose: the test goes on whether or not an interstitial came
        // up.
        run.PassAd();
        Assert.True(run.StepUntil(() => run.BarReady && AdPresenter.For(run.t.Engine).Banner is not null, 40f), "no banner on level 2");
        var view = run.View<InGameView>(InGameView.ViewName)!;
        run.t.Frames(2);
        // The bottom edge of the fight screen is raised by exactly the banner's height, so the two
        // do not overlap.
        Assert.Equal(AdPresenter.BannerHeight, view.GetComponent<RectTransform>()!.offsetMin.Y);
        // The banner request is counted by its log line, so changing that text breaks this check.
        Assert.Equal(1, run.t.Engine.Log.Lines.Count(l => l.text.Contains("KOLAV - ShowBanner_Internal ", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_ads_off_the_rewarded_buttons_are_hidden_and_the_plain_way_on_is_offered()
    {
        using var run = new GameRun(seed: 5);
        GlobalSetting.Ins!.adsEnabled = false;
        Assert.True(run.StepUntil(() => run.BarReady, 40f));
        // With 1 HP left the user loses quickly, which leads to the losing result screen where the
        // one-more-turn button must be hidden.
        run.User!.currentHP = 1;
        Assert.True(run.FightToTheEnd(0.02f));
        ResultView? result = null;
        Assert.True(run.StepUntil(() => (result = run.View<ResultView>(ResultView.VIEW_NAME)) is not null && result.btnNoThanks!.gameObject.activeInHierarchy, 20f));
        Assert.False(result!.btnOneMoreTurn!.gameObject.activeSelf);
        Assert.False(result.btnGetX5Reward!.gameObject.activeSelf);
        // The fight view is taken from the view table because the result screen is up by now.
        // Clearing isFirstHit and calling OnFocusMe by hand replays the start of a later turn, and
        // the boost must stay hidden.
        var view = ViewManager.Ins!.views[InGameView.ViewName] as InGameView;
        view!.isFirstHit = false;
        view.OnFocusMe();
        Assert.False(view.btnPowerUp!.gameObject.activeSelf);
        Assert.True(run.Click(result.btnNoThanks));
        // No ad may come up after the click, yet the game must still reach the next-level state.
        Assert.False(run.PassAd());
        Assert.True(run.StepUntil(() => run.Gm.currentState == GameState.GoToNextLevel, 20f));
    }
}
