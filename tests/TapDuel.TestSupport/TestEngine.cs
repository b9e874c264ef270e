using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using TapDuel.Platform;

namespace TapDuel.TestSupport;

/// <summary>
/// A fresh engine on a fresh data folder, disposed with the test. Its wall clock is a fake that
/// starts at <see cref="WallStart"/> and moves with the frames <see cref="Frames"/> steps.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly bool m_ownsData;

    /// <param name="dataDir">An existing data folder to reuse (a restart); it is then left in place.</param>
    /// <param name="contentDir">Shipped content; the repository's content/ when omitted.</param>
    /// <param name="presentation">False runs the engine as a headless host does (nothing shown or heard).</param>
    public TestEngine(int seed = 1, string? dataDir = null, string? contentDir = null, FakeTimeProvider? wall = null, bool presentation = true)
    {
        m_ownsData = dataDir is null;
        DataDir = dataDir ?? NewDataDir();
        Wall = wall ?? new FakeTimeProvider(WallStart);
        Engine = new Engine(new EngineOptions
        {
            DataDir = DataDir,
            ContentDir = contentDir ?? RepoContentDir(),
            Seed = seed,
            LogToConsole = false,
            TimeProvider = Wall,
            CheckThreadAccess = true,
            Presentation = presentation,
        });
    }

    /// <param name="services">Service addresses and time-outs (tests point them at a local server only).</param>
    /// <param name="wall">The wall clock to use; a fake starting at <see cref="WallStart"/> when omitted.</param>
    public TestEngine(ServiceSettings services, FakeTimeProvider? wall = null, int seed = 1, string? dataDir = null)
    {
        m_ownsData = dataDir is null;
        DataDir = dataDir ?? NewDataDir();
        Wall = wall ?? new FakeTimeProvider(WallStart);
        Engine = new Engine(new EngineOptions
        {
            DataDir = DataDir,
            ContentDir = RepoContentDir(),
            Seed = seed,
            LogToConsole = false,
            TimeProvider = Wall,
            CheckThreadAccess = true,
            Services = services,
        });
    }

    /// <summary>
    /// Steps frames (the wall clock moving with them) until <paramref name="done"/> holds, sleeping a
    /// little between frames so answers from real sockets can arrive; false once
    /// <paramref name="limit"/> of real time has passed.
    /// </summary>
    public bool FramesUntil(Func<bool> done, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            Frames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Where the fake wall clock starts: a fixed instant, so dates in tests repeat.</summary>
    public static readonly DateTimeOffset WallStart = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The engine's wall clock; advance it by hand for spans no frames pass through.</summary>
    public FakeTimeProvider Wall { get; }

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
        for (var i = 0; i < count; i++)
        {
            Wall.Advance(TimeSpan.FromSeconds(dt));
            Engine.Step(dt);
        }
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
