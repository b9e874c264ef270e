namespace TapDuel.Platform;

/// <summary>
/// An engine-wide subsystem (tweens, physics, animation, input, audio, UI) that is stepped with the
/// frame. Hooks run in this order each frame: BeginFrame, FixedStep (0..n times), Update,
/// LateUpdate, EndFrame.
/// </summary>
public interface IFrameSystem
{
    void BeginFrame() { }
    void FixedStep() { }
    void Update() { }
    void LateUpdate() { }
    void EndFrame() { }
}
