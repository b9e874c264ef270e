using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// An authoring pose: Euler angles in degrees per bone (relative to rest) and a hips offset.
/// Mutable and fluent so clip keys can be written as "the previous pose, with these changes".
/// Angles: X swings a hanging limb backward (negative raises it forward), Z swings it outward to
/// the right, Y twists; bones not set stay at rest.
/// </summary>
public sealed class BodyPose
{
    internal readonly Vector3[] angles = new Vector3[HumanBones.Count];

    public Vector3 hips { get; set; }

    public BodyPose Clone()
    {
        var p = new BodyPose { hips = hips };
        Array.Copy(angles, p.angles, angles.Length);
        return p;
    }

    public Vector3 this[HumanBone bone]
    {
        get => angles[(int)bone];
        set => angles[(int)bone] = value;
    }

    public BodyPose Set(HumanBone bone, float x, float y = 0f, float z = 0f)
    {
        angles[(int)bone] = new Vector3(x, y, z);
        return this;
    }

    public BodyPose Add(HumanBone bone, float x, float y = 0f, float z = 0f)
    {
        angles[(int)bone] += new Vector3(x, y, z);
        return this;
    }

    /// <summary>Moves the hips (and the whole upper body with them) from their rest place.</summary>
    public BodyPose Hips(float x, float y, float z)
    {
        hips = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Shoulder, elbow of one arm. Left and right mirror: a positive <paramref name="outward"/> lifts the arm away from the body on either side.</summary>
    public BodyPose Arm(bool right, float forwardSwing, float outward, float elbow, float twist = 0f)
    {
        var side = right ? 1f : -1f;
        Set(right ? HumanBone.UpperArmR : HumanBone.UpperArmL, -forwardSwing, twist * side, outward * side);
        Set(right ? HumanBone.LowerArmR : HumanBone.LowerArmL, -elbow);
        return this;
    }

    /// <summary>Hip and knee of one leg: positive <paramref name="forwardSwing"/> lifts the thigh forward, <paramref name="knee"/> bends it.</summary>
    public BodyPose Leg(bool right, float forwardSwing, float knee, float outward = 0f, float foot = 0f)
    {
        var side = right ? 1f : -1f;
        Set(right ? HumanBone.UpperLegR : HumanBone.UpperLegL, -forwardSwing, 0f, outward * side);
        Set(right ? HumanBone.LowerLegR : HumanBone.LowerLegL, knee);
        Set(right ? HumanBone.FootR : HumanBone.FootL, foot);
        return this;
    }

    /// <summary>Bends the torso: <paramref name="lean"/> forward (negative leans back), <paramref name="turn"/> twists toward the right.</summary>
    public BodyPose Torso(float lean, float turn = 0f, float tilt = 0f)
    {
        Set(HumanBone.Spine, lean * 0.5f, turn * 0.5f, tilt * 0.5f);
        Set(HumanBone.Chest, lean * 0.5f, turn * 0.5f, tilt * 0.5f);
        return this;
    }

    public BodyPose HeadLook(float nod, float turn = 0f, float tilt = 0f)
    {
        Set(HumanBone.Neck, nod * 0.4f, turn * 0.4f, tilt * 0.4f);
        Set(HumanBone.Head, nod * 0.6f, turn * 0.6f, tilt * 0.6f);
        return this;
    }

    /// <summary>Rotates the whole body about the hips (falls, spins).</summary>
    public BodyPose Body(float pitch, float yaw = 0f, float roll = 0f) => Set(HumanBone.Hips, pitch, yaw, roll);
}
