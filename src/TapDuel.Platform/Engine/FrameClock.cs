namespace TapDuel.Platform;

/// <summary>
/// The engine's clock. Game time follows the time scale; real time does not. Totals are kept in
/// double so they stay exact over long sessions (a float total drifts by seconds within a day and
/// makes fixed waits take extra frames); the float views are for the per-frame code that wants them.
/// Real time has one source: the frame's length as it came in. Real-time waits, time-scale-independent
/// tweens and every other unscaled consumer read it, so after a long frame they agree.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedStep = 0.02f;
    /// <summary>Longest frame the game logic sees, so a stall does not teleport everything.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Scaled game time of this frame, at most <see cref="MaxFrameTime"/> times the scale.</summary>
    public float deltaTime { get; private set; }
    /// <summary>Real length of this frame, unscaled and unclamped.</summary>
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public double realtimeSinceStartupAsDouble { get; private set; }
    public double fixedTimeAsDouble { get; internal set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
    public float fixedTime => (float)fixedTimeAsDouble;
    public float fixedDeltaTime { get; set; } = DefaultFixedStep;
    public int frameCount { get; private set; }
    /// <summary>The scale in effect; written only by the engine's <see cref="TimeScaleOwner"/>.</summary>
    public float timeScale { get; internal set; } = 1f;
    public bool inFixedStep { get; internal set; }

    internal void Advance(float frameSeconds)
    {
        var real = float.IsFinite(frameSeconds) ? Math.Max(0f, frameSeconds) : 0f;
        unscaledDeltaTime = real;
        deltaTime = Math.Min(real, MaxFrameTime) * Math.Max(0f, timeScale);
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += real;
        realtimeSinceStartupAsDouble += real;
        frameCount++;
    }
}

/// <summary>Static access to the clock of the engine running on this thread.</summary>
public static class Time
{
    private static FrameClock C => Engine.Current.Clock;
    // Fixed steps already happen per scaled second, so each step is one fixed step of game time.
    public static float deltaTime => C.inFixedStep ? C.fixedDeltaTime : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float time => C.time;
    public static double timeAsDouble => C.timeAsDouble;
    public static float unscaledTime => C.unscaledTime;
    public static double unscaledTimeAsDouble => C.unscaledTimeAsDouble;
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => C.realtimeSinceStartupAsDouble;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value; }
    public static float fixedTime => C.fixedTime;
    public static int frameCount => C.frameCount;
    /// <summary>The scale in effect. To change it, hold a scale or a freeze on <see cref="Engine.TimeScale"/>.</summary>
    public static float timeScale => C.timeScale;
}
