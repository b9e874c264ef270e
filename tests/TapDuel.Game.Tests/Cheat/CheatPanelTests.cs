/*
 * Checks the cheat panel in two settings: most tests build it alone with Panel() in a bare
 * TestEngine, and the last boots the game without cheats. They cover how level text is parsed, how
 * pause and slider share the time scale with other owners, how the controls fold, and what the
 * buttons raise or add. The TestEngine must be made before Panel() is called, because Panel()
 * reads GlobalSetting.Ins and steps that engine.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class CheatPanelTests
{
    /// <summary>
    /// Null, empty and blank text count as level 1, and spaces round a number are ignored. The
    /// accepted range is 1 to 9999, so 0 and 10000 are refused, and so is 99999999999, which does
    /// not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData("", true, 1)]
    [InlineData("  ", true, 1)]
    [InlineData("7", true, 7)]
    [InlineData(" 12 ", true, 12)]
    [InlineData("9999", true, 9999)]
    [InlineData("abc", false, 0)]
    [InlineData("4.5", false, 0)]
    [InlineData("0", false, 0)]
    [InlineData("-3", false, 0)]
    [InlineData("10000", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void The_level_field_gives_a_level_from_1_or_refuses_with_a_message(string? text, bool accepted, int level)
    {
        var ok = CheatLevelStageBtn.TryParseLevel(text, out var parsed, out var error);
        Assert.Equal(accepted, ok);
        if (accepted)
        {
            Assert.Equal(level, parsed);
            Assert.Equal("", error);
        }
        else Assert.NotEqual("", error);
    }

    /// <summary>The panel made the way the boot makes it, in a bare engine.</summary>
    private static CheatLevelStageBtn Panel(TestEngine t, bool cheats = true)
    {
        // Set before the panel is built and refreshed, so both steps see the wanted flag.
        GlobalSetting.Ins!.cheatEnabled = cheats;
        var manager = CheatPanelBuilder.Build();
        manager.RefreshUI();
        t.Frames(1);
        return manager.cheatLevelStage!;
    }

    /// <summary>
    /// The scale is 0 while any owner holds a freeze, otherwise the slider's value. With slider 0.5
    /// and "PPR" the panel pauses and resumes, the "ad" freeze still gives 0, and its release
    /// brings back 0.5. With "PR" the panel's own pause remains, so the result is 0. A slider at 0
    /// already counts as paused: the first press gives 1 and the second 0.
    /// </summary>
    public static TheoryData<float, bool, string, float> PauseCases => new()
    {
        // slider, another owner's freeze held, presses ("P" pause, "R" release the other freeze), scale after
        { 0.5f, false, "P", 0f },
        { 0.5f, false, "PP", 0.5f },
        { 2f, false, "PP", 2f },
        { 1f, false, "PPP", 0f },
        { 0f, false, "P", 1f },
        { 0f, false, "PP", 0f },
        { 0.5f, true, "PP", 0f },
        { 0.5f, true, "PPR", 0.5f },
        { 0.5f, true, "PR", 0f },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void Pause_and_slider_are_holds_that_never_undo_another_owners_freeze(float slider, bool adFreeze, string presses, float expected)
    {
        using var t = new TestEngine();
        var stage = Panel(t);
        stage.sliderTimeScale!.value = slider;
        if (adFreeze) t.Engine.TimeScale.Freeze("ad");
        foreach (var p in presses)
        {
            if (p == 'P') stage.OnPause();
            else t.Engine.TimeScale.Release("ad");
        }
        Assert.Equal(expected, Time.timeScale, 3);
    }

    [Fact]
    public void The_slider_shows_its_value_with_one_decimal()
    {
        using var t = new TestEngine();
        var stage = Panel(t);
        stage.sliderTimeScale!.value = 0.25f;
        // Only the text is rounded: 0.25 shows as 0.3 while the time scale stays 0.25.
        Assert.Equal("0.3", stage.sliderText!.text);
        Assert.Equal(0.25f, Time.timeScale, 3);
        stage.sliderTimeScale.value = 1f;
        Assert.Equal("1.0", stage.sliderText.text);
        // At normal speed the slider gives up its hold instead of holding a scale of 1.
        Assert.False(t.Engine.TimeScale.Holds(CheatTimeScale.SPEED_OWNER));
    }

    [Fact]
    public void Hide_folds_the_controls_and_keeps_the_hide_button()
    {
        using var t = new TestEngine();
        var stage = Panel(t);
        stage.OnHide();
        Assert.True(stage.isHidden);
        Assert.True(stage.BtnHide!.gameObject.activeInHierarchy);
        Assert.False(stage.BtnPause!.gameObject.activeInHierarchy);
        Assert.False(stage.levelInputField!.gameObject.activeInHierarchy);
        Assert.Equal("CHEATS", stage.hideText!.text);
        stage.OnHide();
        Assert.True(stage.sliderTimeScale!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_refused_level_is_explained_and_raises_nothing()
    {
        using var t = new TestEngine();
        var stage = Panel(t);
        var applied = new List<int>();
        stage.onApply += applied.Add;
        stage.levelInputField!.text = "x1";
        stage.OnApply();
        Assert.Empty(applied);
        Assert.Contains("not a level", stage.messageText!.text);
        stage.levelInputField.text = "";
        stage.OnApply();
        // The single entry comes from the empty field, which means level 1; the refused "x1" added
        // nothing to the list.
        Assert.Equal(new[] { 1 }, applied);
        Assert.Equal("", stage.messageText.text);
    }

    [Fact]
    public void The_currency_button_adds_its_value_to_the_named_currency()
    {
        using var t = new TestEngine();
        // The returned stage is not needed, but the build creates the currency button that the
        // search below finds.
        Panel(t);
        var before = UserCurrency.Ins!.Cash!.Value;
        EngineObject.FindObjectOfType<CheatCurrencyBtn>()!.OnClick();
        Assert.Equal(before + 100000, UserCurrency.Ins.Cash.Value);
    }

    [Fact]
    public void Without_cheats_the_boot_never_shows_the_panel()
    {
        using var run = new GameRun();
        // Waiting for the battle gives the whole boot its chance to show the panel before the
        // check.
        Assert.True(run.StepUntil(() => run.InBattle, 20f));
        var manager = CheatManager.Ins!;
        Assert.False(manager.gameObject.activeSelf);
        Assert.False(manager.cheatLevelStage!.BtnHide!.gameObject.activeSelf);
    }
}
