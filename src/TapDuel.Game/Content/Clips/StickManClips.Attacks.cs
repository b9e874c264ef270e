/*
 * Builds punches, kicks and two finishing blows as timed changes to the guard pose, yielding each
 * clip as it is enumerated. StickManAnimations files clips by name and compares those names with
 * its lists to decide which return to Idle, while AttackContent asks for some of them by literal
 * name. Renaming a clip therefore means changing those places too. AttackContent does not read the
 * events; it holds its own frame numbers.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class StickManClips
{
    /// <summary>Each attack carries a "Hit" event at its impact so authors can read the hit frame.</summary>
    private static IEnumerable<AnimationClip> Attacks()
    {
        var g = StickManPoses.Guard;
        // The JAB attack plays FighterClips.Jab, not this clip, so a change here leaves that
        // attack as it is.
        yield return new ClipBuilder("Punch_Jab", 0.45f)
            .Key(0f, g)
            .Key(0.1f, g, p => p.Torso(16, 28).Arm(false, 88, 6, 4, -80).HeadLook(-4, -20).Hips(0, -0.05f, 0.04f), KeyInterpolation.Linear)
            .Hold(0.18f).Key(0.45f, g).Event(0.1f, "Hit").Build();
        // The impact at 0.18 s is 10.8 frames at 60 per second, which the CROSS attack rounds to
        // 11.
        yield return new ClipBuilder("Punch_Cross", 0.55f)
            .Key(0f, g)
            .Key(0.08f, g, p => p.Torso(8, 25))
            .Key(0.18f, g, p => p.Torso(22, -35).Arm(true, 92, 4, 2, 80).Arm(false, 30, 25, 130).Leg(true, -20, 10, 6, 20).Hips(0, -0.06f, 0.08f), KeyInterpolation.Linear)
            .Hold(0.28f).Key(0.55f, g).Event(0.18f, "Hit").Build();
        // The HOOK attack plays FighterClips.Hook, whose torso turns the opposite way: here it
        // goes from 35 to -40.
        yield return new ClipBuilder("Punch_Hook", 0.6f)
            .Key(0f, g)
            .Key(0.12f, g, p => p.Torso(12, 35).Arm(false, 70, 70, 90, -10))
            .Key(0.22f, g, p => p.Torso(18, -40).Arm(false, 85, 85, 95, 20).HeadLook(0, 20), KeyInterpolation.Linear)
            .Hold(0.3f).Key(0.6f, g).Event(0.22f, "Hit").Build();
        yield return new ClipBuilder("Punch_Uppercut", 0.65f)
            .Key(0f, g)
            .Key(0.14f, g, p => p.Hips(0, -0.16f, 0).Torso(24, 20).Arm(true, 10, 15, 120).Leg(false, 35, 60).Leg(true, -10, 65))
            .Key(0.25f, g, p => p.Hips(0, 0.02f, 0.05f).Torso(-8, -30).HeadLook(-15).Arm(true, 150, 8, 75, 60).Leg(false, 20, 10).Leg(true, -20, 10, 0, 30), KeyInterpolation.Linear)
            .Hold(0.35f).Key(0.65f, g).Event(0.25f, "Hit").Build();
        // The deep crouch at 0.22 s, hips at -0.24, gives the blow its rise to 0.08 at 0.34 s. A
        // new length would move the attack's computed end frame but not its typed cut of 60.
        yield return new ClipBuilder("LastHit_Uppercut", 1f)
            .Key(0f, g)
            .Key(0.22f, g, p => p.Hips(0, -0.24f, 0).Torso(35, 30).Arm(true, -10, 20, 110).Leg(false, 45, 90).Leg(true, -15, 90))
            .Key(0.34f, g, p => p.Hips(0, 0.08f, 0.08f).Torso(-15, -35).HeadLook(-25).Arm(true, 170, 5, 10, 60).Arm(false, -20, 30, 60).Leg(false, 15, 5).Leg(true, -30, 40, 0, 40), KeyInterpolation.Linear)
            .Hold(0.6f).Key(1f, g).Event(0.34f, "Hit").Build();

        // The leg folds at 0.14 s, extends at 0.24 s and folds again at 0.46 s before it returns
        // to guard. FRONT_KICK hits at frame 14 (14.4 rounded) and is cut at 26, about 0.43 s, so
        // a chain moves on before the second fold.
        yield return new ClipBuilder("Kick_Front", 0.7f)
            .Key(0f, g)
            .Key(0.14f, g, p => p.Torso(0).Leg(true, 80, 110, 0, 20).Hips(0, 0.02f, 0))
            .Key(0.24f, g, p => p.Torso(-18).Leg(true, 88, 4, 0, -30).Leg(false, 0, 12).Hips(0, 0.03f, 0.06f), KeyInterpolation.Linear)
            .Hold(0.32f).Key(0.46f, g, p => p.Leg(true, 60, 100)).Key(0.7f, g).Event(0.24f, "Hit").Build();
        // The body turns to -80 for the strike and comes back through -40 at 0.5 s, which spreads
        // the return over two keys. The impact at 0.27 s is 16.2, so frame 16.
        yield return new ClipBuilder("Kick_Side", 0.75f)
            .Key(0f, g)
            .Key(0.15f, g, p => p.Body(0, -60).Torso(0, 20).Leg(true, 70, 120, 20))
            .Key(0.27f, g, p => p.Body(0, -80, 20).Torso(-10, 20, -20).Leg(true, 90, 2, 30, -20).Leg(false, 0, 10), KeyInterpolation.Linear)
            .Hold(0.36f).Key(0.5f, g, p => p.Body(0, -40).Leg(true, 60, 110)).Key(0.75f, g).Event(0.27f, "Hit").Build();
        // The impact at 0.3 s is frame 18, and the cut at 32, about 0.53 s, comes just before the
        // turn-back key at 0.55 s.
        yield return new ClipBuilder("Kick_Roundhouse", 0.8f)
            .Key(0f, g)
            .Key(0.15f, g, p => p.Body(0, -45).Leg(true, 45, 100, 50))
            .Key(0.3f, g, p => p.Body(0, -100, 25).Torso(-10, 0, -15).Leg(true, 80, 10, 70, -30).Leg(false, 0, 10).Arm(true, -20, 50, 40), KeyInterpolation.Linear)
            .Hold(0.38f).Key(0.55f, g, p => p.Body(0, -40)).Key(0.8f, g).Event(0.3f, "Hit").Build();
        yield return new ClipBuilder("Kick_Low", 0.6f)
            .Key(0f, g)
            .Key(0.12f, g, p => p.Hips(0, -0.1f, 0).Torso(20, -15).Leg(true, 30, 80, 20))
            .Key(0.22f, g, p => p.Hips(0, -0.12f, 0.04f).Body(0, -30).Torso(20, -20).Leg(true, 45, 5, 30, -20).Leg(false, 20, 50), KeyInterpolation.Linear)
            .Hold(0.3f).Key(0.6f, g).Event(0.22f, "Hit").Build();
        // The body turn only grows, through 120, 240, 330 and 360, and the closing key repeats 360
        // instead of using the plain guard. A full turn faces the same way as none, so the spin
        // ends facing forward without the value having to run back to its start.
        yield return new ClipBuilder("LastHit_SpinKick", 1.1f)
            .Key(0f, g)
            .Key(0.2f, g, p => p.Body(0, 120).Torso(10, 20).Leg(true, 20, 90))
            .Key(0.32f, g, p => p.Hips(0, 0.05f, 0).Body(0, 240, -20).Torso(-15, 0, 20).Leg(true, 85, 5, 60, -30).Arm(false, 20, 80, 10).Arm(true, -10, 60, 20))
            .Key(0.42f, g, p => p.Hips(0, 0.05f, 0).Body(0, 330, -25).Torso(-15, 0, 20).Leg(true, 85, 5, 70, -30).Arm(false, 20, 80, 10).Arm(true, -10, 60, 20), KeyInterpolation.Linear)
            .Hold(0.6f).Key(0.8f, g, p => p.Body(0, 360)).Key(1.1f, g, p => p.Body(0, 360)).Event(0.42f, "Hit").Build();
    }
}
