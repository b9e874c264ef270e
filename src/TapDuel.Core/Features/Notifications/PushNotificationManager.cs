using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Schedules the local reminders whenever the game goes to the background or quits and cancels them
/// when it comes back: reminders registered by key, kept clear of the first hours and of the night,
/// and a daily pattern of reminder texts on the morning and evening slots.
/// </summary>
public partial class PushNotificationManager : SingletonMono<PushNotificationManager>
{
    public const string PREF_ALLOW = "ALLOW_NOTIFICATION";
    /// <summary>Night rule: nothing fires from 22:00 to 07:59; such times move to 08:00.</summary>
    public const int NIGHT_START_HOUR = 22;
    public const int MORNING_HOUR = 8;

    private readonly OrderedDictionary<string, ScheduleNotifyData> m_scheduleNotify = new();

    /// <summary>Run before each scheduling pass, after the registered reminders were cleared; it may register fresh ones.</summary>
    public Action? OnApplicationHold;

    private static PushNotificationConfig Config => GlobalSetting.Ins?.pushNotiConfig ?? new PushNotificationConfig();
    private LocalNotificationCenter Center => LocalNotificationCenter.For(Engine.Current);

    /// <summary>The registered reminders in registration order.</summary>
    public IReadOnlyList<KeyValuePair<string, ScheduleNotifyData>> Registered => m_scheduleNotify.ToList();

    /// <summary>Whether the player allows reminders (the settings switch).</summary>
    public static bool IsAllowed => PlayerPrefs.GetInt(PREF_ALLOW, 0) == 1;

    public static void SetAllowed(bool allowed)
    {
        PlayerPrefs.SetInt(PREF_ALLOW, allowed ? 1 : 0);
        PlayerPrefs.Save();
    }

    protected override void Awake()
    {
        base.Awake();
        Log.Info("KOLAV - INIT PUSH");
        Center.ClearAll();
    }

    /// <summary>At boot: reminders are on from the first start; a player who switched them off keeps them off.</summary>
    public void initNotification()
    {
        if (PlayerPrefs.HasKey(PREF_ALLOW)) return;
        PlayerPrefs.SetInt(PREF_ALLOW, 1);
        Log.Info("KOLAV - NOTIFY INIT");
    }

    public void addScheduleNotify(string key, TimeSpan time, string content, string title = "", string deeplink = "")
    {
        if (time < TimeSpan.Zero) time = TimeSpan.FromSeconds(5);
        m_scheduleNotify[key] = new ScheduleNotifyData(time, title, content, deeplink);
    }

    public void clearScheduleNotify() => m_scheduleNotify.Clear();

    public void clearNotification()
    {
        Log.Info("KOLAV - NOTIFY CLEAR");
        var center = Center;
        for (var id = 1; id <= Config.maxPush; id++) center.Cancel(id);
        center.ClearAll();
    }

    public void scheduleRepeatNotification(int id, long nextMs, long timeOutMs, string text)
    {
        if (id > Config.maxPush) return;
        Center.Post(id, nextMs, Application.productName, text, Math.Max(1, timeOutMs));
    }

    public void scheduleNotification(int id, long nextMs, string text)
    {
        if (id > Config.maxPush) return;
        var fires = Engine.Current.Wall.LocalNow.AddMilliseconds(nextMs);
        Log.Info($"KOLAV - scheduleNotification {id}|{ReminderClock.ShortDateTime(fires)}|{text}");
        Center.Post(id, nextMs, Application.productName, text);
    }

    protected override void OnApplicationPause(bool paused)
    {
        using var _ = Center.DeferSave();
        clearNotification();
        if (paused) scheduleNotification();
    }

    protected override void OnApplicationQuit()
    {
        using (Center.DeferSave())
        {
            clearNotification();
            scheduleNotification();
        }
        // The desktop forgets what a closed game scheduled; the user's service manager keeps it.
        Center.HandOffPending();
    }
}
