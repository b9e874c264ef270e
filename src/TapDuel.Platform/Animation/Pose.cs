using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A skeleton pose: one rotation per bone (relative to rest) and the hips offset. Reused buffers.</summary>
public sealed class Pose
{
    public readonly Quaternion[] rotations = new Quaternion[HumanBones.Count];
    public Vector3 hipsOffset;

    public Pose()
    {
        Array.Fill(rotations, Quaternion.Identity);
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        hipsOffset = other.hipsOffset;
    }

    /// <summary>This pose becomes <paramref name="a"/> blended toward <paramref name="b"/> by <paramref name="w"/>.</summary>
    public void Blend(Pose a, Pose b, float w)
    {
        for (var i = 0; i < rotations.Length; i++)
            rotations[i] = Quaternion.Slerp(a.rotations[i], b.rotations[i], w);
        hipsOffset = Vector3.Lerp(a.hipsOffset, b.hipsOffset, w);
    }
}
