using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Bench.Window;

/// <summary>Counts that explain a slow frame, read after each frame; the difference of two readings is what one frame did.</summary>
internal readonly record struct FrameCounters(int gen0, int gen1, int gen2, long jitMethods, long allocated, int textRenders, int atlasUploads, int textures)
{
    public static FrameCounters Read(Engine engine)
    {
        var gpu = engine.TryGetService<UiGpu>(out var ui) ? ui : null;
        return new FrameCounters(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            System.Runtime.JitInfo.GetCompiledMethodCount(), GC.GetTotalAllocatedBytes(),
            gpu?.textRenders ?? 0, gpu?.atlasUploads ?? 0, gpu?.textures.count ?? 0);
    }

    public static FrameCounters operator -(FrameCounters a, FrameCounters b) => new(a.gen0 - b.gen0, a.gen1 - b.gen1, a.gen2 - b.gen2,
        a.jitMethods - b.jitMethods, a.allocated - b.allocated, a.textRenders - b.textRenders, a.atlasUploads - b.atlasUploads, a.textures - b.textures);
}

/// <summary>One window frame of a benchmark run: its wall time, where the main thread spent it and what it did.</summary>
internal readonly record struct FrameRecord(int frame, string kind, bool fight, bool warmup, double seconds, double cpu, FrameSections sections, FrameCounters did)
{
    public override string ToString()
    {
        var s = sections;
        var d = did;
        var gc = d.gen2 > 0 ? " GC2" : d.gen1 > 0 ? " GC1" : d.gen0 > 0 ? " GC0" : "";
        return $"frame {frame} ({kind}) {seconds * 1000:0.0} ms: step {s.step:0.0}, atlas {s.atlas:0.0}, scene {s.scene:0.0}{(s.targetDraws > 0 ? $" ({s.targetDraws} portraits)" : "")}, UI {s.ui:0.0}, present {s.present:0.0}{gc}" +
               $"{(d.jitMethods > 0 ? $", {d.jitMethods} methods compiled" : "")}{(d.textRenders > 0 ? $", {d.textRenders} texts drawn" : "")}" +
               $"{(d.atlasUploads > 0 ? $", {d.atlasUploads} sprites uploaded" : "")}{(d.allocated > 0 ? $", {d.allocated / 1024.0:0.0} KB allocated" : "")}";
    }

    /// <summary>
    /// The frames over <paramref name="limit"/> seconds (all of them) or, without a limit, the
    /// <paramref name="count"/> slowest, each with its sections and counts, and how many of them had a collection or compiled code.
    /// </summary>
    public static void ReportSlowest(List<FrameRecord> frames, double limit, int count)
    {
        var slow = limit > 0 ? frames.Where(f => f.seconds > limit).ToList() : frames.OrderByDescending(f => f.seconds).Take(count).OrderBy(f => f.frame).ToList();
        if (slow.Count == 0) return;
        Console.WriteLine(limit > 0 ? $"the {slow.Count} fight frames over {limit * 1000:0.0} ms:" : $"the {slow.Count} slowest fight frames:");
        foreach (var f in slow.Take(60)) Console.WriteLine("  " + f);
        Console.WriteLine($"  of them: {slow.Count(f => f.did.gen0 > 0)} with a collection, {slow.Count(f => f.did.jitMethods > 0)} compiling code, " +
                          $"{slow.Count(f => f.did.textRenders > 0)} drawing texts into the atlas, {slow.Count(f => f.did.atlasUploads > 0)} uploading sprites");
        var all = frames.Count;
        Console.WriteLine($"  all {all} fight frames: {frames.Count(f => f.did.gen0 > 0)} with a collection, {frames.Count(f => f.did.jitMethods > 0)} compiling code, " +
                          $"{frames.Count(f => f.did.textRenders > 0)} drawing texts, {frames.Count(f => f.did.atlasUploads > 0)} uploading sprites; " +
                          $"main thread per frame: step {frames.Average(f => f.sections.step):0.00} ms, atlas {frames.Average(f => f.sections.atlas):0.00}, " +
                          $"scene {frames.Average(f => f.sections.scene):0.00}, UI {frames.Average(f => f.sections.ui):0.00}, present {frames.Average(f => f.sections.present):0.00}");
    }
}
