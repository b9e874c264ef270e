namespace TapDuel.Game.Tests;

public class AllocationTests
{
    private static long AllocatedOver(FighterRig rig, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.T.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Running_in_and_waiting_for_the_tap_allocate_nothing_per_frame()
    {
        using var rig = new FighterRig(gap: 6f);
        rig.Config.runSpeed = 1f;
        rig.P1.GoToNextLevel();
        rig.T.Frames(20);
        Assert.Equal(0, AllocatedOver(rig, 120));

        // The user's turn: idle until the first taunt is due (at least a second away).
        rig.StepUntil(() => rig.P1.isMyTurn, 10f);
        rig.P1.ActiveTurn();
        rig.T.Frames(3);
        Assert.Equal(0, AllocatedOver(rig, 40));
    }

    [Fact]
    public void Between_hits_a_combo_allocates_nothing_per_frame()
    {
        using var rig = new FighterRig(2);
        rig.OnlyChain(0);
        rig.P1.isMyTurn = true;
        rig.P1.DoCombo(100, 5);
        // The first jab lands at frame 6; the cross starts at frame 18 and lands 11 frames later.
        rig.T.Frames(8);
        Assert.Equal(0, AllocatedOver(rig, 8));
    }
}
