/*
 * Walks a fighter through the charge-ball calls in the order they depend on: preparing puts the
 * ball in the right hand at zero size, progress updates scale it, and firing detaches and hides
 * it.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class MiniGameHookTests
{
    [Fact]
    public void The_charge_ball_grows_in_the_hand_up_to_half_size_and_goes_when_fired()
    {
        using var rig = new FighterRig();
        var ball = new GameObject("Ball");
        ball.SetActive(false);

        rig.P1.PreprareForKamehameha(ball);
        Assert.Same(rig.P1.rightHand, ball.transform.parent);
        // Gathered at the hand itself (our rig has no palm offset).
        Assert.Equal(Vector3.Zero, ball.transform.localPosition);
        Assert.Equal(Vector3.Zero, ball.transform.localScale);
        Assert.True(ball.activeSelf);

        rig.P1.UpdateProjectileProcess(0.3f);
        Assert.Equal(new Vector3(0.3f), ball.transform.localScale);
        // Progress 0.3 gave scale 0.3, but 1.7 stops at the 0.5 cap.
        rig.P1.UpdateProjectileProcess(1.7f);
        Assert.Equal(new Vector3(0.5f), ball.transform.localScale);

        // Leaves idle first, so that the return to an idle clip about one second after firing can
        // be seen.
        rig.P1.CrossFade("Run", 0.01f);
        rig.P1.DOKamehamehaaaaaa();
        Assert.Null(ball.transform.parent);
        Assert.False(ball.activeSelf);
        rig.T.Seconds(0.9f);
        Assert.DoesNotContain(rig.Config.idleClip, c => c.name == rig.P1.lastCrossFade);
        rig.T.Seconds(0.2f);
        Assert.Contains(rig.Config.idleClip, c => c.name == rig.P1.lastCrossFade);
    }
}
