/*
 * Drives the fight screen through the events it listens to and checks what it shows, hides and
 * passes on. ViewRig builds the world in order: screen size, config, save, manager, templates,
 * power bar and finally the view. A player's turn is then played by raising RaiseReachNextLevel,
 * then RaiseFocusMe, and letting about a tenth of a second pass before a tap counts. Handlers run
 * inside the raise, so many checks follow with no frame between, while animated ones step the
 * host's clock first. GameEvent, GameManager, UserSaveData and ViewManager are reached through
 * their Ins members, which is why the rig sets them up before a test touches them.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// Tests here set public fields such as isFirstHit directly to reach a mid-fight state without
/// playing the blows that lead to it.
/// </summary>
public class InGameViewTests
{
    /// <summary>Stands in for the result screen's template so the hand-off can be read back.</summary>
    internal sealed class ResultProbe : View
    {
        /// <summary>
        /// Stays null until the view is shown, then keeps the argument array exactly as the caller
        /// passed it.
        /// </summary>
        public object[]? shownWith;

        public override void OnWillShow(object[] @params) => shownWith = @params;
    }

    /// <summary>
    /// A full engine with the fight screen open, plus counters fed by the event hub. It must be
    /// disposed after each test, which the tests do with a using declaration.
    /// </summary>
    internal sealed class ViewRig : IDisposable
    {
        public readonly TestEngine Host = new();
        public readonly InGameView View;
        public readonly PowerBar Bar;
        public int LevelEnter;
        public int DoingCombo;
        /// <summary>
        /// Filled by the test's own ad handler, not by the rig, in the order the ads were
        /// requested.
        /// </summary>
        public readonly List<string> AdsAsked = new();

        /// <summary>
        /// The defaults give a 1080 by 1920 window, which TapCentre and the coin-centring test rely
        /// on. The level is written to the save before the view exists, so the view opens on it.
        /// </summary>
        public ViewRig(int level = 1, int width = 1080, int height = 1920)
        {
            Host.Engine.App.screenWidth = width;
            Host.Engine.App.screenHeight = height;
            GameConfig.Use(new GameConfig());
            UserSaveData.Ins!.currentLevel = level;
            var hub = GameEvent.Ins!;
            // Subscribed before the view is loaded, so a level entered or a combo fired while the
            // view opens is counted too.
            hub.onLevelEnter += () => LevelEnter++;
            hub.onDoingCombo += () => DoingCombo++;
            var gm = new GameObject("GameManager");
            // The object is switched off before the manager is attached and Ins is read while it
            // is still off. The tests use the manager to hold state and steer the fight themselves
            // by raising events.
            gm.SetActive(false);
            gm.AddComponent<GameManager>();
            _ = GameManager.Ins;
            HudContent.Register(Host.Engine);
            // The economy's pictures and upgrade panel; the result screen is the probe below.
            EconomySprites.Register(Host.Engine.Resources);
            Host.Engine.Resources.RegisterTemplate(UpgradePanelBuilder.TEMPLATE, UpgradePanelBuilder.Build);
            Host.Engine.Resources.RegisterTemplate("UI/Views/Result", () =>
            {
                var go = new GameObject("ResultView");
                go.AddComponent<RectTransform>();
                // The component's name differs from the object's: "Result" is the key the Result
                // property looks up later.
                go.AddComponent<ResultProbe>().name = "Result";
                return go;
            });
            Host.Engine.Resources.RegisterTemplate("UI/Views/UnlockSkin", () =>
            {
                var go = new GameObject("UnlockSkinView");
                go.AddComponent<RectTransform>();
                // The same probe serves for the skin screen, because the test only reads the
                // current view's name, which must be "UnlockSkin".
                go.AddComponent<ResultProbe>().name = "UnlockSkin";
                return go;
            });
            // The bar is a separate object from the view, so it is instantiated here and handed to
            // the manager before the view is loaded.
            Bar = Resources.LoadTemplate(HudContent.PowerBarPath)!.Instantiate().GetComponent<PowerBar>()!;
            GameManager.Ins!.powerBar = Bar;
            // The manager registers its children when it starts; let it start before the view is loaded.
            _ = ViewManager.Ins;
            Host.Frames(1);
            View = (InGameView)ViewManager.Ins!.Show(InGameView.ViewName)!;
            // Gives the opening half a minute of frames' worth of settling, thirty in number, so
            // that a test does not start on a half-opened view.
            Host.Frames(30);
        }

        /// <summary>
        /// Null when no view is registered under "Result" or when it is not the probe, so the tests
        /// use it to tell whether the hand-off has happened yet.
        /// </summary>
        public ResultProbe? Result => ViewManager.Ins!.views.TryGetValue("Result", out var v) ? v as ResultProbe : null;

        /// <summary>
        /// Two frames follow the key press so that the input is picked up and its effects are done
        /// before the test looks.
        /// </summary>
        public void Space()
        {
            Input.feed.Press(KeyCode.Space);
            Host.Frames(2);
        }

        /// <summary>
        /// The point is the middle of the default window only; a rig made with another size would
        /// be tapped off centre.
        /// </summary>
        public void TapCentre()
        {
            Input.feed.Tap(540f, 960f);
            Host.Frames(2);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Looks at the object's own switch and not at its parents. A missing part counts as hidden, so
    /// a "not shown" check cannot tell hidden from unwired; the wiring test covers the view's main
    /// parts for that reason.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.gameObject.activeSelf;

    [Fact]
    public void Showing_hides_the_hud_until_the_fighter_has_walked_in()
    {
        using var t = new ViewRig();
        Assert.False(Shown(t.View.battleInfoPanel));
        Assert.False(Shown(t.View.tapToFight));
        Assert.False(t.View.pnlWinLose!.activeSelf);
        Assert.False(t.View.btnTapToFight!.interactable);
    }

    [Fact]
    public void Reaching_the_level_shows_the_hud_and_enters_the_level()
    {
        using var t = new ViewRig(level: 3);
        // No frame is stepped after the raise, so the HUD, the level text and the level-enter
        // event must all be handled within the call.
        GameEvent.Ins!.RaiseReachNextLevel();
        Assert.True(Shown(t.View.battleInfoPanel));
        Assert.Equal("Level 3", t.View.battleInfoPanel!.txtLevel!.text);
        Assert.True(Shown(t.View.tapToFight));
        Assert.True(t.View.upgradePanelSlot!.activeSelf);
        Assert.True(t.View.btnTapToFight!.interactable);
        Assert.True(t.View.isFirstHit);
        Assert.Equal(1, t.LevelEnter);
    }

    [Fact]
    public void A_tap_before_the_camera_settles_does_nothing()
    {
        using var t = new ViewRig();
        GameEvent.Ins!.RaiseReachNextLevel();
        // Speed zero keeps the marker still but arms the bar, so if the tap is ignored it is the
        // view that held it back and not the bar.
        t.Bar.Active(0f);
        t.Space();
        Assert.Equal(0, t.DoingCombo);
        GameEvent.Ins!.RaiseFocusMe();
        // Focus has been announced, but only the two frames inside Space pass, which is still too
        // early. The flag turns on after a further tenth of a second.
        t.Space();
        Assert.Equal(0, t.DoingCombo);
        Assert.False(t.View.isFocusingMe);
        t.Host.Seconds(0.1f);
        Assert.True(t.View.isFocusingMe);
    }

    /// <summary>
    /// Both inputs must lead to the same single shot, so each row runs the same steps and differs
    /// only in how the tap is made.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_or_a_click_on_the_tap_area_fires_the_bar_once(bool space)
    {
        using var t = new ViewRig();
        GameEvent.Ins!.RaiseReachNextLevel();
        t.Bar.Active(0f);
        GameEvent.Ins!.RaiseFocusMe();
        // Waits past the focus delay, which the test above shows to be over soon after a tenth of
        // a second.
        t.Host.Seconds(0.15f);
        if (space) t.Space(); else t.TapCentre();
        Assert.Equal(1, t.DoingCombo);
        Assert.Equal(GameState.Fight, GameManager.Ins!.currentState);
        Assert.False(t.Bar.startMove);
        Assert.False(t.View.btnTapToFight!.interactable);
        Assert.False(t.View.isFirstHit);
        // The second tap meets a bar that is no longer moving and a button that is not
        // interactable, so the combo count must stay at one.
        if (space) t.Space(); else t.TapCentre();
        Assert.Equal(1, t.DoingCombo);
    }

    [Fact]
    public void Boosts_are_offered_only_after_the_first_blow_and_hp_never_at_full()
    {
        using var t = new ViewRig();
        var hub = GameEvent.Ins!;
        hub.RaiseReachNextLevel();
        hub.RaiseFocusMe();
        // isFirstHit is still true here, so the turn comes without any boosts. Clearing it and
        // raising the focus again stands for a later turn.
        Assert.False(Shown(t.View.btnPowerUp));
        Assert.False(Shown(t.View.btnUpHP));
        Assert.False(Shown(t.View.btnDefend));
        t.View.isFirstHit = false;
        hub.RaiseFocusMe();
        Assert.True(Shown(t.View.btnPowerUp));
        // Nobody has been hurt, so health is full and the HP boost stays away while the power
        // boost is offered.
        Assert.False(Shown(t.View.btnUpHP));
        t.Host.Seconds(0.25f);
        var x = t.View.btnPowerUp!.GetComponent<RectTransform>()!.anchoredPosition.X;
        Assert.InRange(x, 25f, 50f);
        // Rules out a button simply parked at 50: it has to be caught in motion between 25 and 50.
        Assert.NotEqual(50f, x);
    }

    [Fact]
    public void Firing_hides_the_turn_buttons_and_panels()
    {
        using var t = new ViewRig();
        var hub = GameEvent.Ins!;
        hub.RaiseReachNextLevel();
        t.View.isFirstHit = false;
        hub.RaiseFocusMe();
        // Switched on by hand because the rig has no next model and the bar would be off already,
        // leaving the check below with nothing to prove.
        t.View.evolutionBarSlot!.SetActive(true);
        hub.RaiseDoingCombo();
        Assert.False(Shown(t.View.btnPowerUp));
        Assert.False(Shown(t.View.btnUpHP));
        Assert.False(Shown(t.View.tapToFight));
        Assert.False(t.View.upgradePanelSlot!.activeSelf);
        Assert.False(t.View.evolutionBarSlot.activeSelf);
    }

    [Fact]
    public void The_opponents_turn_offers_defence_until_it_attacks()
    {
        using var t = new ViewRig();
        var hub = GameEvent.Ins!;
        hub.RaiseReachNextLevel();
        hub.RaiseFocusTheir();
        Assert.True(Shown(t.View.btnDefend));
        Assert.False(Shown(t.View.btnPowerUp));
        Assert.False(t.View.btnTapToFight!.interactable);
        // Defence can be chosen only between the opponent's focus and its attack; the button goes
        // as soon as the attack is announced.
        hub.RaiseEnemyDoingCombo();
        Assert.False(Shown(t.View.btnDefend));
    }

    [Fact]
    public void Hits_count_up_and_reset_at_the_turn_change()
    {
        using var t = new ViewRig();
        var hub = GameEvent.Ins!;
        hub.RaiseReachNextLevel();
        hub.RaiseDameOnTheir(10);
        hub.RaiseDameOnTheir(10);
        // Damage on either side adds to the same count, so two blows dealt and one taken make
        // three.
        hub.RaiseDameOnMe(10);
        Assert.Equal(3, t.View.hitCount);
        Assert.True(Shown(t.View.hitCounter));
        Assert.True(Shown(t.View.hitCounter!.hits));
        Assert.False(Shown(t.View.hitCounter.hit));
        // Three is a single digit, so the second digit's image stays off.
        Assert.True(t.View.hitCounter.number!.number1!.gameObject.activeSelf);
        Assert.False(t.View.hitCounter.number.number2!.gameObject.activeSelf);
        hub.RaiseFocusTheir();
        Assert.Equal(0, t.View.hitCount);
        t.Host.Seconds(0.25f);
        // The count drops to zero at once but the counter fades, so its alpha is read after a
        // quarter of a second instead of its active switch.
        Assert.Equal(0f, t.View.hitCounter.Alpha);
    }

    [Fact]
    public void A_boost_asks_for_its_ad_and_with_nobody_answering_stays_offered()
    {
        using var t = new ViewRig(level: 6);
        var hub = GameEvent.Ins!;
        hub.RaiseReachNextLevel();
        t.View.isFirstHit = false;
        hub.RaiseFocusMe();
        // No one has subscribed to the ad event yet, so no reward is paid and the offer must not
        // be used up.
        t.View.OnPowerUp();
        Assert.True(Shown(t.View.btnPowerUp));

        var powerUps = 0;
        hub.onPowerUp += () => powerUps++;
        // This handler pays at once, as if the ad had been watched to the end. A handler that
        // never called paid would leave the boost unclaimed.
        hub.onShowRewardAds += (paid, where, level, placement) =>
        {
            t.AdsAsked.Add(where + "|" + level + "|" + placement);
            paid();
        };
        t.View.OnPowerUp();
        t.View.OnDefend();
        // The level reported is one above the saved one, so a save at 6 gives 7. Defending also
        // pays out, but it must not raise the power-up event, hence the single count below.
        Assert.Equal(new[] { "dmgx2|7|dmgx2", "block|7|block" }, t.AdsAsked);
        Assert.Equal(1, powerUps);
        Assert.False(Shown(t.View.btnPowerUp));
    }

    /// <summary>
    /// Both rewards fit 100 per level: level 2 won gives 200, and level 5 lost gives 500 / 3,
    /// rounded down to 166.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 200L)]
    [InlineData(false, 5, 166L)]
    public void A_knock_out_plays_the_banner_then_shows_the_result(bool won, int levelAfter, long reward)
    {
        using var t = new ViewRig(level: levelAfter);
        var hub = GameEvent.Ins!;
        hub.RaiseReachNextLevel();
        // Combo text and hit counter are started before the knock-out, so that the later checks
        // have something to see cleared.
        t.View.comboTextFx!.FirstHit();
        hub.RaiseDameOnTheir(1);
        Assert.True(Shown(t.View.hitCounter));
        if (won) hub.RaiseWin(); else hub.RaiseLose();
        t.Host.Frames(1);
        Assert.True(t.View.pnlWinLose!.activeSelf);
        Assert.True(Shown(t.View.txtK));
        Assert.False(Shown(t.View.hitCounter));
        t.Host.Seconds(0.4f);
        // The letter has slid to the middle 0.4 s in, with the result still not asked for.
        Assert.Equal(0f, t.View.txtK!.rectTransform.anchoredPosition.X, 2);
        Assert.Null(t.Result);
        // The victory shot, with the banner still up: the winner alone, no HUD or counter over it.
        t.Host.Seconds(0.8f);
        Assert.True(t.View.pnlWinLose.activeSelf);
        Assert.False(Shown(t.View.hitCounter));
        Assert.False(Shown(t.View.battleInfoPanel));
        Assert.Null(t.Result);
        // About 2.1 s have passed since the knock-out. The result was absent at 1.2 s, so it must
        // appear between those two moments.
        t.Host.Seconds(0.9f);
        var result = t.Result;
        Assert.NotNull(result);
        // Pins both the order and the content of the hand-off: the outcome first, then the reward.
        Assert.Equal(new object[] { won, reward }, result!.shownWith);
        // Nothing of the fight shows through the result while it fades in.
        Assert.False(t.View.pnlWinLose.activeSelf);
        Assert.False(Shown(t.View.hitCounter));
        Assert.False(Shown(t.View.battleInfoPanel));
        Assert.DoesNotContain(t.View.comboTextFx!.txtComb, line => Shown(line));
    }

    /// <summary>
    /// These windows differ in proportion, so the canvas does not fit one fixed strip width by
    /// luck.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 900)]
    [InlineData(600, 800)]
    public void The_knock_out_strip_reaches_both_edges_of_a_tall_window(int width, int height)
    {
        using var t = new ViewRig(width: width, height: height);
        GameEvent.Ins!.RaiseWin();
        t.Host.Frames(1);
        var strip = t.View.bannerStrip!.rectTransform;
        // The rect's width leaves out the object's own scale, so it is multiplied in before
        // comparing with the canvas.
        Assert.True(strip.rect.width * t.View.bannerStrip.transform.localScale.X >= t.View.CanvasSize.X, $"strip {strip.rect.width}, canvas {t.View.CanvasSize.X}");
    }

    [Fact]
    public void The_knock_out_waits_for_the_slow_motion_to_end()
    {
        using var t = new ViewRig();
        // Time scales are held by key, and the release below must use the same one or the slow
        // motion would never end.
        Engine.Current.TimeScale.Scale("test", 0.3f);
        GameEvent.Ins!.RaiseLose();
        t.Host.Frames(10);
        // Ten frames at reduced speed bring no banner; it comes within two frames of the release,
        // so the wait is on the time scale and not on a fixed delay.
        Assert.False(t.View.pnlWinLose!.activeSelf);
        Engine.Current.TimeScale.Release("test");
        t.Host.Frames(2);
        Assert.True(t.View.pnlWinLose.activeSelf);
    }

    /// <summary>
    /// The product is taken before the division: 5 x 100 / 3 gives 166, whereas dividing first
    /// would give 33 x 5 = 165.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 100L, 500L)]
    [InlineData(false, 5, 100L, 166L)]
    [InlineData(false, 1, 100L, 33L)]
    public void Result_reward_is_a_third_rounded_down_on_a_loss(bool won, int level, long baseReward, long expected) =>
        Assert.Equal(expected, InGameView.ResultReward(won, level, baseReward));

    [Fact]
    public void Stage_dots_mark_the_levels_won_in_the_stage()
    {
        using var t = new ViewRig();
        // With two levels won, dots 0 and 1 lie behind, dot 2 is the current one and dot 3 is
        // ahead, so the count doubles as the current dot's index.
        UserSaveData.Ins!.currentStageProcess = 2;
        t.View.RefreshStageProgress();
        Assert.Equal(InGameView.StageDone, t.View.stageDots[1]!.color);
        Assert.Equal(InGameView.StageCurrent, t.View.stageDots[2]!.color);
        Assert.Equal(InGameView.StageAhead, t.View.stageDots[3]!.color);
    }

    [Fact]
    public void A_completed_stage_offers_the_next_skin_once_and_coming_back_starts_the_level()
    {
        using var t = new ViewRig(level: 5);
        var gm = GameManager.Ins!;
        // Blank entries are enough, since what matters is that the list has a skin beyond the
        // first to offer.
        gm.playerSkin.Add(new ItemConfig());
        gm.playerSkin.Add(new ItemConfig());
        UserSaveData.Ins!.currentStageProcess = 4;
        ViewManager.Ins!.Show(InGameView.ViewName);
        t.Host.Frames(30);
        // The view steps back for the skin screen and holds the level: nothing is entered until it
        // is shown again.
        Assert.True(t.View.isWaitForUnlockView);
        Assert.Equal("UnlockSkin", ViewManager.Ins.CurrentView!.name);
        Assert.Equal(0, t.LevelEnter);

        // Coming back clears the wait and enters the level without anyone raising
        // RaiseReachNextLevel.
        ViewManager.Ins.Show(InGameView.ViewName);
        t.Host.Frames(30);
        Assert.False(t.View.isWaitForUnlockView);
        Assert.Equal(1, t.LevelEnter);
        Assert.True(Shown(t.View.battleInfoPanel));

        // The stage count is still 4, yet a third showing must not bring the skin screen back.
        ViewManager.Ins.Show(InGameView.ViewName);
        Assert.Equal(InGameView.ViewName, ViewManager.Ins.CurrentView!.name);
    }

    [Fact]
    public void Without_a_next_skin_a_completed_stage_starts_as_usual()
    {
        using var t = new ViewRig();
        UserSaveData.Ins!.currentStageProcess = 4;
        ViewManager.Ins!.Show(InGameView.ViewName);
        // The flag is set even though there was no skin to show, and the fight screen remains the
        // current view.
        Assert.True(t.View.hasShowUnlockView);
        Assert.False(t.View.isWaitForUnlockView);
        Assert.Equal(InGameView.ViewName, ViewManager.Ins.CurrentView!.name);
    }

    [Fact]
    public void With_the_evolution_bar_hidden_the_coins_are_centred()
    {
        using var t = new ViewRig();
        var holder = t.View.currencyHolder!;
        t.View.evolutionBarSlot!.SetActive(false);
        t.View.UpdateTopBar();
        // The position is that of the holder's left edge, so half its width is taken from the
        // canvas middle at 540. A holder 200 wide would sit at 440.
        Assert.Equal(540f - holder.sizeDelta.X / 2f, holder.anchoredPosition.X, 3);
        t.View.evolutionBarSlot.SetActive(true);
        t.View.UpdateTopBar();
        Assert.Equal(InGameView.CurrencyLeft, holder.anchoredPosition.X);
    }

    /// <summary>
    /// Guards against a null reference left in the built view, which the hidden-part checks
    /// elsewhere would let through.
    /// </summary>
    [Fact]
    public void The_shipped_view_wires_every_part_it_drives()
    {
        using var t = new ViewRig();
        var v = t.View;
        Assert.Equal(InGameView.ViewName, v.name);
        object?[] parts = { v.btnPowerUp, v.btnUpHP, v.btnDefend, v.tapToFight, v.btnTapToFight, v.pnlWinLose, v.txtK, v.txtO, v.battleInfoPanel, v.hitCounter, v.comboTextFx, v.uICurrency, v.btnSettings, v.currencyHolder, v.upgradePanelSlot, v.evolutionBarSlot, v.upgradeFielPanel, v.evolutionBar };
        Assert.All(parts, Assert.NotNull);
        Assert.NotNull(v.btnTapToFight!.GetComponent<ITapArea>());
        Assert.Equal(4, v.stageDots.Length);
        // The manager must drive the very instance the view shows; a second copy would play its
        // text unseen.
        Assert.Same(v.comboTextFx, GameManager.Ins!.comboTextFx);
        var p = v.battleInfoPanel!;
        object?[] panel = { p.mainPlayerAvatar, p.otherPlayerAvatar, p.txtLevel, p.txtMineHP, p.txtTheirHP, p.currentMineHPProgress, p.currentTheirHPProgress, p.currentMineBufferHPProgress, p.currentTheirBufferHPProgress, p.currentMineBufferHPProgressIncrease, p.currentTheirBufferHPProgressIncrease, p.txtAddHPText, p.vsIcon };
        Assert.All(panel, Assert.NotNull);
        Assert.Equal(2, p.avatarGroups.Length);
        // The pool of added-HP texts is checked only once the level has been reached and a frame
        // has run.
        GameEvent.Ins!.RaiseReachNextLevel();
        t.Host.Frames(1);
        Assert.Equal(5, p.txtAddHpTextPool.poolObjs.Count);
        // One picture for each digit from 0 to 9, as the counter builds its number from them.
        Assert.Equal(10, v.hitCounter!.number!.numberSprite.Length);
    }

    /// <summary>
    /// Walks the bar through its whole cycle: no next model, one available, hidden by a combo, back
    /// after an evolution, and gone for good after a revive.
    /// </summary>
    [Fact]
    public void The_evolution_bar_shows_while_a_next_model_exists_and_returns_after_an_evolution()
    {
        using var t = new ViewRig();
        var gm = GameManager.Ins!;
        ViewManager.Ins!.Show(InGameView.ViewName);
        Assert.False(t.View.evolutionBarSlot!.activeSelf);
        gm.playerModel.Add(new ItemConfig());
        gm.playerModel.Add(new ItemConfig());
        // Shown again because adding models raises no event here; the view looks at the list when
        // it opens.
        ViewManager.Ins.Show(InGameView.ViewName);
        Assert.True(t.View.evolutionBarSlot.activeSelf);
        Assert.Equal(InGameView.CurrencyLeft, t.View.currencyHolder!.anchoredPosition.X);
        GameEvent.Ins!.RaiseDoingCombo();
        Assert.False(t.View.evolutionBarSlot.activeSelf);
        GameEvent.Ins!.RaiseEvolutionClose();
        Assert.True(t.View.evolutionBarSlot.activeSelf);
        // The flag is set before the event, and it also keeps the bar hidden when the view is
        // shown once more below.
        gm.hasRevive = true;
        GameEvent.Ins!.RaiseRevive();
        Assert.False(t.View.evolutionBarSlot.activeSelf);
        ViewManager.Ins.Show(InGameView.ViewName);
        Assert.False(t.View.evolutionBarSlot.activeSelf);
    }
}
