/*
 * Drives the mini-game's press, hold and release with a simulated pointer and chosen frame
 * lengths, and checks when a charge becomes a shot. MiniGameWorld supplies the manager, the view
 * and the counts of shots and releases. Input goes through Input.feed or Hold and takes effect as
 * frames run, so a frame follows each press or release before the outcome is read. The ring, the
 * hints, the haptics and the sounds are checked along the same path.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ChargeTests
{
    [Theory]
    [InlineData(12, false)] // exactly 3.0 s
    [InlineData(13, true)] // 3.25 s
    public void A_charge_fires_only_after_more_than_three_seconds(int frames, bool fires)
    {
        using var w = new MiniGameWorld().Setup();
        // A step of 0.25 has an exact float value, so 12 steps sum to exactly 3 and test the
        // strict limit without rounding error.
        w.Hold(frames, 0.25f);
        Assert.Equal(fires ? 1 : 0, w.fired);
        // A release is reported for short and full charges alike; only the shot depends on the
        // time held.
        Assert.Equal(1, w.released);
        Assert.Equal(fires, w.manager.hasFly);
        Assert.False(w.manager.hasFire);
        Assert.Equal(0f, w.manager.eslapedChargeTime);
    }

    [Fact]
    public void A_cancelled_charge_hides_the_ring_and_the_next_press_starts_from_nothing()
    {
        using var w = new MiniGameWorld().Setup();
        // Six steps make 1.5 s, half of what a shot needs.
        w.Hold(6, 0.25f);
        var view = w.View;
        Assert.False(view.innerControl!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(0f, view.chargeProcess!.fillAmount);
        Assert.True(view.txtGuideHold!.gameObject.activeSelf);
        Input.feed.PointerDown();
        w.t.Frames(1, 0.25f);
        // Had the cancelled 1.5 s been kept, this would read 1.75.
        Assert.Equal(0.25f, w.manager.eslapedChargeTime);
        Assert.Equal(0.25f / 3f, view.chargeProcess.fillAmount, 5);
    }

    [Fact]
    public void A_full_charge_shows_the_ring_and_presses_after_the_release_do_nothing()
    {
        using var w = new MiniGameWorld().Setup();
        Input.feed.PointerDown();
        w.t.Frames(13, 0.25f);
        var view = w.View;
        Assert.True(view.innerControl!.transform.parent!.gameObject.activeSelf);
        Assert.True(view.txtGuideRelease!.gameObject.activeSelf);
        Assert.False(view.txtGuideHold!.gameObject.activeSelf);
        Input.feed.PointerUp();
        w.t.Frames(1, 0.25f);
        Assert.Equal(1, w.fired);
        // Five seconds would be enough for a second shot, but after firing even the release is no
        // longer counted.
        w.Hold(20, 0.25f);
        Assert.Equal(1, w.fired);
        Assert.Equal(1, w.released);
        Assert.False(w.manager.hasFire);
    }

    /// <summary>
    /// Power is 1 minus the ring's scale, so 0.1 gives 0.9. A small enough ring counts as perfect:
    /// 0.08 gives full power, not 0.92, and shows the badge.
    /// </summary>
    [Theory]
    [InlineData(0.08f, 1f, true)]
    [InlineData(0.1f, 0.9f, false)]
    [InlineData(0.5f, 0.5f, false)]
    public void The_ring_at_release_sets_the_power_and_the_badge(float ringScale, float power, bool perfect)
    {
        using var w = new MiniGameWorld().Setup();
        Input.feed.PointerDown();
        w.t.Frames(13, 0.25f);
        var view = w.View;
        // Freeze the ring where the finger lets go.
        view.controlTween?.Kill();
        view.innerControl!.transform.localScale = new Vector3(ringScale);
        // Raising the event directly leaves no frame in between, so the view reads the scale just
        // set.
        GameEvent.Ins!.RaiseFireProjectile();
        Assert.Equal(power, view.firedPower);
        Assert.Equal(perfect, view.imgPerfect!.gameObject.activeSelf);
        Assert.True(view.isFiring);
    }

    [Fact]
    public void The_ring_snaps_back_with_a_pulse_each_cycle()
    {
        using var w = new MiniGameWorld().Setup();
        var pulses = 0;
        // Subscribed before the press, so pulses sent while still charging would be counted too.
        GameEvent.Ins!.onHaptic += e => { if (e == GameManager.HAPTIC_EVENT.KAME_CHARGE) pulses++; };
        Input.feed.PointerDown();
        // Just past the three-second limit, so the ring is already cycling when the sampling
        // starts.
        w.t.Seconds(3.1f);
        var smallest = 1f;
        for (var i = 0; i < 60 * 4; i++)
        {
            w.t.Frames(1);
            smallest = MathF.Min(smallest, w.View.innerControl!.transform.localScale.X);
        }
        // Grow 0.7 s + shrink 0.3-0.4 s: three or four cycles in four seconds.
        Assert.InRange(pulses, 3, 4);
        // Each cycle restarts from a scale of exactly zero, and sampling after every frame has to
        // catch it.
        Assert.Equal(0f, smallest);
        Assert.False(w.manager.hasFly);
    }

    [Fact]
    public void The_charge_hums_on_a_loop_and_the_release_plays_the_select_sound()
    {
        using var w = new MiniGameWorld();
        _ = w.t.Engine.Service<SoundLibrary>();
        w.Setup();
        var source = w.manager.sfxPlayer!.audioSource!;
        Input.feed.PointerDown();
        w.t.Frames(13, 0.25f);
        Assert.Equal((SoundManager.Ins.GetClip("KiCharge"), true), (source.clip, source.loop));
        Input.feed.PointerUp();
        w.t.Frames(1, 0.25f);
        // One audio source plays both sounds, so the loop must be switched off or the select sound
        // would repeat.
        Assert.Equal((SoundManager.Ins.GetClip("PowerBarSelect"), false), (source.clip, source.loop));
        // The firing sequence then picks one of the four beam sounds.
        w.t.Seconds(1.2f);
        // Only the prefix is checked, as any of the four may be picked.
        Assert.StartsWith("Beam", source.clip!.name);
    }
}
