using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Turns its object smoothly to face the yaw it is given (pitch and roll stay).</summary>
public class RotateController : MonoBehaviour
{
    public float dampingRot = 10f;
    /// <summary>Yaw in degrees.</summary>
    public float desiredRot;

    protected override void Update()
    {
        var e = transform.eulerAngles;
        var goal = Quat.Euler(e.X, desiredRot, e.Z);
        transform.rotation = Quaternion.Slerp(transform.rotation, goal, Math.Clamp(Time.deltaTime * dampingRot, 0f, 1f));
    }

    public void RotateTo(Point point) => desiredRot = YawToward(transform.position, point.transform.position);

    /// <summary>Signed degrees about the up axis from world forward (+z) to the direction toward <paramref name="to"/>.</summary>
    public static float YawToward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }
}
