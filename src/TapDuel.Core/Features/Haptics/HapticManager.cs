using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The single switch and entry point for vibration feedback. The switch is not stored: every
/// start of the application begins with haptics on.
/// </summary>
public sealed class HapticManager : SingletonMono<HapticManager>
{
    public bool IsHapticAvailable { get; private set; } = true;

    /// <summary>Plays a haptic of that kind when haptics are on; <paramref name="fallback"/> is not used.</summary>
    public void DoHaptic(HapticType type, bool fallback)
    {
        if (!IsHapticAvailable) return;
        Engine.Service<HapticsService>().Play((HapticPattern)type);
    }

    /// <summary>A plain vibration when haptics are on.</summary>
    public void DoVibrate()
    {
        if (!IsHapticAvailable) return;
        Engine.Service<HapticsService>().Vibrate();
    }

    public void SwitchHaptic() => IsHapticAvailable = !IsHapticAvailable;

    /// <summary>Wall-clock UTC for the haptic throttles, from the engine's wall clock (a fake one in tests).</summary>
    public static DateTime UtcNow => Platform.Engine.Current.Wall.UtcNow;
}
