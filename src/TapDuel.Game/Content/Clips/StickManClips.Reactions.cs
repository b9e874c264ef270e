/*
 * Builds the clips a fighter shows when struck, thrown, floored, rising or blocking. The hits and
 * the knock-back leave Guard and return to it, so they can be followed by other Guard-based clips
 * without a jump. Knock-downs instead end in a lying pose, and the matching get-up clip begins in
 * that same pose. Backward travel is kept in Root keys, apart from the body poses. CreateAll
 * collects the clips by enumerating Reactions.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class StickManClips
{
    /// <summary>Hit reactions, knock-back, knock-downs and getting up. Falls slide backward by root motion.</summary>
    private static IEnumerable<AnimationClip> Reactions()
    {
        var g = StickManPoses.Guard;
        // The blow lands within 0.07 s on a Linear key, then eases off: HeadLook goes from -35 to
        // -20 and Torso from -12 to -6 by 0.2 s, before Guard at 0.5 s.
        yield return new ClipBuilder("Hit_Head", 0.5f)
            .Key(0f, g)
            .Key(0.07f, g, p => p.HeadLook(-35, 25).Torso(-12, 15).Arm(false, 30, 40, 60).Arm(true, 20, 45, 70), KeyInterpolation.Linear)
            .Key(0.2f, p => p.HeadLook(-20, 15).Torso(-6, 12))
            .Key(0.5f, g).Build();
        yield return new ClipBuilder("Hit_Body", 0.55f)
            .Key(0f, g)
            .Key(0.08f, g, p => p.Hips(0, -0.1f, -0.06f).Torso(38).HeadLook(15).Arm(false, 40, 10, 120).Arm(true, 45, 10, 120).Leg(false, 25, 40).Leg(true, -5, 40), KeyInterpolation.Linear)
            .Key(0.25f, p => p.Torso(28))
            .Key(0.55f, g).Build();
        // The first leg folds to 70 while the hips drop to -0.14, so this reads as a buckling knee
        // rather than a bend of the torso.
        yield return new ClipBuilder("Hit_Legs", 0.55f)
            .Key(0f, g)
            .Key(0.08f, g, p => p.Hips(0, -0.14f, 0).Torso(15, -10, 10).Leg(false, 10, 70, 0, 20).Leg(true, -10, 30).Arm(false, 30, 45, 60).Arm(true, 20, 50, 60), KeyInterpolation.Linear)
            .Key(0.25f, p => p.Hips(0, -0.1f, 0))
            .Key(0.55f, g).Build();
        // The Root keys run to -0.15, -0.5 and -0.55, so most of the slide is over by 0.45 s while
        // the body recovers until 0.7 s. The pose comes back to Guard but the root does not come
        // back to 0.
        yield return new ClipBuilder("KB_KnockBack", 0.7f)
            .Key(0f, g)
            .Key(0.1f, g, p => p.Hips(0, -0.04f, -0.05f).Torso(-28).HeadLook(-30).Arm(false, 60, 60, 30).Arm(true, 50, 65, 30).Leg(false, 40, 15).Leg(true, -5, 20), KeyInterpolation.Linear)
            .Key(0.35f, g, p => p.Hips(0, -0.1f, 0).Torso(20).Leg(false, 15, 40).Leg(true, -30, 50))
            .Key(0.7f, g)
            .Root(0.1f, 0, 0, -0.15f).Root(0.45f, 0, 0, -0.5f).Root(0.7f, 0, 0, -0.55f)
            .Build();
        // The hips go 0.04, -0.35, -0.78 and then -0.82: the key at 0.45 s is the impact with the
        // legs still raised, and the one at 0.6 s settles into LyingOnBack. The hold to 1 s must
        // keep that pose, because KB_GetUpBack starts from it.
        yield return new ClipBuilder("KB_KnockDownBack", 1f)
            .Key(0f, g)
            .Key(0.1f, g, p => p.Hips(0, 0.04f, -0.05f).Torso(-30).HeadLook(-35).Arm(false, 90, 70, 20).Arm(true, 80, 75, 20).Leg(false, 40, 10).Leg(true, 30, 20), KeyInterpolation.Linear)
            .Key(0.3f, p => p.Hips(0, -0.35f, -0.1f).Body(-45).Leg(false, 55, 20).Leg(true, 40, 30))
            .Key(0.45f, StickManPoses.LyingOnBack, p => p.Hips(0, -0.78f, -0.1f).Leg(false, 30, 20).Leg(true, 45, 40), KeyInterpolation.Linear)
            .Key(0.6f, StickManPoses.LyingOnBack)
            .Hold(1f)
            .Root(0.45f, 0, 0, -0.7f).Root(0.7f, 0, 0, -0.85f)
            .Build();
        // Body tips to 45 at 0.3 s and reaches the 88 of LyingOnFace at 0.5 s. The fighter falls
        // forward while the root still slides back, to -0.45.
        yield return new ClipBuilder("KB_KnockDownFace", 1f)
            .Key(0f, g)
            .Key(0.1f, g, p => p.Hips(0, -0.05f, 0).Torso(40).HeadLook(20).Arm(false, 30, 30, 90).Arm(true, 30, 30, 90).Leg(false, 20, 60).Leg(true, -5, 60), KeyInterpolation.Linear)
            .Key(0.3f, p => p.Hips(0, -0.4f, 0.05f).Body(45).Arm(false, 100, 30, 30).Arm(true, 100, 30, 30).Leg(false, 0, 90).Leg(true, -10, 90))
            .Key(0.5f, StickManPoses.LyingOnFace, KeyInterpolation.Linear)
            .Hold(1f)
            .Root(0.3f, 0, 0, -0.35f).Root(0.6f, 0, 0, -0.45f)
            .Build();
        // Starts exactly where KB_KnockDownBack ends; change LyingOnBack and both clips follow.
        // The hips climb -0.82, -0.74, -0.5, -0.2 to Guard's -0.05, and with no Root keys the
        // fighter rises in place.
        yield return new ClipBuilder("KB_GetUpBack", 1.3f)
            .Key(0f, StickManPoses.LyingOnBack)
            .Key(0.3f, StickManPoses.LyingOnBack, p => p.Hips(0, -0.74f, -0.1f).Body(-30).Torso(20).HeadLook(10).Arm(false, -40, 20, 10).Arm(true, -40, 20, 10).Leg(false, 80, 110).Leg(true, 60, 40))
            .Key(0.65f, p => p.Hips(0, -0.5f, 0).Body(-5).Torso(40).Arm(false, -20, 30, 10).Arm(true, 40, 30, 60).Leg(false, 110, 150).Leg(true, 70, 140))
            .Key(0.95f, StickManPoses.Guard, p => p.Hips(0, -0.2f, 0).Torso(30).Leg(false, 50, 80).Leg(true, 10, 70))
            .Key(1.3f, StickManPoses.Guard)
            .Build();
        // The counterpart of KB_KnockDownFace: Body unwinds from 88 through 70 and 30 before the
        // Guard-based key at 0.95 s.
        yield return new ClipBuilder("KB_GetUpFace", 1.3f)
            .Key(0f, StickManPoses.LyingOnFace)
            .Key(0.3f, StickManPoses.LyingOnFace, p => p.Hips(0, -0.7f, 0.05f).Body(70).HeadLook(-30).Arm(false, 90, 20, 10).Arm(true, 90, 20, 10))
            .Key(0.65f, p => p.Hips(0, -0.55f, 0).Body(30).Torso(20).HeadLook(-20).Arm(false, 60, 20, 10).Arm(true, 60, 20, 10).Leg(false, 60, 120).Leg(true, 30, 110))
            .Key(0.95f, StickManPoses.Guard, p => p.Hips(0, -0.22f, 0).Torso(35).Leg(false, 55, 85).Leg(true, 5, 75))
            .Key(1.3f, StickManPoses.Guard)
            .Build();
        // Looped, so the block can be held for any time; the second key, at half the length, only
        // sinks the hips from -0.1 to -0.12 and nudges the chest.
        yield return new ClipBuilder("Defend", 0.8f).Loop()
            .Key(0f, g, p => p.Hips(0, -0.1f, 0).Torso(18, 0).HeadLook(15).Arm(false, 80, 10, 140, -40).Arm(true, 85, 5, 135, 40).Leg(false, 25, 35).Leg(true, -15, 35))
            .Key(0.4f, p => p.Hips(0, -0.12f, 0).Add(HumanBone.Chest, 3))
            .Build();
    }
}
