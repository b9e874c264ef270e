namespace TapDuel.Platform;

/// <summary>The engine's clock. Game time follows the time scale; real time does not.</summary>
public sealed class FrameClock
{
    public const float DefaultFixedStep = 0.02f;
    /// <summary>Longest frame the game logic sees, so a stall does not teleport everything.</summary>
    public const float MaxFrameTime = 1f / 3f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float realtimeSinceStartup { get; private set; }
    public float fixedDeltaTime { get; set; } = DefaultFixedStep;
    public float fixedTime { get; internal set; }
    public int frameCount { get; private set; }
    public float timeScale { get; set; } = 1f;
    public bool inFixedStep { get; internal set; }

    internal void Advance(float frameSeconds)
    {
        var dt = Math.Clamp(frameSeconds, 0f, MaxFrameTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * Math.Max(0f, timeScale);
        time += deltaTime;
        unscaledTime += dt;
        realtimeSinceStartup += frameSeconds < 0 ? 0 : frameSeconds;
        frameCount++;
    }
}

/// <summary>Static access to the running engine's clock.</summary>
public static class Time
{
    private static FrameClock C => Engine.Current.Clock;
    // Fixed steps already happen per scaled second, so each step is one fixed step of game time.
    public static float deltaTime => C.inFixedStep ? C.fixedDeltaTime : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float time => C.time;
    public static float unscaledTime => C.unscaledTime;
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value; }
    public static float fixedTime => C.fixedTime;
    public static int frameCount => C.frameCount;
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
}
