/*
 * Covers a fighter's turn outside the blows themselves: taunting while waiting, taking the turn,
 * walking in, reviving, healing and choosing a skin. Most tests put two fighters on a FighterRig,
 * trigger one action and step frames until a flag, clip or event shows the outcome. Positions come
 * from the rig's gap, with P1 at that x and P2 at zero, so walking distances follow directly from
 * it.
 */
using System.Numerics;
using TapDuel.Core;

namespace TapDuel.Game.Tests;

public class TurnTests
{
    [Theory]
    [InlineData(100L, 300L, false)]
    [InlineData(101L, 300L, true)]
    [InlineData(1L, 2L, true)]
    [InlineData(0L, 2L, false)]
    public void A_waiting_fighter_taunts_defiantly_only_above_a_third_of_its_hp(long hp, long max, bool defiant)
    {
        using var rig = new FighterRig();
        for (var i = 0; i < 20; i++)
        {
            // The limit is strict: 100 of 300 is exactly a third and stays terrified, while 101 is
            // defiant. Repeated picks cover the different clips of a list.
            var clip = Player.PickTauntClip(hp, max, rig.Config)!;
            Assert.Contains(clip, defiant ? rig.Config.defiantClip : rig.Config.terrifyClip);
        }
    }

    [Fact]
    public void The_waiting_opponent_taunts_until_the_users_combo_interrupts_it()
    {
        using var rig = new FighterRig(13);
        rig.P1.ActiveTurn();
        Assert.True(rig.StepUntil(() => rig.P2.isDoingSubAnim, 5f));
        Assert.Contains(rig.Config.defiantClip, c => c.name == rig.P2.lastCrossFade);
        Assert.True(rig.P1.isDoingSubAnim);

        // Starting the combo must stop the defender's taunt within the same call, before any frame
        // runs. The two frames stepped afterwards show that the taunt does not resume.
        rig.P1.DoCombo(50, 2);

        Assert.False(rig.P2.isDoingSubAnim);
        Assert.Contains(rig.Config.idleClip, c => c.name == rig.P2.lastCrossFade);
        rig.T.Frames(2);
        Assert.False(rig.P2.isDoingSubAnim);
    }

    [Fact]
    public void A_turn_starts_only_once_the_last_hit_taken_has_played()
    {
        using var rig = new FighterRig();
        var hit = rig.Config.animDataList.Find(a => a.name == "FrontKick")!.hitData[0];
        rig.P1.GetHit(10, hit, isLastHit: true);
        // The turn is requested while the hit is still playing, so it has to wait: isMyTurn stays
        // false at 0.3 s and is set only once isBeingHit has cleared.
        rig.P1.ActiveTurn();
        rig.T.Seconds(0.3f);
        Assert.False(rig.P1.isMyTurn);
        Assert.True(rig.StepUntil(() => rig.P1.isMyTurn, 2f));
        Assert.False(rig.P1.isBeingHit);
        Assert.Equal(1, rig.P1.turnCount);
    }

    [Fact]
    public void The_step_planner_runs_to_the_attack_distance_or_plans_nothing()
    {
        using var rig = new FighterRig(gap: 4f);
        rig.P1.CalcStepStack(0.6f);
        var step = Assert.Single(rig.P1.stepMoveStack);
        Assert.Equal(MoveStepType.Run, step.type);
        // The fighters stand 4 apart and the attack distance is 0.6, which leaves 3.4 to run.
        Assert.Equal(3.4f, step.length, 4);
        // An attack distance of 5 is already met at a gap of 4. The stack must come back empty, so
        // the step planned before may not linger.
        rig.P1.CalcStepStack(5f);
        Assert.Empty(rig.P1.stepMoveStack);
    }

    [Fact]
    public void The_walk_in_runs_to_the_attack_distance_then_idles_and_arrives()
    {
        using var rig = new FighterRig(gap: 4f);
        var arrived = -1f;
        // Stores time since engine start, not since the call, so the rig's own set-up frame is
        // part of the range checked below.
        GameEvent.Ins!.onReachNextLevel += () => arrived = TapDuel.Platform.Time.realtimeSinceStartup;
        rig.P1.GoToNextLevel();
        rig.T.Frames(2);
        Assert.Equal("Run", rig.P1.lastCrossFade);
        Assert.True(rig.StepUntil(() => arrived >= 0f, 8f));
        Assert.Equal(0.6f, Vector3.Distance(rig.P1.transform.position, rig.P2.transform.position), 3);
        Assert.True(rig.P1.isMyTurn);
        // 0.1 s start delay, 3.4 units at 1 unit per second, then 1 s of idle.
        Assert.InRange(arrived, 4.4f, 4.7f);
    }

    [Fact]
    public void A_fighter_already_close_enough_skips_the_walk()
    {
        // A gap of 0.5 is inside the 0.6 attack distance, so there is no run, but the second of
        // idle still comes before the arrival event.
        using var rig = new FighterRig(gap: 0.5f);
        var before = rig.P1.transform.position;
        var arrived = false;
        GameEvent.Ins!.onReachNextLevel += () => arrived = true;
        rig.P1.GoToNextLevel();
        rig.T.Frames(1);
        Assert.NotEqual("Run", rig.P1.lastCrossFade);
        Assert.Contains(rig.Config.idleClip, c => c.name == rig.P1.lastCrossFade);
        rig.T.Seconds(1.1f);
        Assert.True(arrived);
        Assert.Equal(before, rig.P1.transform.position);
    }

    [Fact]
    public void Revive_gets_up_from_the_back_with_exactly_ten_hp_and_calls_back_two_seconds_after()
    {
        using var rig = new FighterRig();
        rig.P1.GetHit(5000, rig.Config.animDataList[0].hitData[0], true);
        Assert.True(rig.P1.isKO);
        // Gives the fall time to play before the revive.
        rig.T.Seconds(1f);
        var called = false;
        rig.P1.Revive(() => called = true);
        rig.T.Frames(1);
        Assert.Equal(10, rig.P1.currentHP);
        Assert.Equal("KB_GetUpBack", rig.P1.lastCrossFade);
        // HP is restored at once, but the fighter counts as laid down until the get-up clip has
        // ended.
        Assert.True(rig.P1.isLaydown);
        rig.T.Seconds(rig.P1.GetClipLength("KB_GetUpBack") + 0.05f);
        Assert.False(rig.P1.isLaydown);
        Assert.False(called);
        // The callback's two seconds run from the end of the get-up, not from the Revive call,
        // which is why it was still pending just above.
        rig.T.Seconds(2f);
        Assert.True(called);
        Assert.Equal(10, rig.P1.currentHP);
    }

    [Fact]
    public void Extra_hp_never_passes_the_maximum()
    {
        using var rig = new FighterRig();
        rig.P1.currentHP = 900;
        // 900 plus 450 would be 1350, so the result has to be cut to the maximum of 1000.
        rig.P1.Add20HP(450);
        Assert.Equal(1000, rig.P1.currentHP);
        Assert.True(rig.P1.IsMaxHP);
    }

    [Theory]
    [InlineData(-1, 3, -1)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(-1, 0, -1)]
    public void Skin_choice_draws_for_minus_one_and_keeps_a_stored_index(int stored, int count, int expected)
    {
        using var t = new TestEngine(5);
        // An expected value of -1 marks the rows that draw. A stored index beyond the count wraps
        // round: 4 with three skins gives 1.
        if (expected >= 0)
        {
            Assert.Equal(expected, Player.ChooseSkinIndex(stored, count));
            return;
        }
        var seen = new HashSet<int>();
        for (var i = 0; i < 100; i++) seen.Add(Player.ChooseSkinIndex(stored, count));
        // With three skins, 100 draws must reach every index. With none, the only answer is -1.
        Assert.Equal(count == 0 ? new HashSet<int> { -1 } : Enumerable.Range(0, count).ToHashSet(), seen);
    }

    [Fact]
    public void The_opponents_skin_is_stored_so_an_unfinished_level_brings_it_back()
    {
        using var rig = new FighterRig(8);
        var skins = Enumerable.Range(0, 4).Select(i => new TapDuel.Platform.Texture2D(2, 2, "skin" + i)).ToList();
        var config = new PlayerConfig();
        config.playerStickmanTexture.AddRange(skins);

        // Passing -1 makes the opponent draw a skin, and the index drawn is written to the save.
        rig.P2.SetUpPlayerConfig(config, -1);
        var chosen = UserSaveData.Ins!.lastEnemySkinIndex;
        Assert.InRange(chosen, 0, 3);
        Assert.Same(skins[chosen], rig.P2.bodyRenderer!.sharedMaterial!.GetTexture("_MainTex"));

        rig.P2.SetUpPlayerConfig(config, 2);
        Assert.Equal(2, UserSaveData.Ins!.lastEnemySkinIndex);
        Assert.Same(skins[2], rig.P2.bodyRenderer!.sharedMaterial!.GetTexture("_MainTex"));

        // Clears the stored index so that a write by P1 would show: the user's fighter must not
        // touch the opponent's entry.
        UserSaveData.Ins!.lastEnemySkinIndex = -1;
        rig.P1.SetUpPlayerConfig(config, 3);
        Assert.Equal(-1, UserSaveData.Ins!.lastEnemySkinIndex);
    }
}
