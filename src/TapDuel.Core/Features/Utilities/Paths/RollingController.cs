using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Rolls its object like a ball: heading toward the yaw it is given, spinning about its own roll axis.</summary>
public class RollingController : MonoBehaviour
{
    public float dampingRot = 10f;
    public float desiredRot;
    public bool Inversing;
    /// <summary>Degrees per second of spin.</summary>
    public float RollSpeed = 720f;

    /// <summary>Sets the spin from the mover's speed.</summary>
    public float Speed { set => RollSpeed = value * 720f; }

    protected override void Update()
    {
        var roll = transform.eulerAngles.Z + (Inversing ? -1f : 1f) * RollSpeed * Time.deltaTime;
        var goal = Quat.Euler(0f, desiredRot, roll);
        transform.rotation = Quaternion.Slerp(transform.rotation, goal, Math.Clamp(Time.fixedDeltaTime * dampingRot, 0f, 1f));
    }
}
