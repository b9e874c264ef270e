/*
 * Times UserSaveData.Save() on a real engine with a temporary data folder, then times the key
 * derivation by itself, so the printed ratio shows how much of a save is spent there. Measure
 * collects the raw times and allocations for both, and Percentile and Median reduce them to
 * figures. The save file's length is read before the folder is deleted at the end.
 */
using System.Diagnostics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "save": milliseconds per <c>UserSaveData.Save()</c> (serialize, PBKDF2, Rijndael-256, atomic
/// replace), against the key derivation alone, with bytes allocated per save.
/// </summary>
public static class SaveBenchmark
{
    public const string Name = "save";

    public static int Run(string[] args)
    {
        var iterations = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 500;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-save", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, Seed = 1, LogToConsole = false });
            var save = UserSaveData.Ins!;
            save.currentLevel = 42;
            save.lastUnreceiveCoin = 123_456;
            // Unmeasured saves first, so that JIT compilation and first-use costs stay out of the
            // figures.
            for (var i = 0; i < 20; i++) save.Save();

            var saveMs = Measure(iterations, save.Save, out var bytesPerSave);
            var salt = new byte[PasswordCipher.SaltSize];
            var kdfMs = Measure(iterations, () => PasswordCipher.DeriveKey("0123456789", salt), out _);

            // Percentile needs ascending order. The derivation times stay unsorted, which is why
            // they go through Median and its sorted copy.
            Array.Sort(saveMs);
            Console.WriteLine($"save: {iterations} x UserSaveData.Save()");
            Console.WriteLine($"  median {Percentile(saveMs, 0.5):F3} ms, p95 {Percentile(saveMs, 0.95):F3} ms, mean {saveMs.Average():F3} ms");
            Console.WriteLine($"  PBKDF2 alone median {Median(kdfMs):F3} ms; save / PBKDF2 = {Percentile(saveMs, 0.5) / Median(kdfMs):F2}");
            Console.WriteLine($"  allocated {bytesPerSave:F0} bytes per save; file {new FileInfo(Path.Combine(dir, LocalData.EncodeString("UserSaveData"))).Length} bytes");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The times array is allocated before the first counter reading, so it does not count towards
    /// bytesPerCall. The counter covers the calling thread only; work the action hands to other
    /// threads is not included.
    /// </summary>
    private static double[] Measure(int iterations, Action action, out double bytesPerCall)
    {
        var times = new double[iterations];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytesPerCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
        return times;
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return Percentile(copy, 0.5);
    }

    /// <summary>
    /// Takes the sample at index p times length, without interpolation: for four values and p = 0.5
    /// that is index 2, the upper of the middle two. The cap keeps p = 1 inside the array, which
    /// must not be empty.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
