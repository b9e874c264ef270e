namespace TapDuel.Core;

public sealed partial class UserTimer
{
    /// <summary>The timer of a configured id, created on first request; null for an id with no config.</summary>
    public Timer? FindOrCreate(int timerId)
    {
        foreach (var t in timers)
            if (t.Id == timerId) return t;
        var config = TimerSetting.Ins?.Find(timerId);
        if (config is null) return null;
        var timer = new Timer(config);
        timers.Add(timer);
        dirty = true;
        return timer;
    }

    public Timer? FindOrCreate(string name)
    {
        var config = TimerSetting.Ins?.FindByName(name);
        return config is null ? null : FindOrCreate(config.id);
    }

    /// <summary>Gives every configured timer an entry; timers of removed configs stay.</summary>
    public override void OnLoad()
    {
        base.OnLoad();
        var setting = TimerSetting.Ins;
        if (setting is null) return;
        foreach (var config in setting.timers) FindOrCreate(config.id);
    }
}
