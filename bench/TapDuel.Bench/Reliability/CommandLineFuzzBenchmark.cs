namespace TapDuel.Bench;

/// <summary>
/// "cli-fuzz": the game executable with random command lines built from its options, odd numbers
/// and odd texts (no display, so window runs must end with their one-line exit 2). Counts stack
/// traces, exit codes the README does not list, and hangs. <c>cli-fuzz [trials] [--seed N]</c>.
/// </summary>
public sealed class CommandLineFuzzBenchmark : IBenchmark
{
    public string Name => "cli-fuzz";
    public string Description => "random command lines against the game executable: traces, undocumented exits, hangs [trials] [--seed N]";

    private static readonly string[] Options =
    [
        "--size", "--frames", "--screenshot", "--screenshot-when", "--screenshot-every", "--data-dir", "--seed", "--autoplay",
        "--headless", "--demo", "--level", "--help", "-h", "--", "-", "--bogus",
    ];

    private static readonly string[] Values =
    [
        "", " ", "0", "-1", "1", "60", "2147483647", "2147483648", "-2147483648", "99999999999999999999", "1e9", "0x10", "NaN",
        "64x64", "8192x8192", "0x0", "x", "100x", "\u00e9\u00e8", "/", "/dev/null", "/dev/zero", "/proc/self", "/nonexistent/a/b.png",
        "result", "turn", "nothing", new string('a', 5000), "a\nb", "../../..", "*.png",
    ];

    public int Run(string[] args)
    {
        var trials = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 150;
        var random = new Random(HarnessArgs.Seed(args, 11));
        var scratch = HarnessPaths.Scratch("cli");
        int traces = 0, undocumented = 0, hangs = 0;
        var exits = new SortedDictionary<int, int>();
        try
        {
            for (var i = 0; i < trials; i++)
            {
                var line = new List<string>();
                var count = random.Next(0, 6);
                for (var k = 0; k < count; k++)
                {
                    line.Add(Options[random.Next(Options.Length)]);
                    if (random.Next(3) > 0) line.Add(Values[random.Next(Values.Length)]);
                }
                // Every run stays short and keeps its files in the scratch folder.
                line.AddRange(["--frames", "30", "--data-dir", Path.Combine(scratch, i.ToString())]);
                if (random.Next(2) == 0) line.Insert(0, "--headless");
                var run = GameProcessRun.Start(line, timeoutMs: 60_000);
                exits[run.ExitCode] = exits.GetValueOrDefault(run.ExitCode) + 1;
                if (run.HasTrace) { traces++; Console.WriteLine("  trace: " + string.Join(' ', line.Select(a => a.Length > 40 ? a[..40] + "..." : a))); }
                if (run.Aborted) undocumented++;
                if (run.Hung) hangs++;
            }
            Console.WriteLine($"cli-fuzz: {trials} command lines; exit codes {string.Join(", ", exits.Select(kv => $"{kv.Key}: {kv.Value}"))}");
            Console.WriteLine($"  stack traces {traces}, undocumented exit codes {undocumented}, hangs {hangs}");
            return traces + undocumented + hangs == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }
}
