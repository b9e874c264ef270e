/*
 * Turns the command line's options into lab settings, runs the balance lab to its end and reports
 * on the console. The lab is handed the error stream to write to, the summary lines go to standard
 * output, and a LabException becomes exit code 1.
 */
using TapDuel.Lab;

namespace TapDuel;

/// <summary>The --balance-report run: the balance lab with the command line's settings; no window, no Raylib.</summary>
public static class BalanceReportHost
{
    public static int Run(Options options)
    {
        // Options.Parse has already refused a list that ParseList answers with null, which is why
        // the error is ignored and null is ruled out here.
        var profiles = options.Profiles is null ? PlayerProfile.Default : PlayerProfile.ParseList(options.Profiles, out _)!;
        var settings = new LabSettings
        {
            outDir = options.BalanceReport!,
            sessions = options.Sessions,
            levels = options.Levels,
            seed = options.Seed ?? 1,
            threads = options.Threads,
            configFile = options.ConfigFile,
            profiles = profiles,
        };
        Console.WriteLine($"balance lab: {settings.sessions} sessions of {settings.levels} levels, profiles {string.Join(", ", profiles.Select(p => p.name))}, seed {settings.seed}, {settings.threads} threads, {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} collector");
        try
        {
            var run = BalanceLab.Run(settings, Console.Error);
            Console.WriteLine($"balance lab: wrote {Path.Combine(settings.outDir, ReportWriter.MarkdownFile)}, {ReportWriter.JsonFile} and the charts");
            // Stalled sessions are only reported; the exit code stays 0.
            var stalled = run.sessions.Count(s => s.end == SessionEnd.Stalled);
            if (stalled > 0) Console.Error.WriteLine($"balance lab: {stalled} sessions stalled (see report.md)");
            return 0;
        }
        catch (LabException e)
        {
            Console.Error.WriteLine($"balance lab: {e.Message}");
            return 1;
        }
    }
}
