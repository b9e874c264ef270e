/*
 * Parses the command line and hands the process to the first mode asked for, in the order help,
 * analytics report, balance lab, reminder delivery, game. Each branch returns the exit code, so
 * --help beside --balance-report only prints the usage; a parse error gives 64.
 */
using TapDuel.Platform;

namespace TapDuel;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Mark("runtime up, main entered");
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 64;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.AnalyticsReport)
        {
            var db = options.AnalyticsDb ?? Path.Combine(options.DataDir ?? TapDuel.Platform.AppPaths.DefaultDataDir(), TapDuel.Platform.AnalyticsStore.FileName);
            return TapDuel.Platform.AnalyticsReport.Print(db, Console.Out);
        }
        // A non-null result means a child process has already run the lab, and its exit code is
        // passed on; null means this process must run it.
        if (options.BalanceReport is not null) return ServerCollector.RunAgainWithIt(args, options.Threads) ?? BalanceReportHost.Run(options);
        if (options.DeliverReminder is int reminder)
            return TapDuel.Platform.ReminderDelivery.Run(options.DataDir ?? TapDuel.Platform.AppPaths.DefaultDataDir(), reminder, "TapDuel");
        try
        {
            // Kept apart so a headless run never touches the window library.
            return options.Headless ? HeadlessHost.Run(options) : GameHost.Run(options);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("TapDuel: " + e.Message);
            return DataFolder.ExitCode;
        }
    }
}
