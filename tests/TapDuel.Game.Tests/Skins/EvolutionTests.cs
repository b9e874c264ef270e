/*
 * Tests a fighter's evolution from the progress count, through the bar that shows it, to the view
 * that carries it out. The first two tests set the save's model, last evolution level and current
 * level directly. The last two use a SkinViewRig and step time through the hand-over: the fight's
 * screen fades out, the showcase stands in for the battle, and a tap applies the evolution and
 * brings the fight back. Much of what they check is order, so the amounts of time stepped between
 * the asserts matter.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class EvolutionTests
{
    /// <summary>
    /// In these rows the span is the base of 5 plus the model index, and progress is the level
    /// minus the last evolution level: model 1 at level 13, last evolved at 7, gives 13 - 7 = 6 of
    /// 5 + 1 = 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 5, 5)]
    [InlineData(0, 0, 3, 3, 5)]
    [InlineData(1, 7, 13, 6, 6)]
    [InlineData(1, 7, 10, 3, 6)]
    public void Progress_counts_levels_since_the_last_evolution(int model, int last, int level, int done, int span)
    {
        using var t = new TestEngine();
        var save = UserSaveData.Ins!;
        (save.mainPlayerModelIndex, save.lastEvolutionLevel, save.currentLevel) = (model, last, level);
        Assert.Equal((done, span), EvolutionBar.Progress(save, 5));
    }

    /// <summary>
    /// The last two rows have the same progress of 3 out of 6; the cheat alone turns the second
    /// into a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, false, "Full", true)]
    [InlineData(1, 7, 13, false, "Full", true)]
    [InlineData(1, 7, 10, false, "3/6", false)]
    [InlineData(1, 7, 10, true, "Full", true)]
    public void The_bar_fills_then_shows_its_text_and_unlocks_its_button_when_full(int model, int last, int level, bool cheat, string text, bool full)
    {
        // The engine comes first, because the config, settings and save used below are static
        // instances that belong to a running game.
        using var t = new TestEngine();
        GameConfig.Use(new GameConfig { baseEvolutionLevel = 5 });
        GlobalSetting.Use(new GlobalSetting { cheatEnabled = cheat });
        EconomyContent.Register(t.Engine);
        var save = UserSaveData.Ins!;
        (save.mainPlayerModelIndex, save.lastEvolutionLevel, save.currentLevel) = (model, last, level);
        var holder = UiFactory.CreateRect(UiFactory.CreateCanvas("UI").transform, "EvolutionBar", new System.Numerics.Vector2(380f, 100f));
        var bar = EvolutionBarBuilder.Fill(holder);
        bar.SetUp();
        // The arrow and button are right as soon as SetUp returns, while the text stays hidden
        // until the fill has run, which 0.6 seconds covers.
        Assert.False(bar.txtProgress!.gameObject.activeSelf);
        Assert.Equal(full, bar.arrowIcon!.gameObject.activeSelf);
        Assert.Equal(full, bar.btnEvolution!.interactable);
        t.Seconds(0.6f);
        Assert.True(bar.txtProgress.gameObject.activeSelf);
        Assert.Equal(text, bar.txtProgress.text);
        Assert.Equal(bar.evolutionProgressBar!.fillAmount, bar.evolutionProgressBarDark!.fillAmount);
        // The part-full row expects 3 / 6 = 0.5, compared to three decimals because the fill is a
        // float.
        Assert.Equal(full ? 1f : 0.5f, bar.evolutionProgressBar.fillAmount, 3);
    }

    [Fact]
    public void Tapping_through_the_evolution_view_evolves_the_fighter_and_returns_to_the_battle()
    {
        using var r = new SkinViewRig(6);
        var opened = 0;
        var closed = 0;
        // Counters stand in for the battle's handlers, so the asserts can tell exactly when, and
        // how often, each one is called.
        var param = new EvolutionView.EvolutionViewParam { OpenAction = () => opened++, CloseAction = () => closed++ };
        var view = (EvolutionView)r.Views.ShowWithParams(EvolutionView.VIEW_NAME, param)!;
        // The showcase takes the battle's place once the fight's screen has faded out.
        Assert.Equal((0, 0), (opened, closed));
        Assert.False(r.Showcase.IsShown);
        r.Seconds(0.3f);
        Assert.Equal((1, 0), (opened, closed));
        Assert.False(view.tapToContinue!.gameObject.activeSelf);
        Assert.False(view.currentHPPanel!.activeSelf);
        Assert.True(r.Showcase.IsShown);

        r.Seconds(2.4f);
        Assert.True(view.currentHPPanel.activeSelf);
        // The panel first shows the hit points of level 1 and has reached those of level 3 by the
        // time the tap is offered.
        Assert.Equal(SkinStats.Format(SkinStats.HpAt(1)), view.txtNextHP!.text);
        r.Seconds(1.3f);
        Assert.Equal(SkinStats.Format(SkinStats.HpAt(3)), view.txtNextHP.text);
        Assert.Equal(SkinStats.Format(SkinStats.DamageAt(3)), view.txtNextPower!.text);
        Assert.True(view.tapToContinue.gameObject.activeSelf);

        view.tapToContinue.onClick.Invoke();
        // The save changes within the click itself, before any frame passes; only the closing
        // callbacks wait for the fade.
        Assert.Equal((1, 3, 3, 6), (r.Save.mainPlayerModelIndex, r.Save.currentPowerLevel, r.Save.currentMaxHpLevel, r.Save.lastEvolutionLevel));
        // The fight waits until the overlay has faded out.
        Assert.Equal((0, 0, 0), (r.evolutionClose, r.reachNextLevel, closed));
        Assert.True(r.Showcase.IsShown);
        // The extra 0.05 seconds, three frames at 60 a second, carries the clock past the end of
        // the fade.
        r.Seconds(EvolutionView.HIDE_SECONDS + 0.05f);
        Assert.False(view.gameObject.activeInHierarchy);
        Assert.Equal((1, 1, 1), (r.evolutionClose, r.reachNextLevel, closed));
        Assert.Equal("InGame", r.Views.CurrentView!.name);
        Assert.False(r.Showcase.IsShown);
        // A second continue after closing must not evolve the fighter again, so the model stays at
        // 1.
        view.OnContinue();
        Assert.Equal(1, r.Save.mainPlayerModelIndex);
    }

    [Fact]
    public void The_evolution_and_the_fights_tap_prompt_never_draw_at_once_nor_the_fight_over_the_showcase()
    {
        using var r = new SkinViewRig(6);
        var fight = Assert.IsType<InGameView>(r.Views.CurrentView);
        // Brings up the tap prompt as a new level would, so that it is there to collide with the
        // evolution view.
        fight.OnReachNextLevel();
        r.Seconds(1f);
        Assert.True(fight.tapToFight!.gameObject.activeInHierarchy);
        float Alpha(View v) => v.gameObject.activeInHierarchy ? v.UIElement.canvasGroup.alpha : 0f;
        // Both checks are needed: the prompt can stay active inside a screen that has faded to
        // zero alpha.
        bool PromptDrawn() => fight.tapToFight.gameObject.activeInHierarchy && Alpha(fight) > 0f;
        // Steps single frames and checks after each, since an overlap of one frame would slip past
        // a longer step. Four seconds make 240 checks.
        void StepsApart(View evolution, float seconds)
        {
            for (var i = 0; i < seconds * 60f; i++)
            {
                r.w.t.Frames(1);
                Assert.False(PromptDrawn() && Alpha(evolution) > 0f, $"frame {i}: prompt at {Alpha(fight)}, evolution at {Alpha(evolution)}");
                // Nor does the fight's screen draw over the showcase that stands in for the battle.
                Assert.False(Alpha(fight) > 0f && r.Showcase.IsShown, $"frame {i}: the fight's screen at {Alpha(fight)} over the showcase");
            }
        }

        // Here the manager's own handlers are passed, so the real hand-over between battle and
        // showcase is what gets watched.
        var param = new EvolutionView.EvolutionViewParam { OpenAction = r.Gm.OnOpenEvolutionView, CloseAction = r.Gm.OnHideEvolutionView };
        var view = (EvolutionView)r.Views.ShowWithParams(EvolutionView.VIEW_NAME, param)!;
        // Coming in: the fight's screen has gone before the evolution's title shows, the showcase meanwhile.
        StepsApart(view, 4f);
        // Proves the evolution did come in; the per-frame checks would also pass if it had stayed
        // invisible.
        Assert.Equal(1f, Alpha(view));
        Assert.True(r.Showcase.IsShown);

        // Going back: the prompt comes with the fight once the overlay is gone.
        view.tapToContinue!.onClick.Invoke();
        StepsApart(view, 1f);
        Assert.Equal(1f, Alpha(fight));
        Assert.True(PromptDrawn());
        Assert.False(r.Showcase.IsShown);
    }
}
