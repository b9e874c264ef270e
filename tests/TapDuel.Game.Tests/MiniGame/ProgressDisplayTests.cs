/*
 * Checks what the mini-game shows in flight: the distance readout, the coin labels and the camera
 * shake. Each test sets up its own stage, then drives the view, the event hub or the beam directly
 * and reads the displayed values back.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ProgressDisplayTests
{
    [Fact]
    public void The_distance_shown_stops_at_the_target()
    {
        using var w = new MiniGameWorld().Setup();
        w.FlyToSpace();
        w.View.isFiring = true;
        // A target of 5 is already behind a beam in deep space, so both slider and text must be
        // clamped.
        w.View.maxDistance = 5;
        w.t.Seconds(1f);
        Assert.True(w.Beam.GetDistance() > 5);
        Assert.Equal(1f, w.View.slider!.value);
        Assert.Equal("5", w.View.txtCurrentDistance!.text);
    }

    [Fact]
    public void Coin_labels_are_used_in_turn_and_the_one_after_the_last_reuses_the_first()
    {
        using var w = new MiniGameWorld().Setup();
        var labels = w.View.txtReward;
        Assert.True(labels.Length > 1);
        // One hit more than there are labels: with 3 labels, hits 1 to 4 leave "4", "2", "3" and
        // the next index at 1.
        for (var i = 1; i <= labels.Length + 1; i++) GameEvent.Ins!.RaiseHitAsteriod(Vector3.Zero, i);
        Assert.Equal((labels.Length + 1).ToString(), labels[0]!.text);
        Assert.Equal("2", labels[1]!.text);
        Assert.Equal(labels.Length.ToString(), labels[^1]!.text);
        Assert.Equal(1, w.View.currentTextIndex);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0f)]
    public void A_shake_ends_on_time_unless_the_beam_is_drilling_then(bool drilling, float amplitudeAfter)
    {
        using var w = new MiniGameWorld().Setup();
        w.FlyToSpace();
        // The drilling case must start on the planet, where the shake's amplitude outlasts its 0.1
        // s.
        if (drilling) while (!w.Beam.isHitPlanet) w.t.Frames(1);
        var noise = w.Beam.camFollow!.GetCameraComponent<BasicMultiChannelPerlin>()!;
        w.Beam.DoShake(0.1f, 3f, 1f);
        Assert.Equal(3f, noise.m_AmplitudeGain);
        w.t.Seconds(0.3f);
        Assert.Equal(drilling, w.Beam.isHitPlanet);
        Assert.Equal(amplitudeAfter, noise.m_AmplitudeGain);
    }
}
