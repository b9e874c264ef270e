using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Writes record files off the main thread, one data folder per writer, commits in the order they
/// were made. A commit of one record is a temporary file, flushed, renamed over the record. A commit
/// of several goes through a small journal so that all of them land or none: the new files are
/// written and flushed beside their records ("&lt;file&gt;.journal"), then one commit mark names
/// them, then they are renamed over their records and the mark goes. <see cref="Recover"/> finishes
/// a committed journal and drops an uncommitted one. A newer version of a record replaces an older
/// one still waiting, so a burst of saves costs one write.
/// </summary>
internal sealed class SaveWriter
{
    public const string CommitMarkName = "journal.commit";
    public const string JournalSuffix = ".journal";

    private static readonly Dictionary<string, SaveWriter> s_writers = new(StringComparer.Ordinal);

    private readonly object m_lock = new();
    private readonly List<SaveCommit> m_queue = new();
    private bool m_running;
    private string? m_failure;
    private readonly HashSet<string> m_failedKeys = new(StringComparer.Ordinal);
    private long m_failures;
    private long m_successes;

    private SaveWriter(string dir) => Dir = dir;

    /// <summary>The writer of a data folder; every engine on that folder shares it, so reads see earlier writes.</summary>
    public static SaveWriter For(string dataDir)
    {
        var dir = Path.GetFullPath(dataDir);
        lock (s_writers)
        {
            // A writer stopped by a simulated crash stays with the engine that crashed; a restart gets a new one.
            if (!s_writers.TryGetValue(dir, out var writer) || writer.Stopped)
            {
                writer = new SaveWriter(dir);
                s_writers[dir] = writer;
            }
            return writer;
        }
    }

    public string Dir { get; }

    /// <summary>Test hook: runs just before each rename (given the file being renamed); a throw fails that commit.</summary>
    internal Action<string>? BeforeRename;

    /// <summary>
    /// Test hook: runs after each rename (given the renamed-to path); false stops the writer there for
    /// good, as if the process had ended at that instant: nothing more is written.
    /// </summary>
    internal Func<string, bool>? AfterRename;

    /// <summary>Whether a simulated crash stopped this writer.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Commits waiting or being written.</summary>
    public bool Busy
    {
        get { lock (m_lock) return m_running || m_queue.Count > 0; }
    }

    /// <summary>Renames done so far (record files and commit marks).</summary>
    public int Renames { get; private set; }

    public void Enqueue(SaveCommit commit)
    {
        if (commit.Count == 0) return;
        lock (m_lock)
        {
            if (Stopped) return;
            if (!Coalesce(commit)) m_queue.Add(commit);
            if (!m_running)
            {
                m_running = true;
                ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
            }
        }
        if (lockstep) WaitIdle();
    }

    /// <summary>
    /// Test hook: every commit is on disk before the caller goes on, so nothing coalesces and the
    /// renames of a seeded run come in the same order every time (still on the writer's thread).
    /// </summary>
    internal bool lockstep;

    // Only merges that leave every state the disk can show one the game had: the last waiting
    // commit takes in a newer one that shares a record; a waiting single-record commit takes a
    // newer version of its record (no commit between them touches that record).
    private bool Coalesce(SaveCommit commit)
    {
        if (m_queue.Count == 0) return false;
        var tail = m_queue[^1];
        if (tail.Overlaps(commit))
        {
            tail.Absorb(commit);
            return true;
        }
        if (commit.Count != 1) return false;
        var key = commit.versions.Keys.First();
        for (var i = m_queue.Count - 1; i >= 0; i--)
        {
            var queued = m_queue[i];
            if (!queued.versions.ContainsKey(key)) continue;
            if (queued.Count != 1) return false;
            queued.Absorb(commit);
            return true;
        }
        return false;
    }

    /// <summary>Blocks until every commit made so far is on disk (or failed).</summary>
    public void WaitIdle()
    {
        lock (m_lock)
        {
            while ((m_running || m_queue.Count > 0) && !Stopped) Monitor.Wait(m_lock);
        }
    }

    /// <summary>
    /// Counts of failed and written commits so far, the records of commits that failed since the
    /// last call and the latest reason; read on the main thread, which does the logging.
    /// </summary>
    public (long failures, long successes, string[] failedKeys, string? lastFailure) Outcomes()
    {
        lock (m_lock)
        {
            var keys = m_failedKeys.ToArray();
            m_failedKeys.Clear();
            return (m_failures, m_successes, keys, m_failure);
        }
    }

    private void Drain()
    {
        while (true)
        {
            SaveCommit commit;
            lock (m_lock)
            {
                if (m_queue.Count == 0 || Stopped)
                {
                    m_running = false;
                    Monitor.PulseAll(m_lock);
                    return;
                }
                commit = m_queue[0];
                m_queue.RemoveAt(0);
            }
            string? failure = null;
            try
            {
                Write(commit);
            }
            catch (CrashSimulated)
            {
                lock (m_lock)
                {
                    Stopped = true;
                    m_queue.Clear();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failure = e.Message;
            }
            lock (m_lock)
            {
                if (failure is null) m_successes++;
                else
                {
                    m_failures++;
                    m_failure = failure;
                    m_failedKeys.UnionWith(commit.versions.Keys);
                }
                Monitor.PulseAll(m_lock);
            }
        }
    }

    private void Write(SaveCommit commit)
    {
        var files = new List<(string path, byte[] bytes)>(commit.Count);
        foreach (var (key, json) in commit.versions)
            files.Add((SaveFile.PathOf(Dir, key), SaveFile.EncodeJson(json, commit.password)));
        AtomicFile.CreateFolder(Dir);
        if (files.Count == 1)
        {
            AtomicFile.WriteAllBytes(files[0].path, files[0].bytes, BeforeRename);
            Renamed(files[0].path);
            return;
        }
        foreach (var (path, bytes) in files) AtomicFile.WriteFlushed(path + JournalSuffix, bytes, AtomicFile.ModeFor(path));
        var mark = Path.Combine(Dir, CommitMarkName);
        var names = string.Join("\n", files.Select(f => Path.GetFileName(f.path)));
        AtomicFile.WriteAllBytes(mark, System.Text.Encoding.ASCII.GetBytes(names), BeforeRename);
        Renamed(mark);
        foreach (var (path, _) in files)
        {
            BeforeRename?.Invoke(path + JournalSuffix);
            File.Move(path + JournalSuffix, path, overwrite: true);
            Renamed(path);
        }
        File.Delete(mark);
    }

    private void Renamed(string path)
    {
        Renames++;
        if (AfterRename is { } hook && !hook(path)) throw new CrashSimulated();
    }

    private sealed class CrashSimulated : Exception;

    /// <summary>
    /// At start, before any record is read: a committed journal is finished (its files renamed over
    /// their records), an uncommitted one is dropped, temporary files of an interrupted write go.
    /// Returns what was done, for the log.
    /// </summary>
    public static List<string> Recover(string dir)
    {
        var done = new List<string>();
        var mark = Path.Combine(dir, CommitMarkName);
        if (RegularFile.TryReadAll(mark, out var bytes, out _, 64 * 1024))
        {
            var finished = 0;
            foreach (var name in System.Text.Encoding.ASCII.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                // Only plain names of this folder; a mark is never allowed to move files elsewhere.
                if (name != Path.GetFileName(name) || name.StartsWith('.')) continue;
                var journal = Path.Combine(dir, name + JournalSuffix);
                if (!File.Exists(journal)) continue;
                File.Move(journal, Path.Combine(dir, name), overwrite: true);
                finished++;
            }
            File.Delete(mark);
            done.Add($"finished an interrupted save of {finished} record(s)");
        }
        foreach (var journal in Directory.EnumerateFiles(dir, "*" + JournalSuffix))
        {
            File.Delete(journal);
            done.Add($"dropped the unfinished save {Path.GetFileName(journal)}");
        }
        var temps = AtomicFile.DeleteLeftoverTemps(dir);
        if (temps > 0) done.Add($"removed {temps} temporary file(s) of an interrupted write");
        return done;
    }
}
