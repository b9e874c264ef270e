/*
 * Holds the table that maps a command-line name to a runnable benchmark. Entries that implement
 * IBenchmark themselves are constructed directly, while those that offer a static Run method are
 * wrapped in a DelegateBenchmark with their name and a usage line. Find searches the table in
 * order.
 */
namespace TapDuel.Bench;

/// <summary>Every benchmark the dispatcher knows. Add yours here (one line) and a section in bench/README.md.</summary>
public static class Benchmarks
{
    /// <summary>
    /// Built once, when the class is first initialised, and the same instances are handed out
    /// afterwards, so constructors here should stay cheap: looking up one benchmark creates them
    /// all.
    /// </summary>
    public static IReadOnlyList<IBenchmark> All { get; } = new IBenchmark[]
    {
        new EngineFrameBenchmark(),
        new DelegateBenchmark(SaveBenchmark.Name, "UserSaveData.Save() cost [iterations]", SaveBenchmark.Run),
        new DelegateBenchmark(SoundBenchmark.Name, "sound synthesis and audio frame allocations [runs] [--wav DIR]", SoundBenchmark.Run),
        new DelegateBenchmark(PhysicsCameraBenchmark.Name, "physics step and camera frame [steps]", PhysicsCameraBenchmark.Run),
        new DelegateBenchmark(AnimationBenchmark.Name, "stick-man animation per frame [frames]", AnimationBenchmark.Run),
        new LevelSimBenchmark(),
        new DelegateBenchmark(AdsAbBenchmark.Name, "level play with ads off and on, A/B in one run: frames/s ratio, bytes/frame without ad events [frames] [rounds]", AdsAbBenchmark.Run),
        new DelegateBenchmark(TrackingCallBenchmark.Name, "one tracking call on the main thread: us and bytes per call [calls]", TrackingCallBenchmark.Run),
        new DelegateBenchmark(AnalyticsAbBenchmark.Name, "level-sim with analytics on and off, alternating in one run [levels] [rounds]", AnalyticsAbBenchmark.Run),
        new BalanceLabBenchmark(),
        new DelegateBenchmark(EconomyBenchmark.Name, "goals list build and ticking timers' allocations [builds]", EconomyBenchmark.Run),
        new KillSoakBenchmark(),
        new FaultMatrixBenchmark(),
        new CommandLineFuzzBenchmark(),
        new SoakBenchmark(),
        new DelegateBenchmark(PromotionBenchmark.Name, "promotion panel readiness, video picture upload, reminder scheduling pass [rounds]", PromotionBenchmark.Run),
    };

    /// <summary>
    /// Returns null for an unknown name, so the caller must handle that case.
    /// </summary>
    public static IBenchmark? Find(string name)
    {
        // Case is ignored, so "Economy" finds "economy". If two entries shared a name, the earlier
        // would win and the later could not be reached.
        foreach (var b in All)
            if (string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }
}
