namespace TapDuel.Window.Tests;

/// <summary>
/// A set of game runs, each to a screenshot kept under a key, in a temporary folder of their own
/// (a data folder each) that goes when the tests are done.
/// </summary>
public abstract class ScreenshotRuns : IDisposable
{
    /// <summary>One run: its key, the game's options (the screenshot and data folder are added), its time limit and environment.</summary>
    public sealed record Job(string Key, IReadOnlyList<string> Args, int TimeoutSeconds, Action<IDictionary<string, string?>>? Environment = null);

    protected ScreenshotRuns(string name)
    {
        Assert.False(string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Dir = Path.Combine(Path.GetTempPath(), $"tapduel-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }
    public Dictionary<string, (GameProcess.Result result, Png? image)> Shots { get; } = new();

    /// <summary>
    /// Runs every job: side by side, started a moment apart (windows opened at the same instant have
    /// been seen to miss the display), at most <paramref name="atOnce"/> windows open at a time, or one
    /// after the other.
    /// </summary>
    protected void Shoot(IEnumerable<Job> jobs, bool oneAfterTheOther = false, int atOnce = int.MaxValue)
    {
        if (oneAfterTheOther)
        {
            foreach (var job in jobs) Shots[job.Key] = Run(job);
            return;
        }
        using var slots = new SemaphoreSlim(atOnce);
        var runs = jobs.Select((job, i) => Task.Run(() =>
        {
            Thread.Sleep(Math.Min(i, atOnce) * 1500);
            slots.Wait();
            try { return (job.Key, shot: Run(job)); }
            finally { slots.Release(); }
        })).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) Shots[r.Result.Key] = r.Result.shot;
    }

    private (GameProcess.Result result, Png? image) Run(Job job)
    {
        var shot = Path.Combine(Dir, job.Key + ".png");
        var args = job.Args.Concat(new[] { "--screenshot", shot, "--data-dir", Path.Combine(Dir, "data-" + job.Key) });
        var result = GameProcess.Run(args, job.Environment, job.TimeoutSeconds);
        return (result, File.Exists(shot) ? Png.Read(shot) : null);
    }

    public GameProcess.Result Result(string key) => Shots[key].result;

    public Png Image(string key)
    {
        var (result, image) = Shots[key];
        return image ?? throw new Xunit.Sdk.XunitException($"no screenshot for '{key}'; exit {result.ExitCode}\n{result.Stdout}\n{result.Stderr}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
