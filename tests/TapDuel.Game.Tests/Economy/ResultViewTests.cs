/*
 * Plays the result screen after won and lost fights: the stage bar, the order in which buttons
 * appear, payment, revive, the skin offer and the rating dialog. A test sets up the save data
 * first, since the screen reads it when shown, then opens the view through Show and steps time
 * until the animation or button it needs is there. Ads are simulated by subscribing to the event
 * hub and keeping the callback, so a test decides when an ad ends. Results are read from the
 * view's widgets, the save data, the balance and the resource events collected by the rig.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ResultViewTests
{
    /// <summary>
    /// Opens the screen by name, as the game does, with the outcome and reward as loose parameters.
    /// The long parameter type matters: int literals in the tests are widened here before they are
    /// boxed into the argument array.
    /// </summary>
    private static ResultView Show(bool win, long reward) =>
        Assert.IsType<ResultView>(ViewManager.Ins!.ShowWithParams(ResultView.VIEW_NAME, win, reward));

    private static bool Shown(Button? b) => ResultView.IsShown(b);

    /// <summary>A stand-in for the skin offer that keeps what it was shown with.</summary>
    private sealed class OfferStandIn : View
    {
        public object[] shownWith = [];

        public override void OnWillShow(object[] @params) => shownWith = @params;
    }

    private static void RegisterUnlockSkinView(Engine engine) =>
        engine.Resources.RegisterTemplate("UI/Views/UnlockSkin", () =>
        {
            var go = new GameObject("UnlockSkinView");
            go.AddComponent<RectTransform>();
            go.AddComponent<OfferStandIn>().name = UnlockSkinView.VIEW_NAME;
            return go;
        });

    /// <summary>
    /// Each row starts where the row before it ended. For process 2 at level 7 the bar goes from
    /// 0.15 to 0.43, the slots read 5, 6, 7 and 8, and the first two are ticked.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.15f)]
    [InlineData(2, 0.15f, 0.43f)]
    [InlineData(3, 0.43f, 0.72f)]
    public void A_win_steps_the_stage_bar_from_the_last_slot_to_the_new_one(int process, float from, float to)
    {
        using var rig = new EconomyRig();
        rig.Save.currentLevel = 7;
        rig.Save.currentStageProcess = process;
        var view = Show(true, 700);
        Assert.Equal(from, view.progressLevelInner!.fillAmount, 3);
        Assert.Equal(ResultView.WIN_TITLE, view.txtWinLoseTitle!.text);
        Assert.Same(EconomySprites.Get(EconomySprites.Star), view.starWinIcon!.sprite);
        Assert.Equal("700", view.txtReward!.text);
        Assert.False(Shown(view.btnGetX5Reward));
        // The slots carry the stage's four level numbers; the slots won so far are ticked.
        Assert.Equal(Enumerable.Range(7 - process, 4).Select(n => n.ToString()), view.txtLevel.Select(l => l!.text));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < process), view.checkLevel.Select(c => c!.gameObject.activeSelf));

        // The buttons come in steps: after 0.6 s the bar is full to its new slot and the fivefold
        // offer is up, while declining becomes possible only by 1.7 s.
        rig.t.Seconds(0.6f);
        Assert.Equal(to, view.progressLevelInner.fillAmount, 3);
        Assert.True(Shown(view.btnGetX5Reward));
        Assert.False(Shown(view.btnNoThanks));
        rig.t.Seconds(1.1f);
        Assert.True(Shown(view.btnNoThanks));
        Assert.False(Shown(view.btnOneMoreTurn));
    }

    /// <summary>
    /// With a reward of 120 the ad pays 5 x 120 = 600 and declining pays 120. Both start from a
    /// balance of 30, so an overwritten balance would be noticed.
    /// </summary>
    [Theory]
    [InlineData(true, 600.0, "Ads")]
    [InlineData(false, 120.0, "NoThank")]
    public void Collecting_pays_the_reward_or_five_times_it_for_an_ad(bool x5, double paid, string source)
    {
        using var rig = new EconomyRig(cash: 30);
        rig.ListenForRewardAds();
        rig.Save.currentLevel = 3;
        rig.Save.currentStageProcess = 2;
        rig.Save.lastUnreceiveCoin = 120;
        var view = Show(true, 120);
        rig.t.Seconds(2f);

        if (x5)
        {
            view.btnGetX5Reward!.onClick.Invoke();
            var ad = Assert.Single(rig.rewardAds);
            // The level reported is one above the saved one: currentLevel 3 gives 4, here and in
            // the resource event below.
            Assert.Equal(("coinx5", 4, "coinx5"), (ad.where, ad.level, ad.placement));
            // Asking for the ad pays nothing. The money arrives only when the ad's done callback
            // runs.
            Assert.Equal(30, rig.Cash);
            ad.done();
        }
        else
        {
            view.btnNoThanks!.onClick.Invoke();
        }

        Assert.Equal(30 + paid, rig.Cash);
        // The amount on the screen is the amount paid.
        Assert.Equal(paid.ToString(), view.txtReward!.text);
        Assert.Equal([("Source", "Win_Round", source, "Coin", (int)paid, 4)], rig.resources);
        Assert.Equal(0, rig.Save.lastUnreceiveCoin);
        // The payment and the cleared pending amount are already saved at this point, before the
        // coins have finished flying. Closing the game during the animation therefore loses
        // nothing.
        Assert.False(rig.Save.dirty);
        Assert.False(Shown(view.btnGetX5Reward) || Shown(view.btnNoThanks));

        // The balance counts up from the old amount, then the screen closes.
        Assert.Equal("30", view.uiCurrency!.valueText!.text);
        // Only the label lags: the stored balance was final before this wait, while the text still
        // showed the old 30.
        rig.t.Seconds(2f);
        Assert.Equal((30 + paid).ToString(), view.uiCurrency.valueText.text);
        Assert.False(view.UIElement.isVisible);
    }

    [Fact]
    public void Declining_waits_for_the_interstitial_when_someone_shows_them()
    {
        using var rig = new EconomyRig();
        Action? afterInter = null;
        // A subscriber takes over the decision when to continue, so the reward is held until it
        // invokes the callback. With no subscriber, declining pays at once, as the collecting test
        // shows.
        rig.Hub.onShowInterAds += cb => afterInter = cb;
        var view = Show(false, 90);
        rig.t.Seconds(1.1f);
        view.NoThank();
        Assert.Equal(0, rig.Cash);
        Assert.NotNull(afterInter);
        afterInter!();
        Assert.Equal(90, rig.Cash);
        Assert.Equal("Lose_Round", Assert.Single(rig.resources).type);
    }

    [Fact]
    public void Coins_fly_to_the_balance_with_a_haptic_per_coin()
    {
        using var rig = new EconomyRig();
        var haptics = 0;
        rig.Hub.onHaptic += e => { if (e == GameManager.HAPTIC_EVENT.MONEY_ADD) haptics++; };
        // The reward is only 10, yet 20 to 29 haptics are expected below, so the number of flying
        // coins does not follow the amount paid.
        var view = Show(false, 10);
        view.GetReward();
        Assert.Equal(0, haptics);
        rig.t.Seconds(3f);
        Assert.InRange(haptics, 20, 29);
    }

    [Fact]
    public void A_lost_fight_offers_one_revive_then_five_times_the_coins()
    {
        using var rig = new EconomyRig();
        rig.ListenForRewardAds();
        rig.Save.currentLevel = 5;
        var view = Show(false, 166);
        Assert.Equal(ResultView.LOSE_TITLE, view.txtWinLoseTitle!.text);
        Assert.Same(EconomySprites.Get(EconomySprites.StarGrey), view.starWinIcon!.sprite);
        Assert.False(view.progressBarStage!.activeSelf);
        Assert.True(Shown(view.btnOneMoreTurn));
        Assert.False(Shown(view.btnGetX5Reward) || Shown(view.btnNoThanks));
        // After a loss the revive button is there at once, and the way to decline it follows about
        // a second later.
        rig.t.Seconds(1.1f);
        Assert.True(Shown(view.btnNoThanks));

        view.btnOneMoreTurn!.onClick.Invoke();
        var ad = Assert.Single(rig.rewardAds);
        // The saved level 5 is reported as 6, with the same offset as for the coin ad.
        Assert.Equal(("revive", 6, "revive"), (ad.where, ad.level, ad.placement));
        ad.done();
        // A revive is recorded on both the view and the GameManager, turns off the next
        // interstitial and closes the screen without paying, because the fight goes on.
        Assert.True(view.hasRevive);
        Assert.True(GameManager.Ins!.hasRevive);
        Assert.False(GameManager.Ins.shouldShowInter);
        Assert.False(view.UIElement.isVisible);
        Assert.Equal(0, rig.Cash);

        rig.t.Frames(2);
        // Losing again in the same fight: the revive is used up, so the fivefold reward takes its
        // place.
        view = Show(false, 166);
        Assert.False(Shown(view.btnOneMoreTurn));
        Assert.True(Shown(view.btnGetX5Reward));
        rig.t.Seconds(1.1f);
        Assert.True(Shown(view.btnNoThanks));

        // Collecting ends the fight: the next fight offers a revive again.
        view.NoThank();
        Assert.False(view.hasRevive);
    }

    [Fact]
    public void A_completed_stage_flies_the_gift_into_the_skin_offer_and_offers_the_reward_on_return()
    {
        using var rig = new EconomyRig();
        RegisterUnlockSkinView(rig.t.Engine);
        rig.Save.currentLevel = 9;
        rig.Save.currentStageProcess = 4;
        var view = Show(true, 900);
        // The fourth step starts at 0.72 and fills the bar to 1. The reward buttons stay hidden
        // meanwhile, because the skin offer comes first.
        Assert.Equal(0.72f, view.progressLevelInner!.fillAmount, 3);
        rig.t.Seconds(1f);
        Assert.False(Shown(view.btnGetX5Reward));
        Assert.Equal(1f, view.progressLevelInner.fillAmount, 3);

        rig.t.Seconds(2.5f);
        // The flag marks that the result screen is suspended under the offer. It remains set after
        // the return and is cleared when the reward is collected.
        Assert.True(view.isWaitForUnlockSkin);
        var offer = Assert.IsType<OfferStandIn>(ViewManager.Ins!.CurrentView);
        var param = Assert.IsType<UnlockSkinView.UnlockSkinParam>(Assert.Single(offer.shownWith));
        // Closing the offer puts the main camera back to the sky behind the battle.
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.Depth;
        cam.depth = 1f;
        param.CloseAction!();
        Assert.Equal((CameraClearFlags.Skybox, -1f), (cam.clearFlags, cam.depth));

        ViewManager.Ins.GoBack();
        Assert.Same(view, ViewManager.Ins.CurrentView);
        // On return both buttons are shown without the usual delay, since no frame has run since
        // GoBack.
        Assert.True(Shown(view.btnGetX5Reward) && Shown(view.btnNoThanks));
        Assert.Same(view.giftOpen, view.animImg!.sprite);

        view.NoThank();
        Assert.False(view.isWaitForUnlockSkin);
        rig.t.Seconds(2f);
        // A full bar starts the next stage empty.
        Assert.Equal(0f, view.progressLevelInner.fillAmount);
    }

    [Fact]
    public void Without_the_skin_offer_the_completed_stage_still_offers_its_reward()
    {
        using var rig = new EconomyRig();
        rig.Save.currentStageProcess = 4;
        var view = Show(true, 400);
        // The same wait as with the offer, but its template is not registered. The result screen
        // must then stay current and show its buttons itself, or the player would be stuck.
        rig.t.Seconds(3.5f);
        Assert.True(Shown(view.btnGetX5Reward) && Shown(view.btnNoThanks));
        Assert.Same(view, ViewManager.Ins!.CurrentView);
    }

    /// <summary>
    /// The level must be a multiple of four, not below levelRating, and the game not yet rated. So
    /// 8 with setting 4 is offered, 6 is no multiple, 4 with setting 8 is too early, and 12 is
    /// refused because it was rated.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false, true)]
    [InlineData(8, 4, false, true)]
    [InlineData(5, 4, false, false)]
    [InlineData(6, 4, false, false)]
    [InlineData(4, 8, false, false)]
    [InlineData(12, 4, true, false)]
    public void The_rating_dialog_is_offered_every_fourth_level_from_the_setting_on_until_rated(int level, int levelRating, bool rated, bool offered)
    {
        using var rig = new EconomyRig();
        UiFrameworkContent.Register(rig.t.Engine);
        rig.config.levelRating = levelRating;
        rig.Save.currentLevel = level;
        rig.Save.isRated = rated;
        Show(false, 10);
        var dialog = DialogManager.Ins!.FindDialog<RatingDialog>(RatingDialog.DialogName)!;
        Assert.Equal(offered, dialog.UIElement.isVisible);
        // Merely offering the dialog sets isRated, so it is not offered a second time.
        Assert.Equal(offered || rated, rig.Save.isRated);
    }

    [Fact]
    public void A_game_closed_while_the_coins_fly_keeps_the_reward()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestEngine(dataDir: dir))
            {
                EconomyContent.Register(first.Engine);
                GameConfig.Use(new GameConfig());
                // The pending reward is written to disk before the screen opens, as the state that
                // a restart would find.
                UserSaveData.Ins!.lastUnreceiveCoin = 250;
                UserSaveData.Ins.Save();
                var view = Show(true, 250);
                view.GetReward();
                // Ten frames are far too few for the coins to land, so the engine is disposed in
                // mid-flight.
                first.Frames(10);
            }
            // A second engine on the same folder sees only what was saved. Checking both values
            // rules out a lost reward as well as one that is paid and still pending.
            using var second = new TestEngine(dataDir: dir);
            Assert.Equal(0, UserSaveData.Ins!.lastUnreceiveCoin);
            Assert.Equal(250, UserCurrency.Ins!.Cash!.Value);
        }
        finally
        {
            // The second engine is scoped to the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(dir, true);
        }
    }
}
