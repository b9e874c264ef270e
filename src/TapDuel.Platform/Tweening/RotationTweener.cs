using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A transform's world rotation turned the short way, as <c>DORotate</c> in its fast mode does.</summary>
internal sealed class RotationTweener : ValueTweenerBase<Quaternion, QuaternionMath>
{
    private Transform? m_transform;

    internal void Arm(Transform transform, Quaternion endValue, float duration)
    {
        m_transform = transform;
        ArmValue(endValue, duration);
        target = transform;
    }

    internal override void OnReset()
    {
        base.OnReset();
        m_transform = null;
    }

    private protected override Quaternion Read() => m_transform!.rotation;
    private protected override void Write(Quaternion value) => m_transform!.rotation = value;
}
