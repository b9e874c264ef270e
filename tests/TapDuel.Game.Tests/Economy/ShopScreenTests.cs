/*
 * Runs the wheel, skin shop and goals screens inside a full GameRun, with clicks sent through the
 * run's input. Most tests begin at AtFirstTurn and reach a screen through OpenFromMenu or
 * EconomyScreens.Open, wait half a second for the dialog to open, and then check the widgets
 * against the user's currency, inventory, goals and save data. Two of them also go on to the
 * fight, to show that a closed shop leaves it playable. The last test leaves all the input to
 * autoplay.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>The shop screens opened from the fight screen in the shipped game, played through the input model.</summary>
public class ShopScreenTests
{
    /// <summary>
    /// The fixed seed keeps the runs repeatable. BarReady marks the point at which the fight screen
    /// waits for the player.
    /// </summary>
    private static GameRun AtFirstTurn()
    {
        var run = new GameRun(seed: 5);
        Assert.True(run.StepUntil(() => run.BarReady, 20f));
        return run;
    }

    /// <summary>
    /// Takes the player's route: the menu button on the fight screen, then the entry chosen by the
    /// caller. The menu must have closed itself by the time the requested screen is open.
    /// </summary>
    private static T OpenFromMenu<T>(GameRun run, Func<EconomyMenuDialog, Button?> entry, string screen) where T : Dialog
    {
        var fight = run.View<InGameView>(InGameView.ViewName)!;
        Assert.True(run.Click(fight.transform.Find(EconomyMenuBuilder.ButtonName)!.GetComponent<Button>()));
        run.t.Seconds(0.5f);
        var menu = DialogManager.Ins!.FindDialog<EconomyMenuDialog>(EconomyScreens.Menu)!;
        Assert.True(EconomyScreens.IsOpen(EconomyScreens.Menu));
        Assert.True(run.Click(entry(menu)));
        run.t.Seconds(0.5f);
        Assert.False(EconomyScreens.IsOpen(EconomyScreens.Menu));
        Assert.True(EconomyScreens.IsOpen(screen));
        return DialogManager.Ins.FindDialog<T>(screen)!;
    }

    [Fact]
    public void The_free_spin_is_badged_taken_from_the_wheel_screen_and_the_fight_goes_on_after_it_closes()
    {
        using var run = AtFirstTurn();
        var fight = run.View<InGameView>(InGameView.ViewName)!;
        var badge = fight.transform.Find(EconomyMenuBuilder.ButtonName)!.GetComponent<EconomyBadge>()!;
        run.t.Seconds(0.6f);
        Assert.True(badge.dot!.activeSelf);

        var wheel = OpenFromMenu<LuckyWheelDialog>(run, m => m.wheelButton, EconomyScreens.Wheel);
        Assert.Same(wheel.freeWheel, wheel.Current);
        Assert.True(run.Click(wheel.freeWheel!.spinButton));
        Assert.True(wheel.freeWheel.Turning);
        // The prize is credited on the click, while the wheel is still turning. The balance must
        // be the same once the wheel has stopped, so the animation only reveals the prize and does
        // not pay it again.
        var paid = UserCurrency.Ins!.Cash!.Value;
        Assert.True(paid > 0);
        run.t.Seconds(6f);
        Assert.True(wheel.prizePanel!.activeSelf);
        Assert.True(wheel.freeWheel.uiFreeTimer!.timeText!.gameObject.activeInHierarchy);
        Assert.Equal(paid, UserCurrency.Ins.Cash.Value);
        // The badge is given 0.6 s to catch up, as at the start of the test, rather than being
        // read right after the spin.
        run.t.Seconds(0.6f);
        Assert.False(badge.dot.activeSelf);

        wheel.OnCloseClick();
        run.t.Seconds(0.5f);
        Assert.True(run.BarReady);
        Assert.True(run.FightToTheEnd(0.5f));
    }

    [Fact]
    public void A_skin_bought_in_the_shop_is_worn_at_once_and_the_worn_skin_reads_selected()
    {
        using var run = AtFirstTurn();
        // The second skin costs 1000, so 1200 leaves the 200 checked below.
        UserCurrency.Ins!.Cash!.AddValue(1200, true);
        var shop = OpenFromMenu<SkinShopDialog>(run, m => m.skinsButton, EconomyScreens.Skins).shop!;
        var skins = ItemSetting.Ins!.FindAllByType(ItemType.PlayerSkin);
        var worn = shop.EntryOf(skins[0].id)!;
        Assert.True(worn.Owned);
        Assert.True(worn.Selected);
        Assert.Equal(0, worn.transform.GetSiblingIndex());

        var crimson = shop.EntryOf(skins[1].id)!;
        Assert.True(run.Click(crimson.buyButton));
        Assert.Equal(200, UserCurrency.Ins.Cash.Value);
        // Buying also selects: the saved index, the fighter's texture and both state labels change
        // without a second click.
        Assert.True(crimson.Selected);
        Assert.Equal("Selected", crimson.stateText!.text);
        Assert.Equal("Owned", worn.stateText!.text);
        Assert.Equal(1, run.Save.mainPlayerSkinIndex);
        Assert.Same(run.Gm.GetMainPlayerSkin(1), run.User!.bodyRenderer!.sharedMaterial!.mainTexture);
        // The purchase also counts towards a goal, so the shop and the goal record are tested
        // together here.
        Assert.Equal(1, UserAchievement.Ins!.FindById(5205)!.progress);

        Assert.True(run.Click(worn.selectButton));
        Assert.Equal(0, run.Save.mainPlayerSkinIndex);
        Assert.Same(run.Gm.GetMainPlayerSkin(0), run.User!.bodyRenderer!.sharedMaterial!.mainTexture);
    }

    [Fact]
    public void An_unaffordable_skin_greys_its_button_under_the_price_not_over_it()
    {
        using var run = AtFirstTurn();
        var shop = OpenFromMenu<SkinShopDialog>(run, m => m.skinsButton, EconomyScreens.Skins).shop!;
        var skins = ItemSetting.Ins!.FindAllByType(ItemType.PlayerSkin);
        // The last skin is beyond the starting balance, which this test leaves untouched.
        var last = shop.EntryOf(skins[^1].id)!;
        Assert.True(last.disabledMask!.gameObject.activeSelf);
        // Later siblings are drawn over earlier ones, so the price needs the higher index to stay
        // readable on top of the grey mask.
        Assert.True(last.price!.transform.GetSiblingIndex() > last.disabledMask.transform.GetSiblingIndex());
        Assert.Equal(UIPrice.UnaffordableColor.ToColor(), last.price.priceText!.color);
    }

    [Fact]
    public void Play_counts_for_the_goals_and_a_reached_goal_is_claimed_on_the_goals_screen()
    {
        using var run = AtFirstTurn();
        var record = UserAchievement.Ins!;
        Assert.True(run.FightToTheEnd(0.5f));
        // One finished fight must move three different goals. The last two are only given a lower
        // bound, because their counts depend on how the fight went.
        Assert.Equal(1, record.FindById(5101)!.progress);
        Assert.True(record.FindById(5103)!.progress >= 1);
        Assert.True(record.FindById(5105)!.progress >= 1);

        // The added 600 is enough to reach goal 5201, which turns the badge on before the goals
        // screen has been opened.
        UserCurrency.Ins!.Cash!.AddValue(600, true);
        Assert.True(EconomyScreens.GoalsBadge);
        EconomyScreens.Open(EconomyScreens.Goals);
        run.t.Seconds(0.5f);
        var goals = DialogManager.Ins!.FindDialog<GoalsDialog>(EconomyScreens.Goals)!;
        var collector = goals.tabs!.TabLabels.Single(l => l.name == "Collector");
        Assert.True(run.Click(collector.button));
        var hold = goals.ShownItems.Single(i => i.Achievement!.id == 5201);
        var before = UserCurrency.Ins.Cash.Value;
        Assert.True(run.Click(hold.claimButton));
        Assert.Equal(before + 100, UserCurrency.Ins.Cash.Value);
        // The list is read again because claiming changes it: 5201 now reads as claimed and its
        // follower 5202 is shown.
        var shown = goals.ShownItems;
        Assert.Equal("Claimed", shown.Single(i => i.Achievement!.id == 5201).claimedText!.text);
        Assert.Contains(shown, i => i.Achievement!.id == 5202);
    }

    [Fact]
    public void The_space_key_does_not_start_the_fight_under_an_open_shop_screen()
    {
        using var run = AtFirstTurn();
        EconomyScreens.Open(EconomyScreens.Skins);
        run.t.Seconds(0.5f);
        // The same key press is made twice, with the shop open and after it closes. The second one
        // proves that the first was blocked by the screen and not simply ineffective.
        Input.feed.Press(KeyCode.Space);
        run.t.Frames(3);
        Assert.Equal(GameState.Upgrade, run.Gm.currentState);

        DialogManager.Ins!.FindDialog<SkinShopDialog>(EconomyScreens.Skins)!.OnCloseClick();
        run.t.Seconds(0.5f);
        Input.feed.Press(KeyCode.Space);
        run.t.Frames(3);
        Assert.Equal(GameState.Fight, run.Gm.currentState);
    }

    [Fact]
    public void The_unattended_player_claims_a_goal_takes_the_free_spin_and_buys_a_skin_then_fights_on()
    {
        using var run = new GameRun(seed: 5);
        UserCurrency.Ins!.Cash!.AddValue(1500, true);
        GameStartup.StartAutoplay(run.t.Engine);
        var skins = ItemSetting.Ins!.FindAllByType(ItemType.PlayerSkin);
        // The first skin is owned from the start, so two owned skins mean that one was bought.
        bool Bought() => skins.Count(s => UserInventory.Ins!.Find(s.id) is { amount: >= 1 }) >= 2;
        // The running timer 6101 serves as proof that the free spin was taken. The message is
        // built only after the wait has ended, so it shows which of the three steps was not
        // reached.
        Assert.True(run.StepUntil(() => UserAchievement.Ins!.FindById(5201)!.claimed && UserTimer.Ins!.FindOrCreate(6101)!.Running && Bought(), 90f),
            $"claimed {UserAchievement.Ins!.FindById(5201)!.claimed}, spun {UserTimer.Ins!.FindOrCreate(6101)!.Running}, bought {Bought()}");
        Assert.True(run.StepUntil(() => run.Gm.currentState == GameState.EndFight, 120f));
    }
}
