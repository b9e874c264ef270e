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
        Engine.Current.Service<HapticsService>().Play((HapticPattern)type);
    }

    /// <summary>A plain vibration when haptics are on.</summary>
    public void DoVibrate()
    {
        if (!IsHapticAvailable) return;
        Engine.Current.Service<HapticsService>().Vibrate();
    }

    public void SwitchHaptic() => IsHapticAvailable = !IsHapticAvailable;

    /// <summary>
    /// Wall-clock UTC for the haptic throttles: the time of the engine's first request plus the
    /// engine's real time since then, so stepped tests see a steady clock.
    /// </summary>
    public static DateTime UtcNow => Engine.Current.Service<HapticClock>().Now;
}

/// <summary>The engine's UTC clock for haptic throttles.</summary>
public sealed class HapticClock
{
    private readonly DateTime m_startUtc = DateTime.UtcNow;
    private readonly float m_startRealtime = Time.realtimeSinceStartup;

    public DateTime Now => m_startUtc.AddSeconds(Time.realtimeSinceStartup - (double)m_startRealtime);
}
