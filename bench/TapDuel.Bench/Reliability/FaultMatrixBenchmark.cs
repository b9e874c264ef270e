/*
 * Runs the game executable as a separate process over prepared data folders and judges it from
 * outside, by its exit, its output and the files it leaves. The first pass applies each entry of
 * Faults to a new scratch folder; the second grows one healthy save folder, copies it for each
 * trial and lets Damage spoil one record in the copy. Tally adds the outcomes of both passes to
 * the same three counters, and those alone decide the exit code. Scratch names are unique, so the
 * damage of one run does not reach the next.
 */
using System.Diagnostics;
using TapDuel.Core;

namespace TapDuel.Bench;

/// <summary>
/// "fault-matrix": the game executable (headless, autoplay, 600 frames) over data folders with
/// one fault each (a file in the folder's place, odd records, a log on a full disk, ...), then over
/// saves with random damage. Counts aborts (an exit code the README does not list), hangs and stack
/// traces. <c>fault-matrix [corrupt-trials] [--seed N]</c>.
/// </summary>
public sealed class FaultMatrixBenchmark : IBenchmark
{
    public string Name => "fault-matrix";
    public string Description => "file-system faults and corrupt records under the game executable: aborts, hangs, traces [corrupt-trials] [--seed N]";

    /// <summary>
    /// The name comes from the encoder that LocalData itself offers, so the faults land on the
    /// record's file name without a copy of the encoded text here.
    /// </summary>
    private static readonly string SaveFile = LocalData.EncodeString(nameof(UserSaveData));

    /// <summary>
    /// Each prepare gets an existing scratch folder, sets up its fault and returns the path to pass
    /// as --data-dir. That path need not be the scratch folder: the first two entries return a file
    /// beside it, or a path below such a file.
    /// </summary>
    private static readonly (string name, Func<string, string> prepare)[] Faults =
    [
        ("data folder is a file", d => { File.WriteAllText(d + ".file", "x"); return d + ".file"; }),
        ("data folder under a file", d => { File.WriteAllText(d + ".file2", "x"); return Path.Combine(d + ".file2", "data"); }),
        ("data folder path empty", _ => ""),
        ("data folder name too long", d => Path.Combine(d, new string('n', 300))),
        ("record is a FIFO", d => { Run("mkfifo", Path.Combine(d, SaveFile)); return d; }),
        ("record links to /dev/zero", d => { File.CreateSymbolicLink(Path.Combine(d, SaveFile), "/dev/zero"); return d; }),
        ("record of 100 MB", d => { File.WriteAllBytes(Path.Combine(d, SaveFile), new byte[100 * 1024 * 1024]); return d; }),
        ("record is a directory", d => { Directory.CreateDirectory(Path.Combine(d, SaveFile, "x")); return d; }),
        ("log file on a full disk", d => { File.CreateSymbolicLink(Path.Combine(d, "tapduel.log"), "/dev/full"); return d; }),
        ("log file is a directory", d => { Directory.CreateDirectory(Path.Combine(d, "tapduel.log")); return d; }),
        ("preferences are a FIFO", d => { Run("mkfifo", Path.Combine(d, "prefs.json")); return d; }),
        ("device id links to /dev/zero", d => { File.CreateSymbolicLink(Path.Combine(d, "device-id"), "/dev/zero"); return d; }),
        ("commit mark names other files", d => { File.WriteAllText(Path.Combine(d, "journal.commit"), "../../etc/passwd\n/etc/passwd\n"); return d; }),
    ];

    public int Run(string[] args)
    {
        // A missing, unparsable, zero or negative first argument means 40 trials. With "--seed 5"
        // alone, args[0] is "--seed", so 40 trials run with seed 5.
        var corruptTrials = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 40;
        var random = new Random(HarnessArgs.Seed(args, 9));
        int aborts = 0, hangs = 0, traces = 0;
        Console.WriteLine("fault-matrix: file-system faults");
        foreach (var (name, prepare) in Faults)
        {
            var scratch = HarnessPaths.Scratch("faults");
            try
            {
                var dataDir = prepare(scratch);
                var run = GameProcessRun.Start(["--headless", "--autoplay", "--frames", "600", "--data-dir", dataDir], timeoutMs: 90_000);
                Tally(run, ref aborts, ref hangs, ref traces);
                Console.WriteLine($"  {name,-32} exit {run.ExitCode}{(run.Hung ? " HUNG" : "")}{(run.HasTrace ? " TRACE" : "")}");
            }
            finally
            {
                Cleanup(scratch);
            }
        }

        Console.WriteLine($"fault-matrix: {corruptTrials} runs over randomly damaged records");
        var good = HarnessPaths.Scratch("good");
        // This run only makes the records to be damaged and is not tallied. Its seed stays 3
        // whatever --seed says; that argument steers which record is hit and how.
        GameProcessRun.Start(["--headless", "--autoplay", "--frames", "3000", "--data-dir", good, "--seed", "3"]);
        int keptAside = 0, readFine = 0;
        for (var i = 0; i < corruptTrials; i++)
        {
            var dir = HarnessPaths.Scratch("corrupt");
            try
            {
                // Each trial damages a new copy, so damage never piles up and the good folder
                // stays as the first run left it.
                foreach (var f in Directory.GetFiles(good)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
                var records = Directory.GetFiles(dir, "VXNl*");
                // Needs at least one matching record: with none, the index would be 0 into an
                // empty array and the benchmark would stop with an exception.
                var victim = records[random.Next(records.Length)];
                Damage(victim, random);
                var run = GameProcessRun.Start(["--headless", "--autoplay", "--frames", "600", "--data-dir", dir]);
                Tally(run, ref aborts, ref hangs, ref traces);
                // A trial counts once however many entries match, so the two counts add up to
                // corruptTrials. They are only reported and do not touch the exit code.
                if (Directory.GetFileSystemEntries(dir, "*.corrupt-*").Length > 0) keptAside++;
                else readFine++;
            }
            finally
            {
                Cleanup(dir);
            }
        }
        Cleanup(good);
        Console.WriteLine($"  {keptAside} damaged records kept aside, {readFine} still read (damage the format tolerates)");
        // With the default 40 trials this prints 53 runs: 13 faults and 40 damaged saves.
        Console.WriteLine($"fault-matrix: {Faults.Length + corruptTrials} runs, aborts {aborts}, hangs {hangs}, stack traces {traces}");
        return aborts + hangs + traces == 0 ? 0 : 1;
    }

    /// <summary>
    /// Picks one of five kinds of damage with equal chance and rewrites the file in place: a
    /// flipped bit, a cut tail, 1 to 63 extra bytes, up to 2047 bytes of noise, or nothing at all.
    /// </summary>
    private static void Damage(string file, Random random)
    {
        var bytes = File.ReadAllBytes(file);
        switch (random.Next(5))
        {
            // Shifting 1 by 0 to 7 gives a mask with one bit set: a shift of 3 turns 0x41 into
            // 0x49. An empty file has no byte to flip and stays as it is.
            case 0: if (bytes.Length > 0) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8)); break;
            // The new length is below the old one, so a file with content loses at least its last
            // byte.
            case 1: bytes = bytes[..random.Next(bytes.Length)]; break;
            case 2: bytes = [.. bytes, .. RandomBytes(random, random.Next(1, 64))]; break;
            case 3: bytes = RandomBytes(random, random.Next(0, 2048)); break;
            default: bytes = []; break;
        }
        File.WriteAllBytes(file, bytes);
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var b = new byte[count];
        random.NextBytes(b);
        return b;
    }

    /// <summary>
    /// One run can raise two counters: a crash that prints a trace and exits with 134 adds to
    /// aborts and to traces. A hang never adds to aborts, because Aborted leaves hung runs out.
    /// </summary>
    private static void Tally(GameProcessRun run, ref int aborts, ref int hangs, ref int traces)
    {
        if (run.Aborted) aborts++;
        if (run.Hung) hangs++;
        if (run.HasTrace) traces++;
    }

    private static void Run(string program, string arg)
    {
        using var p = Process.Start(program, arg);
        // The FIFO has to exist before the game starts, so the helper program must finish first.
        p.WaitForExit();
    }

    /// <summary>
    /// Runs in finally blocks, so a folder that cannot be deleted is left behind instead of hiding
    /// the result. The .file and .file2 paths lie beside the scratch folder, out of reach of the
    /// recursive delete, and need their own removal.
    /// </summary>
    private static void Cleanup(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        foreach (var f in new[] { dir + ".file", dir + ".file2" }) if (File.Exists(f)) File.Delete(f);
    }
}
