/*
 * Times three tracking calls on the calling thread and prints median, 95th percentile and
 * allocated bytes for each, first with the log on and then off. Run starts an engine on a
 * throwaway data folder, steps it until Firebase and Facebook report ready, then hands each case
 * to Measure twice. Measure works in batches and flushes the store before each one, so the backlog
 * of one batch does not build up into the next.
 */
using System.Diagnostics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "tracking-call": what one tracking call costs the main thread, with every service started
/// (the event store open, Facebook, Firebase and GameAnalytics up): microseconds per call and bytes
/// allocated per call, with the log on (as shipped, to a file) and off. The store's writer thread
/// runs meanwhile; it is flushed between batches, outside the timing.
/// <c>tracking-call [calls]</c>.
/// </summary>
public static class TrackingCallBenchmark
{
    public const string Name = "tracking-call";

    public static int Run(string[] args)
    {
        // A missing, non-numeric, zero or negative argument falls back to 20,000 calls.
        var calls = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 20_000;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-tracking", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, Seed = 1, LogToConsole = false });
            FirebaseManager.Ins!.InitializeFirebase();
            var tracking = TrackingManager.Ins!;
            tracking.StartCoroutine(tracking.InitTracking());
            // Start-up needs the engine stepped, so the loop drives frames itself; after ten
            // seconds it gives up and the cases run anyway.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!(FirebaseManager.Ins!.hasInitFireBase && FBManager.Ins!.IsInitialized) && DateTime.UtcNow < until)
            {
                engine.Step(1f / 60f);
                Thread.Sleep(1);
            }
            engine.Log.MaxKeptLines = 2000;
            var store = AnalyticsStore.For(engine);
            var cases = new (string name, Action<int> call)[]
            {
                ("sendTrackingLevelStart", i => tracking.sendTrackingLevelStart(i % 200 + 1)),
                ("sendTrackingCurrencyEarn", i => tracking.sendTrackingCurrencyEarn("Coin", 50f + i % 7, "Win_Round", "NoThank", i % 200 + 1, "NoThank")),
                ("sendTrackingLevelFailed", i => tracking.sendTrackingLevelFailed(i % 200 + 1)),
            };
            Console.WriteLine($"tracking-call: {calls} calls per case, 4 rows each (facebook, firebase, gameanalytics, platform or 3 for currency)");
            foreach (var logOn in new[] { true, false })
            {
                engine.Log.enabled = logOn;
                foreach (var (name, call) in cases)
                {
                    // Warm-up: 2,000 calls whose results are discarded, so first-call costs such
                    // as JIT compilation stay out of the figures.
                    Measure(store, call, 2000, out _, out _);
                    Measure(store, call, calls, out var times, out var bytes);
                    // Sorting turns positions into percentiles: with 20,000 calls the median is
                    // index 10,000 and the p95 index 19,000.
                    Array.Sort(times);
                    Console.WriteLine($"  log {(logOn ? "on " : "off")} {name,-26} median {times[times.Length / 2]:0.00} us  p95 {times[(int)(times.Length * 0.95)]:0.00} us  {bytes:0} bytes/call");
                }
            }
            Console.WriteLine($"  rows dropped because the queue was full: {store.Dropped}");
            return 0;
        }
        finally
        {
            // The engine is disposed when the try block ends, before this delete runs. An
            // IOException leaves the folder behind without failing the run.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Measure(AnalyticsStore store, Action<int> call, int calls, out double[] micros, out double bytesPerCall)
    {
        const int batch = 500;
        micros = new double[calls];
        long allocated = 0;
        for (var start = 0; start < calls; start += batch)
        {
            store.Flush(TimeSpan.FromSeconds(10));
            // The last batch may be short: 1,200 calls run as 500, 500 and 200.
            var end = Math.Min(calls, start + batch);
            // The counter covers this thread alone, so what the writer thread allocates is left
            // out.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = start; i < end; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                call(i);
                micros[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        bytesPerCall = allocated / (double)calls;
    }
}
