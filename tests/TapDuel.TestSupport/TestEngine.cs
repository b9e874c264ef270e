using System.Runtime.CompilerServices;
using TapDuel.Platform;

namespace TapDuel.TestSupport;

/// <summary>A fresh engine on a fresh data folder, disposed with the test.</summary>
public sealed class TestEngine : IDisposable
{
    private readonly bool m_ownsData;

    /// <param name="dataDir">An existing data folder to reuse (a restart); it is then left in place.</param>
    /// <param name="contentDir">Shipped content; the repository's content/ when omitted.</param>
    public TestEngine(int seed = 1, string? dataDir = null, string? contentDir = null)
    {
        m_ownsData = dataDir is null;
        DataDir = dataDir ?? NewDataDir();
        Engine = new Engine(new EngineOptions { DataDir = DataDir, ContentDir = contentDir ?? RepoContentDir(), Seed = seed, LogToConsole = false });
    }

    /// <param name="services">Service addresses and time-outs (tests point them at a local server only).</param>
    /// <param name="time">A fake wall clock, when the test moves the date.</param>
    public TestEngine(ServiceSettings services, TimeProvider? time = null, int seed = 1, string? dataDir = null)
    {
        m_ownsData = dataDir is null;
        DataDir = dataDir ?? NewDataDir();
        Engine = new Engine(new EngineOptions
        {
            DataDir = DataDir,
            ContentDir = RepoContentDir(),
            Seed = seed,
            LogToConsole = false,
            Services = services,
            TimeProvider = time ?? TimeProvider.System,
        });
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, sleeping a little between frames so answers
    /// from real sockets can arrive; false once <paramref name="limit"/> of real time has passed.
    /// </summary>
    public bool FramesUntil(Func<bool> done, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            Engine.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>A new, unique, not yet created folder under the temp folder.</summary>
    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The repository's content/ folder, found from this file's place (builds may live elsewhere).</summary>
    public static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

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
        if (!m_ownsData) return;
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
