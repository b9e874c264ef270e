using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

/// <summary>A fresh engine on a fresh data folder, disposed with the test.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(int seed = 1)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        Engine = new Engine(new EngineOptions { DataDir = DataDir, Seed = seed, LogToConsole = false });
    }

    public Engine Engine { get; }
    public string DataDir { get; }

    /// <summary>Steps frames of a fixed length (60 Hz by default).</summary>
    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Engine.Step(dt);
    }

    /// <summary>Steps until the given span of game time has passed.</summary>
    public void Seconds(float seconds, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(seconds / dt), dt);

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
