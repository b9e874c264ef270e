using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

public sealed partial class LocalData
{
    /// <summary>Kept-aside copies tried, newest first, when a record cannot be read.</summary>
    private const int MaxRestoreCandidates = 20;

    private readonly List<UserData> m_batch = new();
    private int m_batchDepth;

    internal string FilePath(string key) => SaveFile.PathOf(Application.persistentDataPath, key);

    /// <summary>
    /// Saves made until the returned batch is disposed reach the disk as one commit: after a crash
    /// either all of them are there or none. For changes that span records (coins paid and the
    /// pending amount cleared, an upgrade bought and its level). Batches nest.
    /// </summary>
    public static SaveBatch Batch() => new(Ins);

    internal void OpenBatch() => m_batchDepth++;

    internal void CloseBatch()
    {
        if (m_batchDepth == 0 || --m_batchDepth > 0) return;
        var records = m_batch.ToArray();
        m_batch.Clear();
        Commit(records);
    }

    /// <summary>Saves a record: now on the background writer, or with the open batch.</summary>
    internal void Write(UserData record)
    {
        if (m_batchDepth > 0)
        {
            if (!m_batch.Contains(record)) m_batch.Add(record);
            return;
        }
        Commit([record]);
    }

    // The JSON text is taken on the main thread, so the commit holds the record as it is now; the
    // encryption and the file work run on the writer.
    private void Commit(IReadOnlyList<UserData> records)
    {
        if (records.Count == 0 || m_keepFilesUntouched) return;
        var commit = new SaveCommit(m_password);
        foreach (var record in records)
        {
            var key = record.GetType().Name;
            try
            {
                commit.versions[key] = UserDataJson.Write(record);
                record.dirty = false;
            }
            catch (Exception e) when (e is NotSupportedException or System.Text.Json.JsonException or ArgumentException)
            {
                Log.Error($"KOLAV - SaveData|{key}|failed|{e.Message}");
            }
        }
        m_writer.Enqueue(commit);
    }

    /// <summary>
    /// Reads a record's file. Missing: nothing (first run). Unreadable (not a regular file, too large,
    /// not Base64, not decryptable, not JSON, another record): it is kept aside as
    /// "&lt;file&gt;.corrupt-&lt;UTC time&gt;"; the newest kept-aside copy that reads is restored, else
    /// nothing is returned and the record starts again from defaults.
    /// </summary>
    private T? Read<T>(string key) where T : UserData
    {
        // A read after a write sees the write.
        m_writer.WaitIdle();
        var path = FilePath(key);
        if (RegularFile.KindOf(path) == FileKind.Missing)
        {
            Log.Warning($"KOLAV - LoadData|{key}|no file, first run");
            return null;
        }
        var problem = TryDecode(path, out var record);
        if (record is T typed) return typed;
        if (m_keepFilesUntouched) return null;
        problem ??= $"holds a {record!.GetType().Name}, not a {key}";
        var aside = KeepAside(path);
        var restored = RestoreKeptAside<T>(key, path);
        var outcome = restored is null ? "starting from defaults" : $"restored {Path.GetFileName(restored.Value.from)}";
        Log.Error($"KOLAV - LoadData|{key}|unreadable save file ({problem})|kept as {aside ?? "nothing (move failed)"}|{outcome}");
        if (restored is null) return null;
        Write(restored.Value.record);
        return restored.Value.record;
    }

    /// <summary>Null when the file reads as a record; else why not.</summary>
    private string? TryDecode(string path, out UserData? record)
    {
        record = null;
        try
        {
            if (!RegularFile.TryReadAll(path, out var bytes, out var why)) return why;
            record = SaveFile.Decode(bytes, m_password, out var problem);
            return problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }
    }

    private (T record, string from)? RestoreKeptAside<T>(string key, string path) where T : UserData
    {
        foreach (var candidate in KeptAsideCopies(path))
        {
            if (TryDecode(candidate, out var record) is null && record is T typed)
            {
                Log.Warning($"KOLAV - LoadData|{key}|restoring the kept-aside copy {Path.GetFileName(candidate)}");
                return (typed, candidate);
            }
        }
        return null;
    }

    private static IEnumerable<string> KeptAsideCopies(string path)
    {
        var dir = Path.GetDirectoryName(path)!;
        try
        {
            return new DirectoryInfo(dir).EnumerateFiles(Path.GetFileName(path) + ".corrupt-*")
                .Where(f => RegularFile.KindOf(f.FullName) == FileKind.Regular)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Take(MaxRestoreCandidates)
                .Select(f => f.FullName)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private string? KeepAside(string path)
    {
        var stamp = UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
