/*
 * Runs the benchmark named by the first argument and exits with its code; without a match it lists
 * them all, exiting 2 for an unknown name and 0 for none.
 */
using TapDuel.Bench;

// dotnet run -c Release --project bench/TapDuel.Bench -- <name> [args]
var bench = args.Length > 0 ? Benchmarks.Find(args[0]) : null;
if (bench is null)
{
    Console.WriteLine(args.Length > 0 ? $"unknown benchmark '{args[0]}'" : "usage: TapDuel.Bench <name> [args]");
    foreach (var b in Benchmarks.All) Console.WriteLine($"  {b.Name,-14} {b.Description}");
    return args.Length > 0 ? 2 : 0;
}
return bench.Run(args[1..]);
