using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

public sealed partial class LocalData
{
    internal string FilePath(string key) => SaveFile.PathOf(Application.persistentDataPath, key);

    /// <summary>Writes a record whole, replacing its file atomically; a failed write is logged and leaves the old file.</summary>
    internal void Write(UserData record)
    {
        var key = record.GetType().Name;
        var path = FilePath(key);
        try
        {
            AtomicFile.WriteAllBytes(path, SaveFile.Encode(record, m_password));
            record.dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Text.Json.JsonException)
        {
            // The old file stays whole; the record stays marked changed for the next save.
            Log.Error($"KOLAV - SaveData|{key}|failed|{e.Message}");
        }
    }

    /// <summary>
    /// Reads a record's file. Missing: nothing (first run). Unreadable (not Base64, not decryptable,
    /// not JSON, another record): the file is kept aside as "&lt;file&gt;.corrupt-&lt;UTC time&gt;" and
    /// nothing is returned, so the record starts again from defaults.
    /// </summary>
    private T? Read<T>(string key) where T : UserData
    {
        var path = FilePath(key);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"KOLAV - LoadData|{key}|no file, first run");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved aside when possible, so the defaults written next do not destroy it.
            var kept = KeepAside(path);
            Log.Error($"KOLAV - LoadData|{key}|cannot read ({e.Message})|kept as {kept ?? "nothing (move failed)"}|starting from defaults");
            return null;
        }
        var record = SaveFile.Decode(bytes, m_password, out var problem);
        if (record is T typed) return typed;
        problem ??= $"holds a {record!.GetType().Name}, not a {key}";
        var aside = KeepAside(path);
        Log.Error($"KOLAV - LoadData|{key}|unreadable save file ({problem})|kept as {aside ?? "nothing (move failed)"}|starting from defaults");
        return null;
    }

    private string? KeepAside(string path)
    {
        var stamp = UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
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
