/*
 * Checks what Player.GetHit does to a fighter, from blocked damage and floor hits to the knock-out
 * and its slow motion. The fighter tests build a FighterRig, whose two fighters start with 1000
 * HP, hit one of them directly and then step 60 Hz frames until the reaction has played. Damage
 * taken by P1 is recorded in DameOnMe and damage taken by P2 in DameOnTheir, so the fighter chosen
 * decides which list and which win or loss count moves. The tests of static Player helpers need
 * only a seeded TestEngine.
 */
using System.Numerics;

namespace TapDuel.Game.Tests;

public class HitTests
{
    [Theory]
    [InlineData(5L, 1L, 1L)]
    [InlineData(1L, 1L, 1L)]
    [InlineData(100L, 10L, 19L)]
    [InlineData(1000L, 100L, 190L)]
    public void A_blocked_hit_keeps_ten_to_nineteen_percent_and_at_least_one(long dame, long min, long max)
    {
        using var t = new TestEngine(3);
        // Repeated draws are needed because the cut varies from call to call. For 5 damage, ten to
        // nineteen percent is 0.5 to 0.95, so the minimum of one decides the result.
        for (var i = 0; i < 200; i++) Assert.InRange(Player.BlockedDame(dame), min, max);
    }

    [Fact]
    public void A_blocking_fighter_takes_the_cut_damage_and_stays_on_its_feet()
    {
        using var rig = new FighterRig(4);
        rig.P1.BlockDameActive();
        Assert.Equal("Defend", rig.P1.lastCrossFade);
        // This hit would normally floor its target. The assertion after it guards that premise,
        // since otherwise the isLaydown check below would prove nothing about blocking.
        var floor = rig.Config.animDataList.Find(a => a.name == "LastHit_Uppercut")!.hitData[0];
        Assert.True(floor.isLaydownHit);

        rig.P1.GetHit(100, floor, isLastHit: true);

        Assert.InRange(1000 - rig.P1.currentHP, 10, 19);
        Assert.False(rig.P1.isLaydown);
        Assert.Equal("Defend", rig.P1.lastCrossFade);
        // The event must carry the cut damage, not the 100 passed in, or listeners would disagree
        // with the HP actually lost.
        Assert.Equal(new[] { 1000 - rig.P1.currentHP }, rig.DameOnMe);
    }

    [Fact]
    public void Hits_after_the_knock_out_are_ignored()
    {
        using var rig = new FighterRig();
        var hit = rig.Config.animDataList[0].hitData[0];
        // 2000 is more than the full 1000 HP, so a single hit knocks the fighter out. The second
        // hit must then add neither a damage event nor a win.
        rig.P2.GetHit(2000, hit, true);
        Assert.True(rig.P2.isKO);
        rig.P2.GetHit(5, hit, true);
        Assert.Single(rig.DameOnTheir);
        Assert.Equal(1, rig.Wins);
    }

    [Fact]
    public void A_hit_without_a_place_shows_at_the_world_origin_and_the_others_at_their_points()
    {
        using var rig = new FighterRig();
        Assert.Equal(Vector3.Zero, rig.P2.HitPoint(HitPos.None));
        // Only the height matters for the point: the right and left variants used here resolve to
        // the shared high and middle points.
        Assert.Equal(rig.P2.hitHeightPos!.position, rig.P2.HitPoint(HitPos.HightRight));
        Assert.Equal(rig.P2.hitMiddlePos!.position, rig.P2.HitPoint(HitPos.MidLeft));
        Assert.Equal(rig.P2.hitLowPos!.position, rig.P2.HitPoint(HitPos.Low));
    }

    [Fact]
    public void A_floored_fighter_gets_up_by_the_side_it_fell_on()
    {
        using var rig = new FighterRig();
        // Reuses the uppercut's clip but sets the fall direction itself, because layDownDir
        // selects the get-up clip: Front leads to KB_GetUpFace.
        var faceDown = new HitData { animClip = rig.Config.animDataList.Find(a => a.name == "LastHit_Uppercut")!.hitData[0].animClip, isLaydownHit = true, layDownDir = HitLayDownDir.Front };
        rig.P2.GetHit(10, faceDown, isLastHit: true);
        Assert.True(rig.P2.isLaydown);
        Assert.True(rig.StepUntil(() => rig.P2.lastCrossFade == "KB_GetUpFace", 3f));
        // The fighter still counts as being hit while it gets up, so this wait has to end before
        // isLaydown can be expected to be false.
        Assert.True(rig.StepUntil(() => !rig.P2.isBeingHit, 3f));
        Assert.False(rig.P2.isLaydown);
    }

    [Theory]
    [InlineData(true, "FinalHit")]
    [InlineData(false, "Hit")]
    public void Hits_without_their_own_sound_use_the_final_or_a_numbered_hit_sound(bool last, string prefix)
    {
        using var t = new TestEngine(9);
        for (var i = 0; i < 30; i++)
        {
            // An empty HitData names no sound, which forces the fallback. Cutting the three
            // letters of "Hit" leaves the number to parse.
            var name = Player.HitSoundName(new HitData(), last);
            Assert.StartsWith(prefix, name);
            if (!last) Assert.InRange(int.Parse(name[3..]), 1, 6);
        }
    }
}

public class FloorTests
{
    [Fact]
    public void A_floor_hit_before_the_last_plays_the_fall_and_the_fighter_gets_up_when_no_hit_follows()
    {
        using var rig = new FighterRig();
        var floor = rig.Config.animDataList.Find(a => a.name == "LastHit_SpinKick")!.hitData[0];
        // With isLastHit false the combo is still open, yet no further hit comes, so the fighter
        // has to get up without one.
        rig.P2.GetHit(10, floor, isLastHit: false);
        Assert.Equal("KB_KnockDownBack", rig.P2.lastCrossFade);
        Assert.True(rig.P2.isLaydown);
        Assert.True(rig.StepUntil(() => rig.P2.lastCrossFade == "KB_GetUpBack", 3f));
        Assert.True(rig.StepUntil(() => !rig.P2.isBeingHit, 3f));
        Assert.False(rig.P2.isLaydown);
    }

    [Fact]
    public void A_fighter_destroyed_during_its_knock_out_leaves_normal_time()
    {
        using var rig = new FighterRig();
        rig.P2.GetHit(5000, rig.Config.animDataList[0].hitData[0], true);
        Assert.Equal(Player.KO_TIME_SCALE, TapDuel.Platform.Time.timeScale);
        // The slow motion is global while the fighter that started it is about to vanish, so
        // destroying it must give the time scale back.
        TapDuel.Platform.EngineObject.Destroy(rig.P2.gameObject);
        rig.T.Frames(2);
        Assert.Equal(1f, TapDuel.Platform.Time.timeScale);
    }

    [Fact]
    public void An_ad_freeze_during_the_knock_out_holds_until_the_ad_ends_even_when_the_slow_motion_ends_first()
    {
        using var rig = new FighterRig();
        var owner = rig.T.Engine.TimeScale;
        rig.P2.GetHit(5000, rig.Config.animDataList[0].hitData[0], true);
        Assert.Equal(Player.KO_TIME_SCALE, TapDuel.Platform.Time.timeScale);
        Assert.True(owner.Holds(Player.KO_SLOW_MOTION));
        // Freeze and slow motion are separate holds on one time scale. The freeze wins with 0
        // while both are held, and normal time returns only once both are gone.
        owner.Freeze("ad");
        Assert.Equal(0f, TapDuel.Platform.Time.timeScale);
        // The knock-out's slow motion ends on real time, while the ad still plays.
        Assert.True(rig.StepUntil(() => !owner.Holds(Player.KO_SLOW_MOTION), 5f));
        Assert.Equal(0f, TapDuel.Platform.Time.timeScale);
        owner.Release("ad");
        Assert.Equal(1f, TapDuel.Platform.Time.timeScale);
    }
}
