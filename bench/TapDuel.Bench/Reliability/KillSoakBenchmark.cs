namespace TapDuel.Bench;

/// <summary>
/// "kill-soak": the game runs headless with autoplay and is killed (SIGKILL) at a random moment,
/// again and again on the same data folder. After each kill a fresh engine reads the folder as the
/// game would at start: no record may be unreadable, and the coins (held, spent on upgrade levels,
/// still owed) may never fall. <c>kill-soak [trials] [--seed N]</c>.
/// </summary>
public sealed class KillSoakBenchmark : IBenchmark
{
    public string Name => "kill-soak";
    public string Description => "random kill -9 of headless autoplay runs on one data folder: unreadable records, coins lost [trials] [--seed N]";

    public int Run(string[] args)
    {
        var trials = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 60;
        var seed = HarnessArgs.Seed(args, 5);
        var random = new Random(seed);
        var dir = HarnessPaths.Scratch("kill-soak");
        var previous = 0L;
        int inconsistent = 0, unreadable = 0, aborted = 0, killed = 0;
        var level = 0;
        try
        {
            for (var i = 0; i < trials; i++)
            {
                var run = GameProcessRun.Start(["--headless", "--autoplay", "--data-dir", dir, "--seed", (seed + i).ToString()], killAfterMs: random.Next(300, 4000));
                if (run.Killed) killed++;
                else if (run.Aborted || run.HasTrace) aborted++;
                var ledger = SaveLedger.Read(dir);
                if (ledger.Unreadable) unreadable++;
                if (ledger.Coins < previous)
                {
                    inconsistent++;
                    Console.WriteLine($"  trial {i}: coins fell from {previous} to {ledger.Coins}");
                }
                previous = Math.Max(previous, ledger.Coins);
                level = ledger.Level;
            }
            Console.WriteLine($"kill-soak: {trials} trials, {killed} killed mid-run, reached level {level}, {previous} coins in the ledger");
            Console.WriteLine($"  inconsistent restarts {inconsistent}, unreadable records {unreadable}, aborts {aborted}");
            return inconsistent + unreadable + aborted == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
