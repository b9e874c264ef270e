/*
 * Checks the power bar: how a stop position turns into damage and hits, how the marker sweeps, and
 * what a tap or an upgrade does. The first tests call the static formulas, while the rest use
 * BarRig, which loads the real template and records the combo events. Their usual path is Active
 * to arm the bar, Stop to place the marker, then OnTap; Stop has to come after Active, because
 * Active picks a random position. A tap disarms the bar until it is armed again.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class PowerBarTests
{
    /// <summary>
    /// Damage falls in a straight line from the full maximum at 0.5 to a tenth at either end. At
    /// 0.25 that is 1 - 0.25 x 1.8 = 0.55, so 550 of 1000. At -0.1 the line would go negative, and
    /// the result is a tenth instead. Fractions are lost at small maximums: a tenth of 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1000L, 1000L, 5)]
    [InlineData(0.1f, 1000L, 280L, 1)]
    [InlineData(0.1001f, 1000L, 280L, 2)]
    [InlineData(0f, 1000L, 100L, 1)]
    [InlineData(1f, 1000L, 100L, 1)]
    [InlineData(0.25f, 1000L, 550L, 3)]
    [InlineData(0.75f, 1000L, 550L, 3)]
    [InlineData(0.9f, 1000L, 280L, 1)]
    [InlineData(0f, 5L, 0L, 1)]
    [InlineData(0f, 100L, 10L, 1)]
    [InlineData(-0.1f, 100L, 10L, 2)]
    public void Damage_and_hits_follow_the_stop_position(float p, long max, long damage, int hits)
    {
        Assert.Equal(damage, PowerBar.GetDame(p, max));
        Assert.Equal(hits, PowerBar.GetHitCount(p));
    }

    /// <summary>
    /// Each limit is inclusive on its upper side, so a stop at exactly 0.44 still earns four hits
    /// and the five-hit centre begins just past it. The centre runs to 0.55 inclusive.
    /// </summary>
    [Theory]
    [InlineData(0.44f, 4)]
    [InlineData(0.4401f, 5)]
    [InlineData(0.55f, 5)]
    [InlineData(0.5501f, 4)]
    [InlineData(0.65f, 4)]
    [InlineData(0.6501f, 3)]
    [InlineData(0.88f, 2)]
    [InlineData(0.8801f, 1)]
    public void Boundaries_belong_to_the_lower_segment(float p, int hits) => Assert.Equal(hits, PowerBar.GetHitCount(p));

    [Fact]
    public void Fallback_keeps_damage_positive_from_a_maximum_of_ten()
    {
        // Ten is the smallest maximum whose tenth is a whole point. Below it the ends of the bar
        // may deal nothing, so the sweep begins there.
        for (long max = 10; max < 400; max++)
            for (var i = 0; i <= 100; i++)
                Assert.True(PowerBar.GetDame(i / 100f, max) >= 1, $"max {max} at {i}");
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true halves: 12.5 goes to the even 12 and
    /// 37.5 to the even 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.996f, 1f)]
    public void A_tap_reports_the_stop_rounded_to_hundredths_half_to_even(float stop, float reported)
    {
        using var t = new BarRig();
        t.Bar.Active(0f);
        t.Stop(stop);
        t.Bar.OnTap();
        Assert.Equal(reported, t.LastPower, 5);
        // Hits are counted from the exact stop and not from the rounded report, which could fall
        // on the other side of a limit.
        Assert.Equal(PowerBar.GetHitCount(stop), t.LastHits);
    }

    [Fact]
    public void Setup_speed_parks_the_marker_and_arms_it()
    {
        using var t = new BarRig();
        // Starts with the marker heading left, so the final check shows that the setup resets the
        // direction.
        t.Bar.moveDir = -1;
        t.Bar.SetupSpeed(0.8f);
        Assert.Equal(0.8f, t.Bar.initSpeed);
        // Unlike Active, this route begins at a fixed place, so the position can be compared
        // exactly.
        Assert.Equal(0.1f, t.Bar.dollyCart!.m_Position);
        Assert.Equal(0.8f, t.Bar.dollyCart.m_Speed);
        Assert.True(t.Bar.startMove);
        Assert.Equal(1, t.Bar.moveDir);
    }

    [Fact]
    public void Active_shows_the_bar_with_the_maximum_of_the_power_level()
    {
        using var t = new BarRig();
        UserSaveData.Ins!.currentPowerLevel = 4;
        // Hidden first, so that being active afterwards is the work of Active.
        t.Bar.gameObject.SetActive(false);
        t.Bar.Active(2f);
        Assert.True(t.Bar.gameObject.activeSelf);
        Assert.Equal(131, t.Bar.currentMaxDame);
        Assert.Equal("131", t.Bar.txtDame!.text);
        // The direction is random, so the size of the speed is checked first and its sign then
        // against moveDir.
        Assert.Equal(2f, MathF.Abs(t.Bar.dollyCart!.m_Speed));
        Assert.Equal(t.Bar.moveDir * 2f, t.Bar.dollyCart.m_Speed);
        Assert.InRange(t.Bar.dollyCart.m_Position, 0.1f, 1f);
        Assert.False(t.Bar.isPowerUp);
    }

    [Fact]
    public void The_marker_bounces_between_the_ends()
    {
        using var t = new BarRig();
        t.Bar.Active(1.5f);
        // Both extremes start at the opposite end, so they can reach their final values only by
        // positions really seen.
        float min = 1f, max = 0f;
        var flips = 0;
        var dir = t.Bar.moveDir;
        for (var i = 0; i < 300; i++)
        {
            t.Engine.Frames(1);
            var p = t.Bar.dollyCart!.m_Position;
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
            if (t.Bar.moveDir != dir) { flips++; dir = t.Bar.moveDir; }
        }
        // Exact values: the marker is held at the ends, without overshooting, and is there on a
        // sampled frame.
        Assert.Equal(0f, min);
        Assert.Equal(1f, max);
        // A range, because the random start and direction decide how soon the first bounce comes.
        Assert.InRange(flips, 5, 9);
    }

    [Fact]
    public void Two_quick_taps_fire_one_combo()
    {
        using var t = new BarRig();
        t.Bar.Active(0f);
        t.Stop(0.5f);
        t.Bar.OnTap();
        // One repeat comes in the same frame and another two frames later, so the guard must take
        // effect within the first call and last.
        t.Bar.OnTap();
        t.Engine.Frames(2);
        t.Bar.OnTap();
        Assert.Equal(1, t.DoingCombo);
        Assert.Equal(0f, t.Bar.dollyCart!.m_Speed);
        Assert.False(t.Bar.startMove);
    }

    [Fact]
    public void A_tap_without_damage_to_deal_is_ignored()
    {
        using var t = new BarRig();
        t.Bar.startMove = true;
        // An armed bar with no maximum must refuse the tap and stay armed, so that the turn is not
        // spent on nothing.
        t.Bar.currentMaxDame = 0;
        t.Bar.OnTap();
        Assert.Equal(0, t.DoingCombo);
        Assert.True(t.Bar.startMove);
    }

    [Fact]
    public void Power_up_doubles_the_shown_maximum_and_this_tap_only()
    {
        using var t = new BarRig();
        t.Bar.Active(0f);
        GameEvent.Ins!.RaisePowerUp();
        Assert.True(t.Bar.isPowerUp);
        // The default balance gives 100, doubled here to 200.
        Assert.Equal(200, t.Bar.currentMaxDame);
        Assert.Equal("200", t.Bar.txtDame!.text);
        Assert.Equal(Color.red, t.Bar.txtDame.color);
        t.Stop(0.5f);
        t.Bar.OnTap();
        // The doubled label stays up while the bar leaves; the next Active is what restores the
        // plain maximum and colour.
        Assert.Equal("200", t.Bar.txtDame.text);
        t.Bar.Active(0f);
        Assert.Equal(100, t.Bar.currentMaxDame);
        Assert.False(t.Bar.isPowerUp);
        Assert.Equal(t.Bar.normal, t.Bar.txtDame.color);
    }

    [Fact]
    public void A_tap_flashes_its_segment_then_flies_away_and_hides()
    {
        using var t = new BarRig();
        t.Bar.Active(0f);
        // 0.62 lies between the limits 0.55 and 0.65, which is segment 5, just right of the centre
        // one.
        t.Stop(0.62f);
        t.Bar.OnTap();
        Assert.Equal(5, t.Bar.lastHitPart);
        Assert.Equal("PowerBarChosen", t.Bar.part[5]!.material!.name);
        t.Engine.Seconds(0.45f);
        // The chosen segment stays on view at 0.45 s; by 0.75 s the bar has risen to a height of
        // 15 and switched itself off.
        Assert.True(t.Bar.gameObject.activeSelf);
        t.Engine.Seconds(0.3f);
        Assert.False(t.Bar.gameObject.activeSelf);
        Assert.Equal(15f, t.Bar.transform.position.Y, 3);
    }

    [Fact]
    public void A_power_upgrade_shows_the_new_maximum_and_a_rising_plus()
    {
        using var t = new BarRig();
        t.Bar.Active(0f);
        t.Engine.Frames(1);
        GameEvent.Ins!.RaiseUpdatePower(3);
        Assert.Equal(120, t.Bar.currentMaxDame);
        Assert.Equal("120", t.Bar.txtDame!.text);
        var plus = t.Bar.txtAddPool.poolObjs.Find(go => go.activeSelf)!.GetComponent<TextMesh>()!;
        // The plus shows the gain and not the new total: 120 - 100 = 20.
        Assert.Equal("+20", plus.text);
        Assert.Equal(1f, plus.color.a);
        // It rises beside the number, never through it.
        var number = t.Bar.txtDame.transform.localPosition;
        var startY = plus.transform.localPosition.Y;
        t.Engine.Seconds(0.5f);
        Assert.True(plus.transform.localPosition.X - number.X >= 0.5f);
        Assert.True(plus.transform.localPosition.Y > startY);
        // The number sits just under the HP bars: the plus stays below the number's middle.
        Assert.True(plus.transform.localPosition.Y < number.Y);
        // Halfway through it is still rising, and by 1.1 s it has gone back to its pool.
        t.Engine.Seconds(0.6f);
        Assert.False(plus.gameObject.activeSelf);
    }

    /// <summary>
    /// The second gain is measured from the maximum already shown, 120 - 110 = 10, and only one
    /// plus may be visible even though the first was still rising.
    /// </summary>
    [Fact]
    public void A_second_upgrade_mid_rise_hides_the_first_plus_instead_of_freezing_it()
    {
        using var t = new BarRig();
        t.Bar.Active(0f);
        t.Engine.Frames(1);
        GameEvent.Ins!.RaiseUpdatePower(2);
        t.Engine.Seconds(0.3f);
        GameEvent.Ins!.RaiseUpdatePower(3);
        var shown = t.Bar.txtAddPool.poolObjs.FindAll(go => go.activeSelf);
        Assert.Single(shown);
        Assert.Equal("+10", shown[0].GetComponent<TextMesh>()!.text);
    }

    [Fact]
    public void An_upgrade_while_the_bar_is_hidden_leaves_no_plus_for_its_return()
    {
        using var t = new BarRig();
        t.Engine.Frames(1);
        // With the bar off, the new maximum must still be stored, but no plus may be left waiting
        // to appear when the bar returns.
        t.Bar.gameObject.SetActive(false);
        GameEvent.Ins!.RaiseUpdatePower(3);
        Assert.Equal(120, t.Bar.currentMaxDame);
        t.Bar.gameObject.SetActive(true);
        t.Engine.Frames(2);
        Assert.DoesNotContain(t.Bar.txtAddPool.poolObjs, go => go.activeSelf);
    }

    [Fact]
    public void The_first_upgrade_before_any_maximum_shows_no_plus()
    {
        using var t = new BarRig();
        t.Engine.Frames(1);
        // With no earlier maximum, a difference would read "+120", so the upgrade sets the number
        // without announcing a gain.
        t.Bar.currentMaxDame = 0;
        GameEvent.Ins!.RaiseUpdatePower(3);
        Assert.Equal(120, t.Bar.currentMaxDame);
        Assert.DoesNotContain(t.Bar.txtAddPool.poolObjs, go => go.activeSelf);
    }

    [Fact]
    public void A_tap_plays_the_select_sound_on_the_bar_and_the_fly_away_stops_it()
    {
        using var t = new BarRig();
        // Asks for the sound library before the tap, so that the clip can be looked up by name.
        _ = t.Engine.Engine.Service<SoundLibrary>();
        t.Bar.Active(0f);
        t.Stop(0.5f);
        t.Bar.OnTap();
        var source = t.Bar.sfxPlayer!.audioSource!;
        Assert.Equal("PowerBarSelect", source.clip!.name);
        Assert.True(source.isPlaying);
        t.Engine.Seconds(0.7f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Nine segments, numbered 0 to 8 from left to right with the centre at 4. The limits are the
    /// same inclusive ones that decide the hits, so the flashed segment agrees with the blows
    /// dealt.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.10001f, 1)]
    [InlineData(0.44f, 3)]
    [InlineData(0.5f, 4)]
    [InlineData(0.55f, 4)]
    [InlineData(0.77f, 6)]
    [InlineData(1f, 8)]
    public void Segments_follow_the_hit_table(float p, int segment) => Assert.Equal(segment, PowerBar.GetSegment(p));

    /// <summary>A fresh engine with the default balance and the shipped power bar template.</summary>
    [Fact]
    public void Each_sweep_starts_at_a_random_place_in_a_random_direction()
    {
        using var t = new BarRig();
        var directions = new HashSet<int>();
        var places = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            t.Bar.Active(2f);
            var cart = t.Bar.dollyCart!;
            Assert.Contains(t.Bar.moveDir, new[] { -1, 1 });
            Assert.Equal(2f * t.Bar.moveDir, cart.m_Speed);
            Assert.InRange(cart.m_Position, 0.1f, 1f);
            directions.Add(t.Bar.moveDir);
            places.Add(cart.m_Position);
        }
        Assert.Equal(2, directions.Count);
        // Asks for more than 30 of 40 so that a few repeated positions do not fail the test.
        Assert.True(places.Count > 30, $"{places.Count} different places");
    }

    private sealed class BarRig : IDisposable
    {
        public readonly TestEngine Engine = new();
        public readonly PowerBar Bar;
        /// <summary>
        /// Both records start at -1, a value no tap reports, so a combo that never fired cannot
        /// pass for a stop at zero.
        /// </summary>
        public float LastPower = -1f;
        public int LastHits = -1;
        public int DoingCombo;

        public BarRig()
        {
            // The default balance and the event handlers are in place before the bar is created,
            // so the bar finds its numbers and no combo goes unrecorded.
            GameConfig.Use(new GameConfig());
            var hub = GameEvent.Ins!;
            hub.onPlayerCombo += (p, h) => { LastPower = p; LastHits = h; };
            hub.onDoingCombo += () => DoingCombo++;
            HudContent.Register(Engine.Engine);
            Bar = Resources.LoadTemplate(HudContent.PowerBarPath)!.Instantiate().GetComponent<PowerBar>()!;
        }

        /// <summary>Puts the marker at a stop position without letting it move on.</summary>
        public void Stop(float p) => Bar.dollyCart!.m_Position = p;

        public void Dispose() => Engine.Dispose();
    }
}
