/*
 * Keeps string key-value pairs in memory and mirrors them to a JSON file. The constructor loads
 * the file; setters and deletes change only the dictionary and raise a dirty flag, and the disk is
 * touched when Save runs, directly or through FlushIfDirty. Numbers are stored as
 * culture-invariant text and parsed again on each read. PlayerPrefs forwards to the current
 * engine's store. No lock guards the shared state, so calls must stay on one thread.
 */
using System.Globalization;
using System.Text.Json;

namespace TapDuel.Platform;

/// <summary>The device's key-value preferences: one JSON file in the data folder, written atomically.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> m_values = new(StringComparer.Ordinal);
    private bool m_dirty;

    internal PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// A missing file leaves the store empty. Content that cannot be read or parsed is moved aside,
    /// so the next Save does not overwrite it.
    /// </summary>
    private void Load()
    {
        if (RegularFile.KindOf(FilePath) == FileKind.Missing) return;
        try
        {
            // A refusal, such as a directory or an oversized file, becomes an IOException so that
            // it takes the same path as broken JSON.
            if (!RegularFile.TryReadAll(FilePath, out var bytes, out var problem)) throw new IOException(problem);
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(Utf8Text.SkipBom(bytes));
            if (map is not null) foreach (var kv in map) m_values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
            try
            {
                // File.Move does not move directories, so a directory found at this path needs its
                // own call.
                if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
                else File.Move(FilePath, aside);
            }
            catch (Exception moveFailed) when (moveFailed is IOException or UnauthorizedAccessException) { }
            Log.Warning($"preferences at {FilePath} could not be read ({e.Message}); kept aside as {aside}");
        }
    }

    public bool HasKey(string key) => m_values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => m_values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Missing, malformed and out-of-range text all give the default: "12" reads as 12, but "1.5"
    /// stored by SetFloat gives defaultValue.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetString(string key, string value) { m_values[key] = value; m_dirty = true; }
    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// "R" writes text that parses back to the same float.
    /// </summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key) { if (m_values.Remove(key)) m_dirty = true; }
    public void DeleteAll() { m_values.Clear(); m_dirty = true; }

    /// <summary>Frames the store waits after a failed write before the per-frame flush tries again.</summary>
    public const int RetryAfterFrames = 600;

    private bool m_failing;
    /// <summary>
    /// Counts down only while changes are pending and the last write failed.
    /// </summary>
    private int m_framesUntilRetry;

    /// <summary>
    /// Writes even when nothing is dirty, and does not wait for the retry countdown.
    /// </summary>
    public void Save()
    {
        m_dirty = false;
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(m_values, JsonSetup.Assets));
            if (m_failing) Log.Info($"preferences are written to {FilePath} again");
            m_failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The changes are still only in memory, so the flag goes back up for a later flush.
            m_dirty = true;
            m_framesUntilRetry = RetryAfterFrames;
            // Once per spell of failures: the per-frame flush would otherwise repeat it every frame.
            if (!m_failing) Log.Error($"preferences could not be written to {FilePath}: {e.Message}; trying again later");
            m_failing = true;
        }
    }

    internal void FlushIfDirty()
    {
        if (!m_dirty) return;
        // After a failure the counter starts at 600: 599 calls return here and the 600th reaches
        // zero and saves.
        if (m_failing && --m_framesUntilRetry > 0) return;
        Save();
    }
}

/// <summary>Static access to the running engine's preference store.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore P => Engine.Current.Prefs;
    public static bool HasKey(string key) => P.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static void Save() => P.Save();
}
