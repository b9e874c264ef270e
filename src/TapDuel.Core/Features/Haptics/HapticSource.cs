using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>An object that buzzes by itself, at most once per <see cref="interval"/> seconds.</summary>
public sealed class HapticSource : MonoBehaviour
{
    public HapticType type = HapticType.LightImpact;
    public float interval = 1f;
    public DateTime lastTime = DateTime.MinValue;

    public void DoHaptic()
    {
        var now = HapticManager.UtcNow;
        if (lastTime.AddSeconds(interval) >= now) return;
        lastTime = now;
        HapticManager.Ins?.DoHaptic(type, false);
    }
}
