using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Turns a showcase model slowly about its up axis; every model and its shield turn in step.</summary>
public sealed class SkinTurntable : MonoBehaviour
{
    public const float DegreesPerSecond = 40f;

    protected override void Update()
    {
        var yaw = Time.time * DegreesPerSecond % 360f;
        transform.localRotation = Quat.Euler(0f, yaw, 0f);
    }
}
