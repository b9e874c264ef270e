using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The store of user records: loads each record on first request (defaults on the first run), keeps
/// it for the run and writes it to its own encrypted file. Changed records are written every
/// <see cref="FrequencySaveDataTime"/> minutes, on pause and on focus loss; all records on quit.
/// </summary>
public sealed partial class LocalData : SingletonMono<LocalData>
{
    public const bool useEncode = true;
    public const bool encodeInEditor = false;

    /// <summary>Minutes between automatic saves of changed records.</summary>
    public float FrequencySaveDataTime = 5f;

    /// <summary>When the last automatic save ran (UTC).</summary>
    public DateTime LastSaveDataTime;

    /// <summary>Loaded records by class name.</summary>
    public readonly Dictionary<string, UserData> userDatas = new();

    private string m_password = SavePassword.DEFAULT;

    /// <summary>The save password; a setting, never logged.</summary>
    internal string password => m_password;

    /// <summary>UTC now, from the engine's wall clock (a fake one in tests).</summary>
    public DateTime UtcNow => Engine.Wall.UtcNow;

    protected override void Awake()
    {
        base.Awake();
        m_password = SavePassword.Resolve();
        LastSaveDataTime = UtcNow;
    }

    public static T? Get<T>() where T : UserData, new() => Ins?.Load<T>();

    public static void Save(UserData data) => Ins?.Write(data);

    public static string EncodeString(string id) => SaveFile.EncodeString(id);

    public T Load<T>() where T : UserData, new()
    {
        var key = typeof(T).Name;
        if (userDatas.TryGetValue(key, out var loaded)) return (T)loaded;
        var record = Read<T>(key);
        if (record is null)
        {
            record = new T();
            record.OnInit();
            Write(record);
        }
        // Stored before OnLoad, so a record whose OnLoad reaches its own Ins gets this same object.
        userDatas[key] = record;
        record.OnLoad();
        return record;
    }

    /// <summary>Writes every loaded record marked dirty, or every loaded record when forced.</summary>
    public void SaveAll(bool forced)
    {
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

    protected override void LateUpdate()
    {
        if ((UtcNow - LastSaveDataTime).TotalMinutes > FrequencySaveDataTime)
        {
            SaveAll(false);
            LastSaveDataTime = UtcNow;
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) return;
        SaveAll(false);
        LastSaveDataTime = UtcNow;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        SaveAll(false);
        LastSaveDataTime = UtcNow;
    }

    protected override void OnApplicationQuit() => SaveAll(true);
}
