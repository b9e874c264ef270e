using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The store of user records: loads each record on first request (defaults on the first run), keeps
/// it for the run and writes it to its own encrypted file. Changed records are written every
/// <see cref="FrequencySaveDataTime"/> minutes, on pause and on focus loss; all records on quit.
/// Writing happens on a background writer, in order; pause, focus loss and quit wait for it.
/// </summary>
public sealed partial class LocalData : SingletonMono<LocalData>
{
    public const bool useEncode = true;
    public const bool encodeInEditor = false;

    /// <summary>Seconds between retries while saves fail (full disk, lost permission).</summary>
    public const float RetrySeconds = 10f;

    /// <summary>Minutes between automatic saves of changed records.</summary>
    public float FrequencySaveDataTime = 5f;

    /// <summary>When the last automatic save ran (UTC).</summary>
    public DateTime LastSaveDataTime;

    /// <summary>Loaded records by class name.</summary>
    public readonly Dictionary<string, UserData> userDatas = new();

    private string m_password = SavePassword.DEFAULT;
    private SaveWriter m_writer = null!;

    /// <summary>The save password; a setting, never logged.</summary>
    internal string password => m_password;

    /// <summary>The writer of this store's data folder.</summary>
    internal SaveWriter writer => m_writer;

    /// <summary>UTC now, from the engine's wall clock (a fake one in tests).</summary>
    public DateTime UtcNow => Engine.Wall.UtcNow;

    protected override void Awake()
    {
        base.Awake();
        m_password = SavePassword.Resolve();
        LastSaveDataTime = UtcNow;
        m_writer = SaveWriter.For(Application.persistentDataPath);
        // Another engine of this process may still be writing to the folder.
        m_writer.WaitIdle();
        // An engine that ends leaves its saves on disk, so the folder can be reused or removed at once.
        Engine.Disposing += m_writer.WaitIdle;
        RecoverFolder();
    }

    public static T? Get<T>() where T : UserData, new() => Ins?.Load<T>();

    public static void Save(UserData data) => Ins?.Write(data);

    public static string EncodeString(string id) => SaveFile.EncodeString(id);

    public T Load<T>() where T : UserData, new()
    {
        var key = typeof(T).Name;
        if (userDatas.TryGetValue(key, out var loaded)) return (T)loaded;
        var record = Read<T>(key);
        var isNew = record is null;
        if (record is not null)
        {
            var notes = SavedValueCheck.Repair(record);
            foreach (var note in notes) Log.Warning($"KOLAV - LoadData|{key}|repaired|{note}");
            if (notes.Count > 0) record.dirty = true;
        }
        if (record is null)
        {
            record = new T();
            record.OnInit();
        }
        // Stored before OnLoad, so a record whose OnLoad reaches its own Ins gets this same object.
        userDatas[key] = record;
        if (isNew && !m_keepFilesUntouched) Write(record);
        record.OnLoad();
        return record;
    }

    /// <summary>Writes every loaded record marked dirty, or every loaded record when forced, as one commit.</summary>
    public void SaveAll(bool forced)
    {
        using var batch = Batch();
        foreach (var record in userDatas.Values)
        {
            if (forced || record.dirty) Write(record);
        }
    }

    public void ForceSave()
    {
        SaveAll(true);
        LastSaveDataTime = UtcNow;
    }

    /// <summary>Waits until everything saved so far is on disk (or failed), then takes note of failures.</summary>
    public void WaitForWrites()
    {
        m_writer.WaitIdle();
        TakeOutcomes();
    }

    protected override void LateUpdate()
    {
        TakeOutcomes();
        if ((UtcNow - LastSaveDataTime).TotalMinutes > FrequencySaveDataTime)
        {
            SaveAll(false);
            LastSaveDataTime = UtcNow;
        }
        else if (savesFailing && Time.realtimeSinceStartup >= m_nextRetryAt)
        {
            m_nextRetryAt = Time.realtimeSinceStartup + RetrySeconds;
            SaveAll(false);
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) return;
        SaveAll(false);
        LastSaveDataTime = UtcNow;
        WaitForWrites();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        SaveAll(false);
        LastSaveDataTime = UtcNow;
        WaitForWrites();
    }

    protected override void OnApplicationQuit()
    {
        SaveAll(true);
        WaitForWrites();
    }
}
