/*
 * Covers the HP panel: its numbers, its bars and the floating plus texts. PanelRig builds the
 * panel over a default GameConfig, and tests raise GameEvent calls to change HP. The HP fields
 * change at once, while lagging bars and the number after a heal reach their end over about a
 * second, so tests step the engine before reading those. At level 1 both sides have 150 HP.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class BattleInfoPanelTests
{
    private sealed class PanelRig : IDisposable
    {
        public readonly TestEngine Engine = new();
        public readonly BattleInfoPanel Panel;
        public readonly List<long> AddedHp = new();

        /// <summary>
        /// The saved level is set before the panel is built, and one frame runs before
        /// SetUpPlayerInfo fills it. AddedHp records each amount that the heal event reports.
        /// </summary>
        public PanelRig(int level = 1)
        {
            GameConfig.Use(new GameConfig());
            UserSaveData.Ins!.currentLevel = level;
            GameEvent.Ins!.onPlayerOneAddHP += AddedHp.Add;
            var canvas = UiFactory.CreateCanvas("UI");
            Panel = BattleInfoPanelBuilder.Build(canvas.transform);
            Engine.Frames(1);
            Panel.SetUpPlayerInfo(level);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Level_start_fills_both_sides_from_the_balance()
    {
        using var t = new PanelRig(level: 10);
        var p = t.Panel;
        Assert.Equal("Level 10", p.txtLevel!.text);
        Assert.Equal(150, p.mineMaxHP);
        Assert.Equal(150, p.currentMineHP);
        // Level 10 gives the opponent 276, while the player's side keeps 150.
        Assert.Equal(150 + 36 + 90, p.theirMaxHp);
        Assert.Equal("150", p.txtMineHP!.text);
        Assert.Equal("276", p.txtTheirHP!.text);
        Assert.Equal(1f, p.currentTheirBufferHPProgress!.fillAmount);
    }

    [Fact]
    public void The_label_shows_the_real_level_beyond_the_table()
    {
        using var t = new PanelRig(level: 5000);
        Assert.Equal("Level 5000", t.Panel.txtLevel!.text);
    }

    [Fact]
    public void Damage_drops_the_bar_at_once_and_the_lagging_bar_over_a_second()
    {
        using var t = new PanelRig();
        // 75 of 150 leaves a fill of 0.5. The main bar shows it at once; the buffer bar is still
        // on its way after 0.5 s and has arrived by 1.1 s.
        GameEvent.Ins!.RaiseDameOnTheir(75);
        var p = t.Panel;
        Assert.Equal(75, p.currentTheirHP);
        Assert.Equal(0.5f, p.currentTheirHPProgress!.fillAmount, 4);
        Assert.Equal(0.5f, p.currentTheirBufferHPProgressIncrease!.fillAmount, 4);
        t.Engine.Seconds(0.5f);
        Assert.InRange(p.currentTheirBufferHPProgress!.fillAmount, 0.51f, 0.99f);
        t.Engine.Seconds(0.6f);
        Assert.Equal(0.5f, p.currentTheirBufferHPProgress.fillAmount, 4);
        Assert.Equal("75", p.txtTheirHP!.text);
    }

    [Fact]
    public void Damage_beyond_the_hp_stops_the_number_at_zero()
    {
        using var t = new PanelRig();
        GameEvent.Ins!.RaiseDameOnMe(100);
        // Two hits of 100 against 150 would give -50 without the stop at zero.
        GameEvent.Ins!.RaiseDameOnMe(100);
        Assert.Equal(0, t.Panel.currentMineHP);
        Assert.Equal("0", t.Panel.txtMineHP!.text);
        Assert.Equal(0f, t.Panel.currentMineHPProgress!.fillAmount);
    }

    /// <summary>
    /// 45% of 200 is 90: 50 rises to 140, while 150 would reach 240 and is cut to 200.
    /// </summary>
    [Theory]
    [InlineData(50L, 140L)]
    [InlineData(150L, 200L)]
    [InlineData(200L, 200L)]
    public void Hp45_adds_45_percent_of_the_maximum_never_above_it(long before, long after)
    {
        using var t = new PanelRig();
        var p = t.Panel;
        p.mineMaxHP = 200;
        p.currentMineHP = before;
        GameEvent.Ins!.RaiseUp20HP();
        Assert.Equal(after, p.currentMineHP);
        // The event reports the full 90 even when the maximum cuts the gain, as at 200 of 200.
        Assert.Equal(new[] { 90L }, t.AddedHp);
        // The increase bar jumps to the new fill first, and the main bar catches up within the 1.1
        // s stepped below.
        Assert.Equal(after / 200f, p.currentMineBufferHPProgressIncrease!.fillAmount, 4);
        t.Engine.Seconds(1.1f);
        Assert.Equal(after / 200f, p.currentMineHPProgress!.fillAmount, 4);
        Assert.Equal(after.ToString(), p.txtMineHP!.text);
    }

    [Fact]
    public void Hp45_truncates_the_amount()
    {
        using var t = new PanelRig();
        // 45% of 151 is 67.95, which is cut to 67 and not rounded to 68, so 10 becomes 77.
        t.Panel.mineMaxHP = 151;
        t.Panel.currentMineHP = 10;
        GameEvent.Ins!.RaiseUp20HP();
        Assert.Equal(new[] { 67L }, t.AddedHp);
        Assert.Equal(77, t.Panel.currentMineHP);
    }

    [Fact]
    public void A_revive_gets_up_with_ten_hp_and_a_plus_ten()
    {
        using var t = new PanelRig();
        // A hit of 500 takes the HP to zero, so the 10 afterwards comes from the revive alone.
        GameEvent.Ins!.RaiseDameOnMe(500);
        GameEvent.Ins!.RaiseRevive();
        Assert.Equal(10, t.Panel.currentMineHP);
        t.Engine.Seconds(1.1f);
        Assert.Equal("10", t.Panel.txtMineHP!.text);
        Assert.Equal(10f / 150f, t.Panel.currentMineHPProgress!.fillAmount, 4);
        var plus = t.Panel.txtAddHpTextPool.poolObjs.Find(go => go.GetComponent<Text>()!.text == "+10");
        Assert.NotNull(plus);
    }

    [Theory]
    [InlineData(150L, 22L, false, "89")]
    [InlineData(610L, 0L, true, "10")]
    [InlineData(1220L, 0L, true, "10")]
    [InlineData(150L, 0L, true, "10")]
    public void A_heal_or_revive_lands_the_number_on_the_true_hp(long maxHp, long before, bool revive, string shown)
    {
        // These pairs are ones where the float fill times the maximum ends just under the whole HP.
        using var t = new PanelRig();
        // For the first case, 45% of 150 is 67.5, cut to 67, and 22 + 67 = 89. The text must end
        // on that whole number, not on one cut down from the animated fill, which could show 88.
        t.Panel.mineMaxHP = maxHp;
        t.Panel.currentMineHP = before;
        if (revive) GameEvent.Ins!.RaiseRevive();
        else GameEvent.Ins!.RaiseUp20HP();
        t.Engine.Seconds(1.1f);
        Assert.Equal(shown, t.Panel.txtMineHP!.text);
    }

    [Fact]
    public void An_hp_upgrade_rescales_the_number_and_floats_the_difference()
    {
        using var t = new PanelRig();
        // HP level 3 raises the maximum from 150 to 170; full HP stays full, and the gain of 20 is
        // what floats up.
        GameEvent.Ins!.RaiseUpdateHP(3);
        Assert.Equal(170, t.Panel.mineMaxHP);
        Assert.Equal(170, t.Panel.currentMineHP);
        Assert.Equal("170", t.Panel.txtMineHP!.text);
        var plus = t.Panel.txtAddHpTextPool.poolObjs.Find(go => go.activeSelf)!.GetComponent<Text>()!;
        Assert.Equal("+20", plus.text);
        t.Engine.Seconds(1.2f);
        Assert.False(plus.gameObject.activeSelf);
    }

    [Fact]
    public void The_plus_rests_clear_above_the_number_in_full_colour_before_it_fades()
    {
        using var t = new PanelRig();
        GameEvent.Ins!.RaiseUpdateHP(3);
        var plus = t.Panel.txtAddHpTextPool.poolObjs.Find(go => go.activeSelf)!.GetComponent<Text>()!;
        // At 0.58 s the plus has finished rising but not begun to fade; by 0.88 s it is partly
        // transparent.
        t.Engine.Seconds(0.58f);
        var number = t.Panel.txtMineHP!.rectTransform;
        // Equal anchors and pivots make the two anchored Y values comparable, so the gap measured
        // below is a true distance.
        Assert.Equal(number.anchorMin, plus.rectTransform.anchorMin);
        Assert.Equal(number.pivot, plus.rectTransform.pivot);
        Assert.InRange(plus.rectTransform.anchoredPosition.Y - number.anchoredPosition.Y, 55f, 65f);
        Assert.Equal(1f, plus.color.a);
        Assert.True(plus.outline);
        t.Engine.Seconds(0.3f);
        Assert.InRange(plus.color.a, 0.01f, 0.99f);
    }
}
