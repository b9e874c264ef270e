using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using TapDuel.Lab;

namespace TapDuel.Bench;

/// <summary>
/// "balance-lab": the same lab plan played on each of several thread counts, one after the other in
/// this process: wall time, levels passed per second, the speed-up over the first count and whether
/// every count wrote the same report. <c>balance-lab [sessions] [levels] [--threads 1,15] [--seed N] [--data-root DIR] [--types]</c>;
/// --types also counts what the sessions allocate by type.
/// </summary>
public sealed class BalanceLabBenchmark : IBenchmark
{
    public string Name => "balance-lab";
    public string Description => "lab sessions on 1 and all threads: levels/s, speed-up, same report [sessions] [levels] [--threads 1,N]";

    public int Run(string[] args)
    {
        var sessions = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : 30;
        var levels = args.Length > 1 && int.TryParse(args[1], out var l) && l > 0 ? l : 12;
        var counts = new[] { 1, Environment.ProcessorCount };
        var seed = 1;
        var dataRoot = LabSettings.DefaultDataRoot();
        var types = args.Contains("--types");
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--threads") counts = args[i + 1].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--data-root") dataRoot = args[i + 1];
        }
        var settings = new LabSettings { outDir = "unused", sessions = sessions, levels = levels, seed = seed, contentDir = RepoContentDir(), dataRoot = dataRoot, progress = false, charts = false };
        Console.WriteLine($"balance-lab: {sessions} sessions of {levels} levels, seed {seed}, data in {dataRoot}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        // One short session first, so the first thread count does not pay for the JIT alone.
        BalanceLab.Play(settings with { sessions = 1, levels = 1, threads = 1 });
        using var listener = types ? new AllocationTypeListener() : null;
        string? firstJson = null;
        double firstSeconds = 0;
        foreach (var threads in counts)
        {
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            var gc0 = GC.CollectionCount(0);
            var pause0 = GC.GetTotalPauseDuration();
            var allocated0 = GC.GetTotalAllocatedBytes();
            var run = BalanceLab.Play(settings with { threads = threads });
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds;
            var pause = (GC.GetTotalPauseDuration() - pause0).TotalSeconds;
            var allocatedMb = (GC.GetTotalAllocatedBytes() - allocated0) / 1e6;
            var json = ReportWriter.ToJson(ReportBuilder.Build(run));
            firstJson ??= json;
            if (firstSeconds == 0) firstSeconds = run.wallSeconds;
            var passed = run.sessions.Sum(r => r.attempts.Count(a => a.won));
            var speedUp = firstSeconds / run.wallSeconds;
            Console.WriteLine(FormattableString.Invariant(
                $"  {threads,2} threads: {run.wallSeconds,6:0.0} s, {passed / run.wallSeconds,6:0.0} levels/s, speed-up {speedUp:0.00} ({speedUp / threads:0.00} per thread), processor {cpu:0} s, gen-0 GCs {GC.CollectionCount(0) - gc0} pausing {pause:0.0} s, allocated {allocatedMb:0} MB, server GC {(System.Runtime.GCSettings.IsServerGC ? "on" : "off")}, same report: {(json == firstJson ? "yes" : "NO")}, load {LoadAverage()}"));
        }
        listener?.Print();
        return 0;
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "n/a"; }
    }

    private static string RepoContentDir([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));
}
