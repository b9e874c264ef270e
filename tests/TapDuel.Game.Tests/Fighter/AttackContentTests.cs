/*
 * Checks the fight data that the rig's config holds: clips, attacks, hits and combo chains. The
 * tests compare names and ids across these lists, because attacks refer to animator states by clip
 * name and chain steps refer to attacks by id. The last test leaves the rig out and calls
 * FighterContent.Register and AttackContent.Apply itself, to show that applying twice adds
 * nothing.
 */
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class AttackContentTests
{
    /// <summary>
    /// State names that the config lists do not supply, so they are spelled out here and must match
    /// the controller's states exactly.
    /// </summary>
    private static readonly string[] FightClips =
        { "Idle", "Run", "Defend", "KB_GetUpBack", "KB_GetUpFace", "KB_Jump_Loop", "KB_Land", "PowerUp", "PrepareKamehame", "Kamehamehaaa" };

    [Fact]
    public void Every_clip_the_fight_fades_to_is_a_state_of_the_fighters_controller()
    {
        using var rig = new FighterRig();
        var controller = rig.P1.animator!.runtimeAnimatorController!;
        var cfg = rig.Config;
        var names = new List<string>(FightClips);
        foreach (var list in new[] { cfg.idleClip, cfg.victoryClip, cfg.defiantClip, cfg.terrifyClip }) names.AddRange(list.Select(c => c.name));
        names.Add(cfg.shortWalkAnim!.name);
        names.Add(cfg.longWalkAnim!.name);
        names.Add(cfg.runAnim!.name);
        foreach (var a in cfg.animDataList)
        {
            names.Add(a.animClip!.name);
            names.AddRange(a.hitData.Select(h => h.animClip!.name));
        }
        // A chain step can override its attack's hits with other reaction clips, so these names
        // are gathered separately from the attacks' own.
        foreach (var chain in cfg.comboChainConfig)
            foreach (var step in chain.animData) names.AddRange(step.hitDataOverride.Select(h => h.animClip!.name));
        foreach (var n in names.Distinct()) Assert.True(controller.FindState(n) is not null, $"no state '{n}'");
        // Each mood needs at least two clips, so that there is more than one to choose from.
        Assert.True(cfg.idleClip.Count >= 2 && cfg.victoryClip.Count >= 2 && cfg.defiantClip.Count >= 2 && cfg.terrifyClip.Count >= 2);
    }

    [Fact]
    public void The_attacks_cover_punches_kicks_a_jump_in_a_forward_move_finishers_and_every_height()
    {
        using var rig = new FighterRig();
        var anims = rig.Config.animDataList;
        // The text LastHit in the name is what separates finishers from ordinary attacks; a
        // finisher named without it would be counted as an ordinary attack.
        var attacks = anims.Where(a => !a.name!.Contains("LastHit")).ToList();
        Assert.True(attacks.Count >= 12);
        Assert.Contains(attacks, a => a.actionType == ActionType.Punch);
        Assert.Contains(attacks, a => a.actionType == ActionType.Kick);
        Assert.Contains(attacks, a => a.animTweenAction == AnimTweenAction.Jump);
        Assert.Contains(attacks, a => a.animTweenAction == AnimTweenAction.MoveForward);
        var finishers = anims.Where(a => a.name!.Contains("LastHit")).ToList();
        Assert.True(finishers.Count >= 2);
        // A finisher's first hit must already floor the defender, since it stands in for the blow
        // that knocks out.
        Assert.All(finishers, f => Assert.True(f.hitData[0].isLaydownHit));
        var hits = anims.SelectMany(a => a.hitData).ToList();
        // The reaction clip has to suit the height of the hit: head clips go with high positions,
        // body clips with mid and leg clips with low, each in its centre, left or right form.
        Assert.Contains(hits, h => h.animClip!.name == "Hit_Head" && h.hitPos is HitPos.Hight or HitPos.HightLeft or HitPos.HightRight);
        Assert.Contains(hits, h => h.animClip!.name == "Hit_Body" && h.hitPos is HitPos.Mid or HitPos.MidLeft or HitPos.MidRight);
        Assert.Contains(hits, h => h.animClip!.name == "Hit_Legs" && h.hitPos is HitPos.Low or HitPos.LowLeft or HitPos.LowRight);
        Assert.Contains(hits, h => h.animClip!.name == "KB_KnockBack" && h.hitEffect == HitEffect.KnockBack);
        // Ids must be unique because chain steps find their attack by id alone.
        Assert.Equal(anims.Count, anims.Select(a => a.id).Distinct().Count());
    }

    [Fact]
    public void Chains_land_at_least_five_hits_refer_to_real_attacks_and_end_on_a_floor_hit()
    {
        using var rig = new FighterRig();
        var cfg = rig.Config;
        Assert.True(cfg.comboChainConfig.Count >= 6);
        var dirs = new HashSet<HitLayDownDir>();
        foreach (var chain in cfg.comboChainConfig)
        {
            // Five hits is the largest request the combo tests make, so a shorter chain could not
            // serve it.
            Assert.True(chain.animData.Sum(s => s.hitDataOverride.Count) >= 5, chain.name);
            foreach (var step in chain.animData)
            {
                // Single throws both when no attack has the id and when two share it, so a broken
                // reference fails here.
                var anim = cfg.animDataList.Single(a => a.id == step.refAnimDataID);
                Assert.NotEmpty(step.hitDataOverride);
                // The cut must come after the step's last hit, or that hit would never land, and
                // no later than the attack's own end. With a last hit at frame 20 and an end at
                // 40, cuts from 21 to 40 pass.
                Assert.True(step.cutFrameOverride > step.hitDataOverride[^1].hitFrame && step.cutFrameOverride <= anim.animEndFrame, $"{chain.name}/{anim.name}");
            }
            // Only the chain's last hit floors the defender: it is the last hit of a full-power blow.
            var all = chain.animData.SelectMany(s => s.hitDataOverride).ToList();
            Assert.True(all[^1].isLaydownHit, chain.name);
            Assert.All(all.Take(all.Count - 1), h => Assert.False(h.isLaydownHit));
            dirs.Add(all[^1].layDownDir);
        }
        // Across all the chains, both falling directions must occur, so neither kind of fall goes
        // unused.
        Assert.Contains(HitLayDownDir.Back, dirs);
        Assert.Contains(HitLayDownDir.Front, dirs);
    }

    [Fact]
    public void Applying_again_changes_nothing_and_asset_values_are_kept()
    {
        using var t = new TestEngine();
        FighterContent.Register(t.Engine);
        var cfg = new GameConfig();
        var ownIdle = StickManAnimations.Current.Clip("Idle_Breath");
        // An idle clip is put in before the first Apply to stand for a value that came with the
        // asset.
        cfg.idleClip.Add(ownIdle);
        AttackContent.Apply(cfg);
        var anims = cfg.animDataList.Count;
        var chains = cfg.comboChainConfig.Count;
        AttackContent.Apply(cfg);
        Assert.Equal(anims, cfg.animDataList.Count);
        Assert.Equal(chains, cfg.comboChainConfig.Count);
        // The list still holds just that clip: Apply leaves a list that already has entries as it
        // is.
        Assert.Equal(new[] { ownIdle }, cfg.idleClip);
        // Loading by path must return the very same clip object that the animation set holds, not
        // an equal copy.
        Assert.Same(StickManAnimations.Current.Clip("Run"), t.Engine.Resources.Load<AnimationClip>("Clips/Run"));
        Assert.NotNull(t.Engine.Resources.Load<AnimationClip>("Clips/" + FighterClips.JumpIn));
    }
}
