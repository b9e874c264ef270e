// Benchmarks are added per subsystem; see bench/README.md.
Console.WriteLine("TapDuel benchmarks");
