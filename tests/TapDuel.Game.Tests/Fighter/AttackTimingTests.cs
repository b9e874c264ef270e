/*
 * Checks that the hit frames in the attack data match what the clips show. AttackNames supplies
 * one test case per attack; the test poses a stick figure at each 1/60 s of the clip through
 * Sample, and records how far the striking joints have moved from the first pose and how far
 * forward they reach. Each hit frame is then judged against those two curves.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>The attack data lands each hit on the clip's strike: a fist, foot, elbow or knee out in front, near its farthest travel.</summary>
public class AttackTimingTests
{
    // Fists, feet, and the elbows and knees (the lower limbs' roots) for elbow and knee strikes.
    private static readonly HumanBone[] Strikers =
    {
        HumanBone.HandL, HumanBone.HandR, HumanBone.FootL, HumanBone.FootR,
        HumanBone.LowerArmL, HumanBone.LowerArmR, HumanBone.LowerLegL, HumanBone.LowerLegR,
    };

    /// <summary>Where each striker is at <paramref name="seconds"/>, relative to the hips, in the fighter's own space (+Z toward the opponent).</summary>
    private static Vector3[] Sample(StickMan man, AnimationClip clip, float seconds)
    {
        // Play takes a normalized time, so seconds are divided by the clip length. The zero-length
        // Update then applies the pose without moving the clip on.
        man.animator.Play(clip.name, 0, seconds / clip.length);
        man.animator.Update(0f);
        var root = man.transform;
        // Subtracting the hips removes the body's own movement, so a jump or a step forward does
        // not count as a strike.
        var hips = root.InverseTransformPoint(man.Bone(HumanBone.Hips).position);
        var at = new Vector3[Strikers.Length];
        for (var i = 0; i < Strikers.Length; i++) at[i] = root.InverseTransformPoint(man.Bone(Strikers[i]).position) - hips;
        return at;
    }

    /// <summary>
    /// Only the name is passed on, because this rig is disposed when the enumeration ends; the test
    /// looks the attack up again in its own rig.
    /// </summary>
    public static IEnumerable<object[]> AttackNames()
    {
        using var rig = new FighterRig();
        foreach (var a in rig.Config.animDataList) yield return new object[] { a.name! };
    }

    [Theory]
    [MemberData(nameof(AttackNames))]
    public void Every_hit_lands_on_the_strike(string attack)
    {
        using var rig = new FighterRig();
        var anim = rig.Config.animDataList.Find(a => a.name == attack)!;
        var clip = anim.animClip!;
        var man = StickManBuilder.Build(StickManBuild.Fighter, new Material()).GetComponent<StickMan>()!;
        rig.T.Frames(1);
        // A clip of 0.5 s gives 30 frames, and the arrays below hold 31 entries because both ends
        // are sampled.
        var frames = (int)MathF.Round(clip.length * 60f);
        Assert.Equal(frames, anim.animEndFrame);
        var rest = Sample(man, clip, 0f);
        var travel = new float[frames + 1];
        var reach = new float[frames + 1];
        for (var f = 0; f <= frames; f++)
        {
            var s = Sample(man, clip, f / 60f);
            // Each joint is compared with its own place at frame 0, and the one that moved
            // farthest counts, so the data need not say which limb strikes.
            travel[f] = Enumerable.Range(0, s.Length).Max(i => Vector3.Distance(s[i], rest[i]));
            reach[f] = s.Max(p => p.Z);
        }
        var peak = travel.Max();
        Assert.True(peak > 0.2f, $"{attack}: nothing strikes (largest travel {peak:0.00})");
        foreach (var hit in anim.hitData)
        {
            Assert.InRange(hit.hitFrame, 1, frames - 1);
            var detail = string.Join(" ", travel.Select((t, i) => $"{i}:{t:0.00}/{reach[i]:0.00}"));
            var f = hit.hitFrame;
            // The window is 13 frames, six either side of the hit: frames 14 to 26 for a hit at
            // 20. Near the start it begins at frame 0 instead.
            var near = reach.Skip(Math.Max(0, f - 6)).Take(13).Max();
            Assert.True(reach[f] >= 0.4f, $"{attack}: at frame {f} nothing is out as far as the guard ({reach[f]:0.00}): {detail}");
            Assert.True(reach[f] >= near - 0.08f, $"{attack}: frame {f} is off the strike's farthest point ({reach[f]:0.00} of {near:0.00}): {detail}");
            // Reach alone could be met by a guard hand that is held forward, so the joints must
            // also have travelled at least 40 percent of the clip's peak.
            Assert.True(travel[f] >= 0.4f * peak, $"{attack}: at frame {f} the striker is back near the guard: {detail}");
        }
        // For other attacks, the cut must fall after the last hit, so that the hit is not cut
        // away, and within the clip.
        if (anim.animTweenAction != AnimTweenAction.Jump && !attack.Contains("LastHit"))
            Assert.InRange(anim.animCutFrame, anim.hitData[^1].hitFrame + 1, frames);
    }
}
