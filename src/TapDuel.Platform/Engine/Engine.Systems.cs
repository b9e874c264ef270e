namespace TapDuel.Platform;

/// <summary>
/// The frame, in the order <see cref="Step"/> runs it:
/// <code>
///  phase                      who
///  1  clock                   FrameClock advances (game, unscaled and real time)
///  2  dispatcher              work posted from other threads since the last drain
///  3  scenes                  pending scene loads and activations
///  4  begin frame             Audio (voices advance), Input (feed, touches, UI pointer events)
///  5  starts                  Start of components enabled since the last frame
///  6  fixed steps (0..5)      FixedUpdate, then Physics (bodies, triggers), then fixed-step routines
///  7  starts                  components created during the fixed steps
///  8  update                  Update, routines, then Tweens, then Animation
///  9  late update             LateUpdate, then Cameras, then Particles
/// 10  end of frame            end-of-frame routines, then Audio (gains to the device)
/// 11  destroys                objects destroyed during the frame, lifecycle lists compacted
/// 12  preferences             flushed when changed
/// </code>
/// The frame systems are created here, with the engine, in the order of that table; within a
/// phase they run in this order whoever touches them first. UI canvases, the event system, text
/// settings and the render index are per-engine state that the phases above use.
/// </summary>
public sealed partial class Engine
{
    private void CreateFrameSystems()
    {
        AddSystem(new AudioService());
        AddSystem(new InputState());
        AddSystem(new PhysicsWorld());
        AddSystem(new TweenManager());
        AddSystem(new AnimationService());
        AddSystem(new CameraSystem());
        AddSystem(new ParticleSimulation());
        AddState(new UiCanvases(this));
        AddState(new EventSystem());
        AddState(new UiTextSettings());
        AddState(new RenderSettings());
        AddState(new RenderWorld());
    }

    private void AddSystem<T>(T system) where T : class, IFrameSystem
    {
        m_services[typeof(T)] = system;
        m_systems.Add(system);
    }

    private void AddState<T>(T state) where T : class => m_services[typeof(T)] = state;

    /// <summary>The frame systems in the order they run within each phase.</summary>
    public IReadOnlyList<IFrameSystem> FrameSystems => m_systems;
}
