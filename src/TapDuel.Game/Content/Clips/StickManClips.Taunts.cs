/*
 * Builds the showing-off clips: victories, defiant and terrified taunts, the power-up and the two
 * beam poses. Most begin in Guard and several move on to the looser Stand pose. The taunts and the
 * power-up finish in Guard again, while the victories end with the arms still raised. Only the two
 * beam clips loop. CreateAll gathers the clips by enumerating Taunts.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class StickManClips
{
    /// <summary>Victory poses, taunts of the waiting fighter, the power-up and the charge beam.</summary>
    private static IEnumerable<AnimationClip> Taunts()
    {
        var g = StickManPoses.Guard;
        var s = StickManPoses.Stand;
        // The right arm's third value alternates 30, 90, 20, 90, 20, giving two pumps, with the
        // hips dipping 0.03 on each bend. The hold to 1.6 s keeps the fist up at the end.
        yield return new ClipBuilder("Victory_FistPump", 1.6f)
            .Key(0f, g)
            .Key(0.25f, s, p => p.Torso(-8).HeadLook(-20).Arm(true, 170, 10, 30, 0).Arm(false, 10, 15, 100))
            .Key(0.5f, p => p.Arm(true, 165, 10, 90).Hips(0, -0.03f, 0))
            .Key(0.75f, p => p.Arm(true, 175, 10, 20).Hips(0, 0, 0))
            .Key(1f, p => p.Arm(true, 165, 10, 90).Hips(0, -0.03f, 0))
            .Key(1.25f, p => p.Arm(true, 175, 10, 20).Hips(0, 0, 0))
            .Hold(1.6f).Build();
        // A hop: the hips sink to -0.12 at 0.2 s, rise to 0.12 at 0.45 s and are back at Stand
        // height at 0.7 s, since that key starts from s again and sets no hips.
        yield return new ClipBuilder("Victory_ArmsUp", 1.6f)
            .Key(0f, g)
            .Key(0.2f, s, p => p.Hips(0, -0.12f, 0).Leg(false, 30, 50).Leg(true, 30, 50).Arm(false, 20, 30, 60).Arm(true, 20, 30, 60))
            .Key(0.45f, s, p => p.Hips(0, 0.12f, 0).Torso(-10).HeadLook(-25).Arm(false, 160, 35, 10).Arm(true, 160, 35, 10).Leg(false, 10, 40, 0, 30).Leg(true, 10, 40, 0, 30))
            .Key(0.7f, s, p => p.Torso(-10).HeadLook(-25).Arm(false, 165, 30, 10).Arm(true, 165, 30, 10))
            .Key(1.1f, p => p.Arm(false, 150, 40, 30).Arm(true, 150, 40, 30))
            .Key(1.6f, p => p.Arm(false, 165, 30, 10).Arm(true, 165, 30, 10)).Build();

        // Only the left arm's third value changes between 0.3 and 1.3 s, 20 to 95 and back twice,
        // which makes two beckoning curls.
        yield return new ClipBuilder("Defiant_Beckon", 1.8f)
            .Key(0f, g)
            .Key(0.3f, s, p => p.Torso(-6, 10).HeadLook(-10, -10).Arm(false, 80, 10, 20, -80).Arm(true, 10, 20, 90))
            .Key(0.55f, p => p.Arm(false, 80, 10, 95, -80))
            .Key(0.8f, p => p.Arm(false, 80, 10, 20, -80))
            .Key(1.05f, p => p.Arm(false, 80, 10, 95, -80))
            .Key(1.3f, p => p.Arm(false, 80, 10, 20, -80))
            .Key(1.8f, g).Build();
        // Guard keys at 0.3 and 0.6 s pull each punch back before the next move. The weave at 0.75
        // and 0.95 s keeps the same crouch and only flips HeadLook's second value from 20 to -20.
        yield return new ClipBuilder("Defiant_Shadowbox", 1.5f)
            .Key(0f, g)
            .Key(0.12f, g, p => p.Torso(14, 28).Arm(false, 88, 6, 4, -80))
            .Key(0.3f, g)
            .Key(0.42f, g, p => p.Torso(18, -30).Arm(true, 90, 4, 2, 80))
            .Key(0.6f, g)
            .Key(0.75f, g, p => p.Hips(0, -0.1f, 0).Torso(20, 0).HeadLook(10, 20))
            .Key(0.95f, g, p => p.Hips(0, -0.1f, 0).Torso(20, 0).HeadLook(10, -20))
            .Key(1.15f, g, p => p.HeadLook(-15, -10).Arm(false, 30, 40, 30))
            .Key(1.5f, g).Build();
        // The Chest steps 4, -8, 8, -8, 4 build on the preceding key, so the chest swings to 4,
        // -4, 4, -4 and ends at 0. Their sum has to stay zero, or the tremble leaves the body
        // twisted.
        yield return new ClipBuilder("Terrified_Cower", 1.8f)
            .Key(0f, g)
            .Key(0.3f, p => p.Hips(0, -0.43f, -0.05f).Torso(35, 0).HeadLook(30).Arm(false, 150, 25, 120).Arm(true, 150, 25, 120).Leg(false, 70, 120).Leg(true, 62, 118))
            .Key(0.45f, p => p.Add(HumanBone.Chest, 0, 4, 2))
            .Key(0.6f, p => p.Add(HumanBone.Chest, 0, -8, -4))
            .Key(0.75f, p => p.Add(HumanBone.Chest, 0, 8, 4))
            .Key(0.9f, p => p.Add(HumanBone.Chest, 0, -8, -4))
            .Key(1.05f, p => p.Add(HumanBone.Chest, 0, 4, 2))
            .Key(1.4f, p => p.Hips(0, -0.4f, -0.05f))
            .Key(1.8f, g).Build();
        // Same scheme on the hips: 3, -6, 6, -6, 3 swings between 3 and -3 and cancels out before
        // the return to Guard.
        yield return new ClipBuilder("Terrified_Shiver", 1.6f)
            .Key(0f, g)
            .Key(0.25f, s, p => p.Hips(0, -0.06f, -0.06f).Torso(-12, 0).HeadLook(-5, 25).Arm(false, 70, 20, 60, -70).Arm(true, 70, 20, 60, 70).Leg(false, -10, 15).Leg(true, -20, 25))
            .Key(0.4f, p => p.Add(HumanBone.Hips, 0, 0, 3))
            .Key(0.55f, p => p.Add(HumanBone.Hips, 0, 0, -6))
            .Key(0.7f, p => p.Add(HumanBone.Hips, 0, 0, 6))
            .Key(0.85f, p => p.Add(HumanBone.Hips, 0, 0, -6))
            .Key(1f, p => p.Add(HumanBone.Hips, 0, 0, 3))
            .Key(1.6f, g).Build();

        // Its name is the same text as PowerUpTrigger. The body gathers with the hips at -0.16,
        // bursts open by 0.55 s on a Linear key, holds until 0.85 s and returns to Guard.
        yield return new ClipBuilder("PowerUp", 1.2f)
            .Key(0f, g)
            .Key(0.3f, s, p => p.Hips(0, -0.16f, 0).Torso(25).HeadLook(20).Arm(false, 30, 40, 120).Arm(true, 30, 40, 120).Leg(false, 30, 50, 20).Leg(true, 30, 50, 20))
            .Key(0.55f, s, p => p.Hips(0, 0.02f, 0).Torso(-15).HeadLook(-30).Arm(false, 40, 70, 40).Arm(true, 40, 70, 40).Leg(false, 5, 5, 20).Leg(true, 5, 5, 20), KeyInterpolation.Linear)
            .Hold(0.85f)
            .Key(1.2f, g).Build();
        // HeadLook's -50 nearly cancels the 60 of Torso, so the fighter winds up sideways yet
        // keeps looking at the opponent. The key at 0.15 s adds a 2 degree tremor that the short
        // loop repeats while charging.
        yield return new ClipBuilder("PrepareKamehame", 0.3f).Loop()
            .Key(0f, g, p => p.Hips(0, -0.14f, 0).Torso(12, 60).HeadLook(0, -50).Arm(true, -20, 45, 100, 60).Arm(false, 30, -20, 120, -40).Leg(false, 40, 50, 10).Leg(true, -20, 45, 10))
            .Key(0.15f, p => p.Add(HumanBone.Chest, 0, 2, 2).Add(HumanBone.UpperArmR, 2))
            .Build();
        // Both arms share the values 90, -8, 10 and differ only in the sign of the last one, which
        // brings the hands together in front. The tiny steps at 0.1 s shake the pose for as long
        // as the loop plays.
        yield return new ClipBuilder("Kamehamehaaa", 0.2f).Loop()
            .Key(0f, g, p => p.Hips(0, -0.12f, 0.04f).Torso(15, 0).HeadLook(-5).Arm(true, 90, -8, 10, 80).Arm(false, 90, -8, 10, -80).Leg(false, 40, 40).Leg(true, -30, 20))
            .Key(0.1f, p => p.Add(HumanBone.Chest, -2).Add(HumanBone.UpperArmR, 1.5f).Add(HumanBone.UpperArmL, 1.5f))
            .Build();
    }
}
