/*
 * Plays whole combos between two fighters and checks the damage, the turn handover, the knock-out
 * and the jump-in. PlayCombo runs a combo in one call; tests that need to see something midway set
 * isMyTurn, call DoCombo and step frames themselves, since DoCombo does nothing off turn. Landed
 * damage is collected in the rig's DameOnTheir, and the rig's seed makes the random draws
 * repeatable. Time.timeScale is shared by the whole engine and slows down during a knock-out.
 */
namespace TapDuel.Game.Tests;

public class ComboTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Damage_split_over_four_hits_draws_between_a_fifth_and_a_quarter_and_lands_the_whole_total(int seed)
    {
        using var rig = new FighterRig(seed);
        // The limits are 100 / 5 and 100 / 4. Fifty draws make a value outside them likely to
        // show.
        for (var i = 0; i < 50; i++) Assert.InRange(Player.FirstDamePerHit(100, 4), 20, 25);

        rig.PlayCombo(rig.P1, 100, 4);

        Assert.Equal(4, rig.DameOnTheir.Count);
        // Four draws of 20 would give only 80, so the combo has to make up the shortfall for the
        // sum to come out at exactly 100.
        Assert.Equal(100, rig.DameOnTheir.Sum());
        Assert.Equal(900, rig.P2.currentHP);
        Assert.Equal(4, rig.P2.hitCount);
    }

    [Fact]
    public void A_combo_that_leaves_the_defender_standing_asks_the_host_to_give_it_the_turn()
    {
        using var rig = new FighterRig(4);
        rig.PlayCombo(rig.P1, 100, 4);
        // One entry means the turn is handed over once, not once per hit.
        Assert.Equal(new[] { PlayerPos.Player2 }, rig.Host.turnsGiven);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_five_hit_request_plays_the_whole_chain(int chainIndex)
    {
        using var rig = new FighterRig(chainIndex + 10);
        var chain = rig.OnlyChain(chainIndex);
        var chainHits = chain.animData.Sum(s => s.hitDataOverride.Count);
        // A request for five hits stands for full power and counts the whole chain, even one with
        // more than five hits; a request for three counts just three.
        Assert.Equal(chainHits, Player.OverallHitCount(chain.animData, 5));
        Assert.Equal(3, Player.OverallHitCount(chain.animData, 3));

        rig.PlayCombo(rig.P1, 200, 5);

        Assert.Equal(chainHits, rig.DameOnTheir.Count);
        Assert.Equal(200, rig.DameOnTheir.Sum());
        // The full blow ends on the chain's floor hit: the defender got up again and stands.
        Assert.False(rig.P2.isLaydown);
    }

    [Theory]
    [InlineData(3, 30L)]
    [InlineData(7, 55L)]
    [InlineData(11, 1L)]
    public void The_killing_hit_is_cut_into_a_finishing_blow_and_ends_the_combo(int seed, long defenderHp)
    {
        using var rig = new FighterRig(seed);
        // HP is set below the combo's 100 damage so that it dies partway. With hits of 20 to 25,
        // 30 HP falls on the second hit, 55 on the third and 1 on the first.
        rig.P2.SetUpProfile(100L, defenderHp);

        rig.PlayCombo(rig.P1, 100, 4);

        Assert.True(rig.P2.isKO);
        Assert.True(rig.P2.currentHP < 1);
        Assert.Equal(1, rig.Wins);
        Assert.Equal(0, rig.Losses);
        // No hit after the knock-out: the landed damage just covers the HP.
        Assert.True(rig.DameOnTheir.Take(rig.DameOnTheir.Count - 1).Sum() < defenderHp);
        Assert.True(rig.DameOnTheir.Sum() >= defenderHp);
        Assert.True(rig.DameOnTheir.Sum() <= 100);
        // The winner strikes a victory pose instead of handing the turn over; slow motion is over.
        Assert.True(rig.P1.isMyTurn);
        Assert.Equal(1f, TapDuel.Platform.Time.timeScale);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(11, true)]
    public void The_knock_out_blow_is_landed_by_a_finishing_animation(int seed, bool killedByTheFirstHit)
    {
        using var rig = new FighterRig(seed);
        // The rusher's chain: a one-hit dash, then a two-hit attack. Hits of 20 to 25 leave 55 HP standing
        // after two, so the two-hit attack's second hit would knock out: it is cut for a finishing one.
        var chain = rig.OnlyChain(3);
        // Guards the layout the test relies on: if the chain's data changes, this fails before the
        // hit counts below become misleading.
        Assert.Equal((1, 2), (chain.animData[0].hitDataOverride.Count, chain.animData[1].hitDataOverride.Count));
        rig.P2.SetUpProfile(100L, killedByTheFirstHit ? 1L : 55L);
        rig.P1.isMyTurn = true;
        rig.P1.DoCombo(100, 4);
        string? playingAtKnockOut = null;
        Assert.True(rig.StepUntil(() =>
        {
            // Stepping goes on until isKO, and by then another clip may be playing. The ??= keeps
            // the clip seen on the first frame with HP below 1.
            if (rig.P2.currentHP < 1) playingAtKnockOut ??= rig.P1.lastCrossFade;
            return rig.P2.isKO;
        }));
        // With 55 HP, two hits take 40 to 50 and the third kills; with 1 HP the first does.
        Assert.Equal(killedByTheFirstHit ? 1 : 3, rig.DameOnTheir.Count);
        Assert.Contains("LastHit", playingAtKnockOut);
    }

    [Fact]
    public void The_knock_out_slows_time_until_the_fall_has_played()
    {
        using var rig = new FighterRig(5);
        rig.P2.SetUpProfile(100L, 10L);
        rig.P1.isMyTurn = true;
        var sawFinisher = false;
        rig.P1.DoCombo(100, 4);
        Assert.True(rig.StepUntil(() =>
        {
            // The finisher may start and be replaced before isKO is set, so any sighting along the
            // way is remembered.
            sawFinisher |= rig.P1.lastCrossFade.Contains("LastHit");
            return rig.P2.isKO;
        }));
        Assert.True(sawFinisher);
        Assert.Equal(Player.KO_TIME_SCALE, TapDuel.Platform.Time.timeScale);
        Assert.Equal("KB_KnockDownBack", rig.P2.lastCrossFade);
        // Slow motion has to end by itself after the fall, within the time limit given here.
        Assert.True(rig.StepUntil(() => TapDuel.Platform.Time.timeScale == 1f, 3f));
    }

    [Fact]
    public void The_jump_in_arcs_over_the_gap_and_lands_at_attack_distance_in_front_of_the_opponent()
    {
        using var rig = new FighterRig(4, gap: 2f);
        rig.Config.runSpeed = 2f;
        var chain = rig.OnlyChain(2);
        // Makes sure that this chain really opens with a jump, without which the height and
        // landing checks would mean nothing.
        Assert.Equal(AnimTweenAction.Jump, rig.Config.animDataList.Find(a => a.id == chain.animData[0].refAnimDataID)!.animTweenAction);
        rig.P1.isMyTurn = true;
        rig.P1.DoCombo(100, 1);
        var top = 0f;
        var landed = false;
        // The jump lasts the distance to the opponent over the run speed: 2 / 2 = 1 s.
        for (var i = 0; i < 70; i++)
        {
            rig.T.Frames(1);
            top = MathF.Max(top, rig.P1.transform.position.Y);
            // The landing clip may be replaced by the next attack within the loop, so it is noted
            // on any frame where it shows.
            landed |= rig.P1.lastCrossFade == "KB_Land";
        }
        Assert.True(landed);
        Assert.InRange(top, 0.2f, 0.6f);
        // 0.6 is the attack distance. The fighter must stop there, back on the ground, and the
        // last check shows it has not passed over its opponent.
        Assert.Equal(0.6f, rig.P1.transform.position.X, 3);
        Assert.Equal(0f, rig.P1.transform.position.Y, 3);
        Assert.True(rig.P1.transform.position.X > rig.P2.transform.position.X);
    }

    [Fact]
    public void A_finishing_blow_during_a_slow_jump_in_is_not_replaced_by_the_landing()
    {
        // Run speed 1 over a gap of 2: the jump-in lasts 2 s, so the knock-out comes before its landing.
        using var rig = new FighterRig(4, gap: 2f);
        rig.Config.runSpeed = 1f;
        rig.OnlyChain(2);
        // With hits of 20 to 25, 30 HP falls on the second hit, while the fighter is still in the
        // air.
        rig.P2.SetUpProfile(100L, 30L);
        rig.P1.isMyTurn = true;
        rig.P1.DoCombo(100, 4);
        var fades = new List<string>();
        for (var i = 0; i < 4 * 60; i++)
        {
            rig.T.Frames(1);
            // Only changes are logged, so the list is the order in which clips started and not one
            // entry per frame.
            if (fades.Count == 0 || fades[^1] != rig.P1.lastCrossFade) fades.Add(rig.P1.lastCrossFade);
        }
        Assert.True(rig.P2.isKO);
        var finisher = fades.FindIndex(f => f.Contains("LastHit"));
        // FindIndex gives -1 when no finisher played, and 0 would mean that no jump-in came before
        // it; both fail here.
        Assert.True(finisher > 0, string.Join(", ", fades));
        Assert.StartsWith("JumpIn", fades[0]);
        // The landing is due after the finisher has begun, and its clip must not take over from
        // that point on.
        Assert.DoesNotContain("KB_Land", fades.Skip(finisher));
    }

    [Fact]
    public void A_combo_is_ignored_off_turn_or_against_a_beaten_opponent()
    {
        using var rig = new FighterRig();
        rig.P1.isMyTurn = false;
        rig.P1.DoCombo(100, 3);
        Assert.False(rig.P1.isDoingCombo);
        rig.P1.isMyTurn = true;
        // The turn is P1's again, so the opponent's empty HP is the only thing left that can make
        // DoCombo refuse.
        rig.P2.currentHP = 0;
        rig.P1.DoCombo(100, 3);
        Assert.False(rig.P1.isDoingCombo);
    }
}
