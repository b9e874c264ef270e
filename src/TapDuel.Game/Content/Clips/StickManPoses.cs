using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Base poses the stick-man clips start from; fresh copies on every read so callers may change them.</summary>
public static class StickManPoses
{
    /// <summary>Standing loosely, arms hanging a little away from the body.</summary>
    public static BodyPose Stand => new BodyPose()
        .Arm(false, 5, 10, 12).Arm(true, 5, 10, 12)
        .Leg(false, 0, 2, 3).Leg(true, 0, 2, 3);

    /// <summary>Fighting stance: knees bent, lead (left) fist forward, right fist by the chin.</summary>
    public static BodyPose Guard => new BodyPose()
        .Hips(0, -0.05f, 0)
        .Torso(10, 12)
        .HeadLook(-6, -10)
        .Arm(false, 60, 15, 105, -20).Arm(true, 40, 20, 125, 20)
        .Leg(false, 22, 22, 6, -8).Leg(true, -14, 24, 6, 6);

    /// <summary>Flat on the back, legs toward the front, arms spread.</summary>
    public static BodyPose LyingOnBack => new BodyPose()
        .Hips(0, -0.82f, -0.1f)
        .Body(-88)
        .HeadLook(8, 20)
        .Arm(false, 150, 30, 20).Arm(true, 120, 55, 30)
        .Leg(false, 8, 10, 12).Leg(true, 20, 35, 5);

    /// <summary>Face down, head toward the front.</summary>
    public static BodyPose LyingOnFace => new BodyPose()
        .Hips(0, -0.82f, 0.1f)
        .Body(88)
        .HeadLook(-40, 30)
        .Arm(false, 160, 25, 30).Arm(true, 20, 30, 60)
        .Leg(false, -5, 15, 10).Leg(true, 5, 30, 5);
}
