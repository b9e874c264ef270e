using TapDuel.Lab;

namespace TapDuel.Lab.Tests;

/// <summary>
/// One small lab run, played once for the tests that read it: ten sessions of four levels (the
/// fourth is the charge-beam round, whose physics must agree across threads too), a player that
/// stops the bar on the middle and one that taps at random, neither buying upgrades nor using the
/// shop (with them the first levels are a walk-over whoever taps). Played on one thread with the
/// report written to disk, and again on four threads in memory.
/// </summary>
public sealed class SmallRun : IDisposable
{
    public const int Threads = 4;

    public SmallRun()
    {
        OutDir = Path.Combine(Path.GetTempPath(), "tapduel-lab-tests", Guid.NewGuid().ToString("N"));
        Settings = new LabSettings
        {
            outDir = OutDir,
            sessions = 10,
            levels = 4,
            seed = 7,
            threads = 1,
            contentDir = TestEngine.RepoContentDir(),
            profiles = PlayerProfile.ParseList("centre:noupgrades:noshop,random:noupgrades:noshop", out _)!,
            progress = false,
        };
        OneThread = BalanceLab.Run(Settings);
        ManyThreads = BalanceLab.Play(Settings with { threads = Threads, charts = false });
        Report = ReportBuilder.Build(OneThread);
    }

    public string OutDir { get; }
    public LabSettings Settings { get; }
    public LabRun OneThread { get; }
    public LabRun ManyThreads { get; }
    public LabReport Report { get; }

    public void Dispose()
    {
        try { Directory.Delete(OutDir, true); }
        catch (IOException) { }
    }
}
