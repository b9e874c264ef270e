/*
 * Builds attack clips in code from timed key poses, each written as changes to the guard pose.
 * Shared runs CreateAll once and keeps the list; Prepare only starts that work early, and a caller
 * that reads Shared meanwhile waits for the same result. If building throws, the lazy value keeps
 * the exception and rethrows it on later reads. FighterContent.Register then adds the clips to the
 * stick-man library, where AttackContent finds them by name.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Attack clips the game adds to the stick-man library: a jump-in, a dash, a one-two, a knee,
/// an elbow, a sweep and a third finishing blow. Each marks its impacts with a "Hit" event; the
/// attack data lands its hits on those frames.
/// </summary>
public static class FighterClips
{
    /// <summary>
    /// These names are the library keys: the builder stamps them on the clips and AttackContent
    /// looks the clips up by them.
    /// </summary>
    public const string JumpIn = "JumpIn_FlyingKick";
    public const string Dash = "Dash_Punch";
    public const string OneTwo = "Punch_OneTwo";
    public const string Knee = "Knee_Strike";
    public const string Elbow = "Punch_Elbow";
    public const string Sweep = "Kick_Sweep";
    public const string PowerPunch = "LastHit_PowerPunch";
    /// <summary>
    /// These names must differ from those already in the library, such as Punch_Jab: Register skips
    /// a clip whose name is taken, and the attack would then play the library's version.
    /// </summary>
    public const string Jab = "Atk_Jab";
    public const string Hook = "Atk_Hook";
    public const string Uppercut = "Atk_Uppercut";

    // Read-only once built: one set serves every engine of the process.
    private static readonly Lazy<IReadOnlyList<AnimationClip>> s_shared = new(() => CreateAll().ToList());

    /// <summary>The clips of <see cref="CreateAll"/>, built once per process.</summary>
    public static IReadOnlyList<AnimationClip> Shared => s_shared.Value;

    /// <summary>Builds <see cref="Shared"/> on a worker thread.</summary>
    public static void Prepare() => _ = Task.Run(() => s_shared.Value);

    /// <summary>
    /// A lazy iterator: each enumeration builds new clips, so shared use goes through Shared. Each
    /// clip opens and closes on the guard pose. An event time times 60, rounded, is the hit frame
    /// typed in AttackContent: the jump-in's 0.28 s is 16.8, so 17.
    /// </summary>
    public static IEnumerable<AnimationClip> CreateAll()
    {
        var g = StickManPoses.Guard;
        // Quick enough to strike in the air: a jump-in from the attack distance lasts well under half a second.
        yield return new ClipBuilder(JumpIn, 0.7f)
            .Key(0f, g)
            .Key(0.06f, g, p => p.Hips(0, -0.16f, 0).Torso(25).Leg(false, 40, 70).Leg(true, 25, 75))
            .Key(0.16f, g, p => p.Hips(0, 0.1f, 0).Torso(5).Leg(false, 80, 120).Leg(true, 60, 110).Arm(false, 70, 30, 90).Arm(true, 40, 35, 110))
            .Key(0.28f, g, p => p.Hips(0, 0.12f, 0.05f).Torso(-20).HeadLook(-10).Leg(true, 85, 3, 0, -30).Leg(false, 50, 110).Arm(false, 40, 60, 40).Arm(true, 20, 60, 50), KeyInterpolation.Linear)
            .Hold(0.38f)
            .Key(0.55f, g, p => p.Hips(0, -0.16f, 0).Torso(25).Leg(false, 45, 70).Leg(true, 20, 70))
            .Key(0.7f, g).Event(0.28f, "Hit").Build();
        // The impact at 0.4 s is frame 24. The strike is held to 0.5 s, frame 30, and the attack's
        // cut at 32 falls just after it, so a chain drops most of the return to guard.
        yield return new ClipBuilder(Dash, 0.7f)
            .Key(0f, g)
            .Key(0.15f, g, p => p.Hips(0, -0.1f, 0.05f).Torso(30, 10).Leg(false, 45, 50).Leg(true, -35, 40).Arm(true, 20, 20, 120))
            .Key(0.4f, g, p => p.Hips(0, -0.06f, 0.12f).Torso(20, -35).Arm(true, 95, 4, 2, 80).Arm(false, 20, 30, 130).Leg(false, 55, 40).Leg(true, -40, 15), KeyInterpolation.Linear)
            .Hold(0.5f).Key(0.7f, g).Event(0.4f, "Hit").Build();
        // The guard key at 0.2 s separates the punches, letting the first arm come back before the
        // other strikes. The two events need two hits in the attack data, in the same order, at
        // frames 7 and 19.
        yield return new ClipBuilder(OneTwo, 0.75f)
            .Key(0f, g)
            .Key(0.12f, g, p => p.Torso(12, 25).HeadLook(-4, -15).Arm(false, 90, 2, 4).Hips(0, -0.05f, 0.04f), KeyInterpolation.Linear)
            .Key(0.2f, g)
            .Key(0.32f, g, p => p.Torso(22, -35).Arm(true, 92, 4, 2, 80).Arm(false, 30, 25, 130).Leg(true, -20, 10, 6, 20).Hips(0, -0.06f, 0.08f), KeyInterpolation.Linear)
            .Hold(0.45f).Key(0.75f, g).Event(0.12f, "Hit").Event(0.32f, "Hit").Build();
        // Straight punches keep the arm in the fighter's forward plane: the pose's twist would swing it sideways.
        yield return new ClipBuilder(Jab, 0.45f)
            .Key(0f, g)
            .Key(0.1f, g, p => p.Torso(12, 25).HeadLook(-4, -15).Arm(false, 90, 2, 4).Hips(0, -0.05f, 0.04f), KeyInterpolation.Linear)
            .Hold(0.18f).Key(0.45f, g).Event(0.1f, "Hit").Build();
        // The torso turns one way to wind up (-25) and swings through to 35 at the impact, 0.22 s
        // or frame 13.
        yield return new ClipBuilder(Hook, 0.6f)
            .Key(0f, g)
            .Key(0.12f, g, p => p.Torso(10, -25).Arm(false, 60, 45, 95))
            .Key(0.22f, g, p => p.Torso(16, 35).HeadLook(0, 15).Arm(false, 88, 25, 75).Hips(0, -0.06f, 0.03f), KeyInterpolation.Linear)
            .Hold(0.3f).Key(0.6f, g).Event(0.22f, "Hit").Build();
        // The hips drop to -0.16 for the wind-up and rise to 0.02 at the impact, so the punch
        // travels upwards with the body. 0.25 s is frame 15.
        yield return new ClipBuilder(Uppercut, 0.65f)
            .Key(0f, g)
            .Key(0.14f, g, p => p.Hips(0, -0.16f, 0).Torso(24, 20).Arm(true, 15, 10, 120).Leg(false, 35, 60).Leg(true, -10, 65))
            .Key(0.25f, g, p => p.Hips(0, 0.02f, 0.05f).Torso(-4, -30).HeadLook(-15).Arm(true, 95, 4, 45).Leg(false, 20, 10).Leg(true, -20, 10, 0, 30), KeyInterpolation.Linear)
            .Hold(0.35f).Key(0.65f, g).Event(0.25f, "Hit").Build();
        yield return new ClipBuilder(Knee, 0.6f)
            .Key(0f, g)
            .Key(0.1f, g, p => p.Torso(20).Arm(false, 55, 20, 85).Arm(true, 55, 20, 85).Leg(true, -20, 30))
            .Key(0.22f, g, p => p.Hips(0, 0.03f, 0.06f).Torso(5).Arm(false, 40, 20, 110).Arm(true, 40, 20, 110).Leg(true, 105, 130).Leg(false, 0, 8), KeyInterpolation.Linear)
            .Hold(0.32f).Key(0.6f, g).Event(0.22f, "Hit").Build();
        // The arm's third value stays at 150 from wind-up to impact while the torso swings from 30
        // to -45, so the turn of the body carries the blow. 0.18 s is 10.8, so frame 11.
        yield return new ClipBuilder(Elbow, 0.55f)
            .Key(0f, g)
            .Key(0.08f, g, p => p.Torso(10, 30).Arm(true, 70, 20, 150))
            .Key(0.18f, g, p => p.Torso(20, -45).HeadLook(0, 20).Arm(true, 95, 5, 150).Hips(0, -0.07f, 0.06f), KeyInterpolation.Linear)
            .Hold(0.28f).Key(0.55f, g).Event(0.18f, "Hit").Build();
        // The hips stay low through the strike, so an extra key at 0.6 s raises them part of the
        // way before guard. The attack is cut at frame 34, about 0.57 s, which comes before that
        // key. The impact at 0.3 s is frame 18.
        yield return new ClipBuilder(Sweep, 0.8f)
            .Key(0f, g)
            .Key(0.14f, g, p => p.Hips(0, -0.45f, 0).Torso(35).Leg(false, 70, 130).Leg(true, 40, 60, 30).Arm(false, 60, 40, 30))
            .Key(0.3f, g, p => p.Hips(0, -0.5f, 0).Body(0, -90).Torso(30).Leg(false, 70, 135).Leg(true, 80, 5, 70).Arm(false, 60, 40, 20), KeyInterpolation.Linear)
            .Hold(0.42f)
            .Key(0.6f, g, p => p.Hips(0, -0.3f, 0).Torso(30).Leg(false, 50, 90).Leg(true, 20, 60))
            .Key(0.8f, g).Event(0.3f, "Hit").Build();
        // The wind-up lasts 0.25 s and turns the torso to 60 before it swings to -50 at the
        // impact, 0.4 s or frame 24. The pose is then held to 0.7 s.
        yield return new ClipBuilder(PowerPunch, 1.05f)
            .Key(0f, g)
            .Key(0.25f, g, p => p.Hips(0, -0.12f, -0.05f).Torso(5, 60).HeadLook(0, -30).Arm(true, -30, 30, 120, 20).Leg(false, 30, 40).Leg(true, -20, 50))
            .Key(0.4f, g, p => p.Hips(0, -0.08f, 0.15f).Torso(30, -50).HeadLook(-5, 20).Arm(true, 95, 2, 0, 90).Arm(false, 10, 40, 140).Leg(false, 60, 45).Leg(true, -45, 10), KeyInterpolation.Linear)
            .Hold(0.7f).Key(1.05f, g).Event(0.4f, "Hit").Build();
    }
}
