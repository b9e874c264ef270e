namespace TapDuel.Platform;

/// <summary>The engine's haptics: the device back end, a logging desktop one unless set.</summary>
public sealed class HapticsService
{
    public IHapticsBackend backend { get; set; } = new DesktopHaptics();

    public void Play(HapticPattern pattern) => backend.Play(pattern);

    public void Vibrate() => backend.Vibrate();
}
