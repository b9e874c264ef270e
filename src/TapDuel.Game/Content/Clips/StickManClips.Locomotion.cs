/*
 * Builds the locomotion part of the clip set: idles, the run, two walks, the airborne loop and the
 * landing. CreateAll drains the Locomotion iterator, so each clip is built as the list is filled.
 * Walk produces both walks from a length and a stride. Clips are found later by their name
 * strings, which must match the name lists and the names the fight relies on.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class StickManClips
{
    private static IEnumerable<AnimationClip> Locomotion()
    {
        // One Guard instance serves all keys that name g, whereas reading StickManPoses.Guard
        // makes a new pose each time. Changing g directly would therefore reach every later key
        // that is handed it.
        var g = StickManPoses.Guard;
        yield return new ClipBuilder("Idle", 1.2f).Loop()
            .Key(0f, g)
            .Key(0.6f, p => p.Hips(0, -0.075f, 0).Torso(13, 12).Add(HumanBone.UpperArmL, -4).Add(HumanBone.UpperArmR, -4).Add(HumanBone.LowerLegL, 6).Add(HumanBone.LowerLegR, 6))
            .Build();
        yield return new ClipBuilder("Idle_Bounce", 0.6f).Loop()
            .Key(0f, g, p => p.Hips(0, -0.02f, 0))
            .Key(0.3f, g, p => p.Hips(0, -0.09f, 0).Torso(14, 16).Add(HumanBone.LowerLegL, 14).Add(HumanBone.LowerLegR, 14).Add(HumanBone.UpperLegL, -6).Add(HumanBone.UpperLegR, -6))
            .Build();
        // The one idle here that starts from Stand rather than Guard.
        yield return new ClipBuilder("Idle_Breath", 2f).Loop()
            .Key(0f, StickManPoses.Stand)
            .Key(1f, p => p.Torso(-3).HeadLook(-4).Add(HumanBone.UpperArmL, 0, 0, -4).Add(HumanBone.UpperArmR, 0, 0, 4))
            .Build();

        // Runs and walks play in place: the fight moves the fighter itself.
        yield return new ClipBuilder("Run", 0.6f).Loop()
            .Key(0f, p => p.Hips(0, -0.03f, 0).Torso(18).HeadLook(-12).Arm(false, -40, 10, 90).Arm(true, 55, 10, 95).Leg(false, 45, 20, 0, -10).Leg(true, -35, 60, 0, 20))
            .Key(0.15f, p => p.Hips(0, 0.02f, 0).Arm(false, 5, 10, 90).Arm(true, 5, 10, 90).Leg(false, 10, 10).Leg(true, 20, 110, 0, 30))
            .Key(0.3f, p => p.Hips(0, -0.03f, 0).Arm(false, 55, 10, 95).Arm(true, -40, 10, 90).Leg(false, -35, 60, 0, 20).Leg(true, 45, 20, 0, -10))
            .Key(0.45f, p => p.Hips(0, 0.02f, 0).Arm(false, 5, 10, 90).Arm(true, 5, 10, 90).Leg(false, 20, 110, 0, 30).Leg(true, 10, 10))
            .Build();
        // Stride 18 puts the left leg at 38, 10, -8, 15 and the right at -18, 5, 18, 0, with keys
        // at 0, 0.125, 0.25 and 0.375 s.
        yield return Walk("Walk_Short", 0.5f, 18f);
        yield return Walk("Walk_Long", 0.8f, 30f);

        yield return new ClipBuilder("KB_Jump_Loop", 0.4f).Loop()
            .Key(0f, g, p => p.Torso(20).Leg(false, 70, 110).Leg(true, 40, 120).Arm(false, 70, 25, 100).Arm(true, 50, 30, 120))
            .Key(0.2f, p => p.Add(HumanBone.UpperLegL, -6).Add(HumanBone.LowerLegR, 8).Add(HumanBone.Chest, 4))
            .Build();
        // Not looped: the crouch bottoms out at 0.1 s with the hips at -0.22, and the clip ends in
        // Guard.
        yield return new ClipBuilder("KB_Land", 0.35f)
            .Key(0f, g, p => p.Leg(false, 40, 40).Leg(true, 30, 40))
            .Key(0.1f, g, p => p.Hips(0, -0.22f, 0).Torso(30).Leg(false, 70, 110, 8).Leg(true, 10, 90, 8))
            .Key(0.35f, g)
            .Build();
    }

    private static AnimationClip Walk(string name, float length, float stride)
    {
        var half = length * 0.5f;
        // The last key sits at three quarters of the length, which leaves the final quarter for
        // the loop to come back to the key at 0. A key at the full length would have to repeat the
        // first one.
        return new ClipBuilder(name, length).Loop()
            .Key(0f, StickManPoses.Guard, p => p.Leg(false, stride + 20, 20).Leg(true, -stride, 20))
            .Key(half * 0.5f, StickManPoses.Guard, p => p.Hips(0, -0.02f, 0).Leg(false, 10, 15).Leg(true, 5, 60))
            .Key(half, StickManPoses.Guard, p => p.Leg(false, -stride + 10, 20).Leg(true, stride, 20))
            .Key(half * 1.5f, StickManPoses.Guard, p => p.Hips(0, -0.02f, 0).Leg(false, 15, 60).Leg(true, 0, 15))
            .Build();
    }
}
