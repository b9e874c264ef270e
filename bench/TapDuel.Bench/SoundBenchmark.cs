/*
 * Measures two separate costs of sound: the time to synthesise the clips, and the memory the
 * engine allocates per frame while they play. Run repeats the full synthesis for a median, times
 * the effects once more without music, then hands the engine to FrameAllocations. The WAV export
 * comes last, outside the measured parts, and the temporary data folder is deleted at the end.
 */
using System.Diagnostics;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "sounds": milliseconds to synthesise every game sound and the menu music (what start-up pays
/// once per engine), and bytes allocated per frame by the audio service with voices playing.
/// <c>sounds [runs] [--wav DIR]</c> also writes every clip as a WAV file for listening.
/// </summary>
public static class SoundBenchmark
{
    public const string Name = "sounds";

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
        var wavIndex = Array.IndexOf(args, "--wav");
        // A --wav with nothing after it gives null, and the export is skipped.
        var wavDir = wavIndex >= 0 && wavIndex + 1 < args.Length ? args[wavIndex + 1] : null;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-sounds", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, Seed = 1, LogToConsole = false });
            SoundLibrary.Synthesise("Hit1"); // warm the JIT
            var times = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var sw = Stopwatch.StartNew();
                foreach (var name in SoundLibrary.SoundNames) SoundLibrary.Synthesise(name);
                foreach (var name in SoundLibrary.MusicNames) SoundLibrary.Synthesise(name);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            // A single pass, not a median, so this figure varies more between runs than the one
            // for all clips.
            var sfx = Stopwatch.StartNew();
            foreach (var name in SoundLibrary.SoundNames) SoundLibrary.Synthesise(name);
            var sfxMs = sfx.Elapsed.TotalMilliseconds;
            Console.WriteLine($"sounds: all clips median {times[times.Count / 2]:0.0} ms over {runs} runs; effects alone {sfxMs:0.0} ms");

            var lib = engine.Service<SoundLibrary>();
            var bytesPerFrame = FrameAllocations(engine, lib);
            Console.WriteLine($"sounds: audio service allocates {bytesPerFrame:0.0} bytes per frame with 9 voices");
            if (wavDir is not null)
                Console.WriteLine($"sounds: wrote {lib.WriteWavFiles(wavDir).Count} WAV files to {wavDir}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Plays one looping music voice and eight one-shots, the nine voices named in the report, and
    /// returns the average bytes allocated per step on the calling thread.
    /// </summary>
    private static double FrameAllocations(Engine engine, SoundLibrary lib)
    {
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = lib.Get(SoundLibrary.MenuMusicName);
        music.loop = true;
        music.Play();
        var sfx = new GameObject("sfx").AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        var shot = lib.Get("KiCharge");
        for (var i = 0; i < 8; i++) sfx.PlayOneShot(shot, 0.5f);
        // Half a second of game time passes unmeasured, so that start-up allocations of the new
        // voices stay out of the average.
        for (var i = 0; i < 30; i++) engine.Step(1f / 60f);
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // Switches between 0.5 and 1.0 on each frame, so the measured steps include volume
            // changes and not just steady playback.
            sfx.volume = 0.5f + 0.5f * (i % 2);
            // 600 steps of 1/120 s cover five seconds of game time.
            engine.Step(1f / 120f);
        }
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
