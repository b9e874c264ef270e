namespace TapDuel.Platform;

/// <summary>A device's haptics facility.</summary>
public interface IHapticsBackend
{
    /// <summary>Plays one haptic pattern.</summary>
    void Play(HapticPattern pattern);

    /// <summary>Plays a plain vibration.</summary>
    void Vibrate();
}
