namespace TapDuel.Game.Tests;

public class HudAllocationTests
{
    [Fact]
    public void A_sweeping_bar_under_the_turn_screen_allocates_nothing_per_frame()
    {
        using var t = new InGameViewTests.ViewRig();
        var hub = GameEvent.Ins!;
        hub.RaiseReachNextLevel();
        t.View.isFirstHit = false;
        t.Bar.Active(1.2f);
        hub.RaiseFocusMe();
        hub.RaiseDameOnTheir(5);
        // Let every one-off motion (arming, fades, first layout) finish; the sweep and the boost wobble go on.
        t.Host.Seconds(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(t.Bar.startMove);
    }
}
