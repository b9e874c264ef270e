using System.Diagnostics;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Lab;

/// <summary>What a run of the lab played, in session order, and how long it took.</summary>
public sealed record LabRun(LabSettings settings, SessionResult[] sessions, double wallSeconds, string configName, string configSha256);

/// <summary>
/// The balance lab: plays many unattended sessions of the real game, one engine per session, the
/// sessions spread over worker threads, and writes the report. Each session's seed depends only on
/// the run's seed and the session's index, and the results are gathered in session order, so the
/// report is the same whatever the thread count.
/// </summary>
public static class BalanceLab
{
    /// <summary>Worker thread stack: the game's deepest paths (scene builds, JSON) want more than the default.</summary>
    private const int WorkerStackBytes = 16 * 1024 * 1024;

    /// <summary>Plays the sessions and writes report.json, report.md and the charts into the output folder.</summary>
    public static LabRun Run(LabSettings settings, TextWriter? progressOut = null)
    {
        var run = Play(settings, progressOut);
        ReportWriter.Write(run);
        return run;
    }

    /// <summary>Plays the sessions; throws <see cref="LabException"/> on a bad balance file or a session that failed.</summary>
    public static LabRun Play(LabSettings settings, TextWriter? progressOut = null)
    {
        var config = ReadConfig(settings);
        var results = new SessionResult?[settings.sessions];
        var order = StartOrder(settings);
        var next = -1;
        var levelsPassed = 0L;
        Exception? failure = null;
        var watch = Stopwatch.StartNew();
        var workers = new List<Thread>();
        var count = Math.Clamp(settings.threads, 1, Math.Max(1, settings.sessions));
        for (var t = 0; t < count; t++)
        {
            var worker = new Thread(() =>
            {
                int n;
                while (Volatile.Read(ref failure) is null && (n = Interlocked.Increment(ref next)) < settings.sessions)
                {
                    var i = order[n];
                    try
                    {
                        results[i] = SessionRunner.Run(settings, i, config.json, () => Interlocked.Increment(ref levelsPassed));
                    }
                    catch (Exception e)
                    {
                        Interlocked.CompareExchange(ref failure, new LabException($"session {i} failed: {e.Message}", e), null);
                    }
                }
            }, WorkerStackBytes)
            { IsBackground = true, Name = $"lab-{t}" };
            workers.Add(worker);
            worker.Start();
        }
        var progress = settings.progress && progressOut is not null ? new ProgressLine(progressOut, settings.sessions * (long)settings.levels) : null;
        foreach (var worker in workers)
            while (!worker.Join(250))
                progress?.Update(results.Count(r => r is not null), Interlocked.Read(ref levelsPassed), watch.Elapsed.TotalSeconds);
        progress?.Finish(results.Count(r => r is not null), Interlocked.Read(ref levelsPassed), watch.Elapsed.TotalSeconds);
        if (failure is not null) throw failure;
        return new LabRun(settings, results.Select(r => r!).ToArray(), watch.Elapsed.TotalSeconds, config.name, config.sha256);
    }

    /// <summary>
    /// Sessions start longest-expected first: players who miss more replay more levels, and a player
    /// that does not aim misses most. The last sessions to finish are then short ones, so no thread
    /// idles long at the end. Each session's result depends only on its index, never on the order.
    /// </summary>
    private static int[] StartOrder(LabSettings settings) =>
        Enumerable.Range(0, settings.sessions)
            .OrderByDescending(i => ExpectedMisses(settings.ProfileOf(i)))
            .ThenBy(i => i)
            .ToArray();

    private static float ExpectedMisses(PlayerProfile profile) => profile.aims ? profile.timingErrorSeconds : float.MaxValue;

    private static ((string json, string file)? json, string name, string sha256) ReadConfig(LabSettings settings)
    {
        var file = settings.configFile ?? Path.Combine(settings.contentDir ?? AppPaths.FindContentDir(), "GameConfig.json");
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LabException($"balance file {file} cannot be read: {e.Message}", e);
        }
        var sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)));
        var name = settings.configFile is null ? "shipped GameConfig.json" : Path.GetFileName(file);
        if (settings.configFile is null) return (null, name, sha);
        CheckConfig(settings, text, file);
        return ((text, file), name, sha);
    }

    /// <summary>
    /// Reads the balance file once up front, so a mistake in it is told before any session starts; on
    /// a thread of its own, since the caller's thread may have an engine already.
    /// </summary>
    private static void CheckConfig(LabSettings settings, string text, string file)
    {
        Exception? failure = null;
        var check = new Thread(() =>
        {
            try { ParseConfig(settings, text, file); }
            catch (Exception e) { failure = e; }
        }, WorkerStackBytes);
        check.Start();
        check.Join();
        if (failure is LabException) throw failure;
        if (failure is not null) throw new LabException($"{file}: {failure.Message}", failure);
    }

    private static void ParseConfig(LabSettings settings, string text, string file)
    {
        var dir = Path.Combine(settings.dataRoot, $"{Environment.ProcessId}-check-{Guid.NewGuid():N}");
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, ContentDir = settings.contentDir, Seed = 1, LogToConsole = false });
            GameStartup.Configure(engine);
            var config = ResourceStore.Parse<GameConfig>(text, file);
            if (config.levelConfig.Count == 0) throw new LabException($"{file}: the balance data has no levels (levelConfig is empty)");
            if (config.locationConfig.Count == 0) throw new LabException($"{file}: the balance data has no locations (locationConfig is empty)");
        }
        catch (AssetLoadException e)
        {
            throw new LabException(e.Message, e);
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>A run that cannot be made or finished; its message is for the person running it.</summary>
public sealed class LabException(string message, Exception? inner = null) : Exception(message, inner);
