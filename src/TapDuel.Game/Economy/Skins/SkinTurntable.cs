using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Turns a showcase model slowly about its up axis; every model and its shield turn in step.</summary>
public sealed class SkinTurntable : MonoBehaviour
{
    public const float DegreesPerSecond = 40f;

    private SkinCamera? m_showcase;

    protected override void Start() => m_showcase = GetComponentInParent<SkinCamera>();

    protected override void Update()
    {
        var yaw = (Time.time * DegreesPerSecond + (m_showcase?.dragYaw ?? 0f)) % 360f;
        transform.localRotation = Quat.Euler(0f, yaw, 0f);
    }
}
