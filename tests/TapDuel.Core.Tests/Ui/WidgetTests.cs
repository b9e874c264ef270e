/*
 * Builds UI widgets in code under a fresh canvas and checks what they display, moving time on with
 * TestEngine where a widget animates. Widgets that read their fields when they come alive are
 * assembled inside Lifecycle.Defer, so references assigned after AddComponent are in place when
 * the scope ends. Asserts placed right after a call cover immediate effects, and those after
 * t.Seconds cover motion. Bar and Digits assemble the two widgets that several tests share.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class WidgetTests
{
    /// <summary>
    /// The component goes on the fill's parent, the bar's root, and is pointed at the fill image
    /// and a text beside it.
    /// </summary>
    private static UIProgressBar Bar(bool inverse)
    {
        var canvas = UiFactory.CreateCanvas("C");
        var fill = UiFactory.CreateFillBar(canvas.transform, "Bar", Color.black, Color.white, new Vector2(400f, 40f));
        var bar = fill.transform.parent!.gameObject.AddComponent<UIProgressBar>();
        bar.image = fill;
        bar.progressText = UiFactory.CreateText(fill.transform.parent!, "Text", "");
        bar.inverse = inverse;
        return bar;
    }

    /// <summary>
    /// One input gives three results. For 0.25 inverted the fill is 1 - 0.25 = 0.75, while the text
    /// says 25% and percent stays 0.25. Zero is special: even an inverted bar shows an empty fill.
    /// Out of range, 1.3 fills to 1 but reads 130%, and -0.2 fills to 0 but reads -20%.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, "0%")]
    [InlineData(true, 0f, 0f, "0%")]
    [InlineData(true, 0.25f, 0.75f, "25%")]
    [InlineData(false, 1.3f, 1f, "130%")]
    [InlineData(false, 0.456f, 0.456f, "46%")]
    [InlineData(false, -0.2f, 0f, "-20%")]
    public void Progress_bar_clamps_the_fill_but_not_the_text(bool inverse, float p, float fill, string text)
    {
        using var t = new TestEngine();
        var bar = Bar(inverse);
        bar.SetPercent(p);
        Assert.Equal(fill, bar.image!.fillAmount, 4);
        Assert.Equal(text, bar.progressText!.text);
        Assert.Equal(Math.Clamp(p, 0f, 1f), bar.percent);
    }

    [Fact]
    public void Animated_progress_waits_its_delay_then_runs_from_the_old_percent_and_calls_back()
    {
        using var t = new TestEngine();
        var bar = Bar(false);
        bar.SetPercent(0.2f);
        var done = 0;
        // The arguments are target, duration and delay, so the motion runs from 0.25 s to 0.75 s.
        // The checks fall at 0.2 s, still waiting at the old fill; at 0.5 s, midway; and at 1 s,
        // finished. The percent property takes the target at once, before the fill moves.
        bar.SetPercent(0.8f, 0.5f, 0.25f, () => done++);
        Assert.Equal(0.8f, bar.percent);
        t.Seconds(0.2f);
        Assert.Equal(0.2f, bar.image!.fillAmount, 3);
        t.Seconds(0.3f);
        Assert.InRange(bar.image.fillAmount, 0.21f, 0.79f);
        t.Seconds(0.5f);
        Assert.Equal(0.8f, bar.image.fillAmount, 3);
        Assert.Equal("80%", bar.progressText!.text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Setting_the_percent_at_once_stops_a_running_animation()
    {
        using var t = new TestEngine();
        var bar = Bar(false);
        bar.SetPercent(0f);
        bar.SetPercent(1f, 1f);
        t.Seconds(0.3f);
        bar.SetPercent(0.1f);
        // The stopped animation had 0.7 s left. Waiting a full second would let a surviving one
        // overwrite the 0.1.
        t.Seconds(1f);
        Assert.Equal(0.1f, bar.image!.fillAmount, 4);
    }

    private static NumberBySprite Digits(TestEngine t)
    {
        var canvas = UiFactory.CreateCanvas("C");
        var root = UiFactory.CreateRect(canvas.transform, "Hits");
        var n = root.gameObject.AddComponent<NumberBySprite>();
        // Widths run from 20 to 29, so a sprite's width identifies its digit: digit 7 is 27 wide.
        // That lets the test check that the image takes its sprite's natural size.
        for (var i = 0; i < 10; i++) n.numberSprite[i] = new Sprite(new Texture2D(20 + i, 40, "d" + i));
        n.number1 = UiFactory.CreateImage(root.transform, "N1", Color.white);
        n.number2 = UiFactory.CreateImage(root.transform, "N2", Color.white);
        return n;
    }

    /// <summary>
    /// The tens column is the digit in the first image, which for a one-digit number is the number
    /// itself: 7 puts 7 there and switches the second image off, written as -1. Values are held to
    /// 0 to 99, so 150 shows 99 and -3 shows 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7, -1)]
    [InlineData(42, 4, 2)]
    [InlineData(10, 1, 0)]
    [InlineData(99, 9, 9)]
    [InlineData(150, 9, 9)]
    [InlineData(-3, 0, -1)]
    public void Digit_number_shows_one_or_two_digits_at_their_natural_size(int number, int tens, int units)
    {
        using var t = new TestEngine();
        var n = Digits(t);
        n.UpdateNumber(number);
        Assert.Same(n.numberSprite[tens], n.number1!.sprite);
        Assert.Equal(20f + tens, n.number1.rectTransform.sizeDelta.X);
        Assert.Equal(units >= 0, n.number2!.gameObject.activeSelf);
        if (units >= 0) Assert.Same(n.numberSprite[units], n.number2.sprite);
    }

    [Fact]
    public void Digit_number_punches_to_1_2_and_restarts_from_1_on_each_change()
    {
        using var t = new TestEngine();
        var n = Digits(t);
        n.UpdateNumber(3);
        t.Seconds(0.6f);
        // The scale rests at 1.2 when the motion ends and does not return to 1. The next update
        // resets it to 1 immediately, so repeated changes do not build up.
        Assert.Equal(1.2f, n.transform.localScale.X, 3);
        n.UpdateNumber(4);
        Assert.Equal(1f, n.transform.localScale.X);
        t.Seconds(0.6f);
        Assert.Equal(1.2f, n.transform.localScale.X, 3);
    }

    [Fact]
    public void Toggle_text_follows_its_toggle_from_creation()
    {
        using var t = new TestEngine();
        var canvas = UiFactory.CreateCanvas("C");
        Toggle toggle;
        ToggleText tt;
        // Without the deferral ToggleText would come alive before its target and textOff are
        // assigned. When the scope ends it picks up the toggle's initial state by itself, with no
        // change event needed.
        using (t.Engine.Lifecycle.Defer())
        {
            toggle = UiFactory.CreateToggle(canvas.transform, "T", "", isOn: true);
            tt = toggle.gameObject.AddComponent<ToggleText>();
            tt.target = UiFactory.CreateText(toggle.transform, "State", "");
            tt.textOff = "Muted";
        }
        Assert.Equal("On", tt.target.text);
        toggle.isOn = false;
        Assert.Equal("Muted", tt.target.text);
    }

    /// <summary>
    /// Keeps the setting in a field and counts writes, so a test can tell a real change from a mere
    /// refresh of the display.
    /// </summary>
    private sealed class FlagToggle : UISettingToggle
    {
        public bool state = true;
        public int stores;
        protected override bool IsOn => state;
        protected override void Store(bool value) { state = value; stores++; }
    }

    [Fact]
    public void Settings_toggle_stores_the_change_then_shows_text_or_pictures_and_tint()
    {
        using var t = new TestEngine();
        var canvas = UiFactory.CreateCanvas("C");
        var on = new Sprite(new Texture2D(2, 2, "on"));
        var off = new Sprite(new Texture2D(2, 2, "off"));
        Toggle toggle;
        FlagToggle ft;
        using (t.Engine.Lifecycle.Defer())
        {
            toggle = UiFactory.CreateToggle(canvas.transform, "T", "");
            toggle.gameObject.AddComponent<Image>();
            ft = toggle.gameObject.AddComponent<FlagToggle>();
            ft.onImage = on;
            ft.offImage = off;
        }
        Assert.True(toggle.isOn);
        toggle.isOn = false;
        Assert.Equal((false, 1), (ft.state, ft.stores));
        // The test assigns neither picture nor image; the widget has filled in both by now.
        var tick = ft.picture!;
        Assert.Same(off, tick.sprite);
        Assert.True(tick.enabled);
        Assert.Equal(ft.offColor, ft.image!.color);
        ft.useText = true;
        ft.text = UiFactory.CreateText(toggle.transform, "State", "");
        // Changes the setting behind the toggle's back. UpdateUI must bring the toggle to on
        // without storing again, so the count stays at 1.
        ft.state = true;
        ft.UpdateUI();
        Assert.Equal("On", ft.text.text);
        Assert.True(toggle.isOn);
        Assert.Equal(1, ft.stores);
    }

    [Fact]
    public void Tab_bar_selects_the_first_of_two_prebuilt_tabs_and_switches_on_click()
    {
        using var t = new TestEngine();
        var canvas = UiFactory.CreateCanvas("C");
        UITab tab;
        var labels = new UITabLabel[2];
        var pages = new UITabContent[2];
        // The tab bar selects its first label when it comes alive, so labels, pages and the links
        // between them must all be complete before the scope ends.
        using (t.Engine.Lifecycle.Defer())
        {
            var root = UiFactory.CreateRect(canvas.transform, "Tabs", new Vector2(800f, 600f));
            var lc = UiFactory.CreateRect(root.transform, "Labels");
            var cc = UiFactory.CreateRect(root.transform, "Contents");
            for (var i = 0; i < 2; i++)
            {
                var b = UiFactory.CreateButton(lc.transform, "L" + i, "Tab " + i, Color.white, new Vector2(200f, 80f));
                labels[i] = b.gameObject.AddComponent<UITabLabel>();
                labels[i].label = b.GetComponentInChildren<Text>();
                pages[i] = UiFactory.CreateRect(cc.transform, "P" + i).gameObject.AddComponent<UITabContent>();
                labels[i].tabContent = pages[i];
                labels[i].selectScale = new Vector2(1.1f, 1.1f);
            }
            tab = root.gameObject.AddComponent<UITab>();
        }
        Assert.Same(labels[0], tab.SelectedLabel);
        Assert.True(pages[0].gameObject.activeSelf);
        Assert.False(pages[1].gameObject.activeSelf);
        Assert.False(labels[1].Selected);
        // The second label starts at x = 200, the width of the first.
        Assert.Equal(new Vector2(200f, 0f), labels[1].GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(labels[0].selectedColor, labels[0].image!.color);
        // Switching has to undo the old selection as well: the first label returns to scale 1 and
        // its page goes off, while the second grows to 1.1.
        labels[1].button!.onClick.Invoke();
        Assert.Same(labels[1], tab.SelectedLabel);
        Assert.False(pages[0].gameObject.activeSelf);
        Assert.True(pages[1].gameObject.activeSelf);
        Assert.Equal(1f, labels[0].transform.localScale.X);
        Assert.Equal(1.1f, labels[1].transform.localScale.X);
    }

    [Fact]
    public void Tab_bar_with_an_empty_container_selects_nothing()
    {
        using var t = new TestEngine();
        var canvas = UiFactory.CreateCanvas("C");
        // Nothing is deferred, so the tab bar comes alive with no children and has to create both
        // containers itself.
        var tab = UiFactory.CreateRect(canvas.transform, "Tabs").gameObject.AddComponent<UITab>();
        Assert.Null(tab.SelectedLabel);
        Assert.NotNull(tab.transform.Find("Labels"));
        Assert.NotNull(tab.transform.Find("Contents"));
        Assert.Equal(new Vector2(0f, 1f), tab.LabelContainer.pivot);
    }

    [Fact]
    public void Level_texts_show_the_record_and_follow_level_notifications()
    {
        using var t = new TestEngine();
        var canvas = UiFactory.CreateCanvas("C");
        var level = UiFactory.CreateText(canvas.transform, "Level", "");
        var stage = UiFactory.CreateText(canvas.transform, "Stage", "");
        using (t.Engine.Lifecycle.Defer())
        {
            level.gameObject.AddComponent<UIUserLevel>().levelText = level;
            stage.gameObject.AddComponent<UIUserStage>().stageText = stage;
        }
        Assert.Equal(("1", "1"), (level.text, stage.text));
        var record = BasicUserData.Ins!;
        record.level = 12;
        record.stage = 3;
        // Assigning the fields does not refresh the texts; the notification does. The single
        // "level" key updates the stage text too.
        record.Notify("level");
        Assert.Equal(("12", "3"), (level.text, stage.text));
        // An inactive text misses the notification, so it keeps 12 while the record moves on to
        // 13.
        level.gameObject.SetActive(false);
        record.level = 13;
        record.Notify("level");
        Assert.Equal("12", level.text);
    }

    [Fact]
    public void Glimmer_sweeps_across_after_each_pause()
    {
        using var t = new TestEngine();
        var canvas = UiFactory.CreateCanvas("C");
        GlimmerUI g;
        RectTransform shine;
        using (t.Engine.Lifecycle.Defer())
        {
            var bg = UiFactory.CreateRect(canvas.transform, "Button", new Vector2(300f, 100f));
            shine = UiFactory.CreateRect(bg.transform, "Shine", new Vector2(40f, 100f));
            g = bg.gameObject.AddComponent<GlimmerUI>();
            g.glimmer = shine;
        }
        t.Frames(1);
        // Half the button plus half the shine is 150 + 20 = 170, so the shine waits just outside
        // the left edge and ends just outside the right one.
        Assert.Equal(-170f, shine.anchoredPosition.X);
        t.Seconds(1.5f + 0.25f);
        Assert.InRange(shine.anchoredPosition.X, -100f, 100f);
        t.Seconds(0.3f);
        Assert.Equal(170f, shine.anchoredPosition.X, 2);
        // About 3.35 s have passed and the shine is still parked on the right. By 3.65 s the
        // second sweep has started again from the left and is not yet past the middle.
        t.Seconds(1.3f);
        Assert.Equal(170f, shine.anchoredPosition.X, 2);
        t.Seconds(0.3f);
        Assert.InRange(shine.anchoredPosition.X, -170f, 0f);
    }
}
