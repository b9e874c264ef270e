using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class Timer
{
    public const long TicksPerSecond = 10_000_000;

    private TimerConfig? _config;

    public Timer(TimerConfig config)
    {
        Id = config.id;
        _config = config;
    }

    public event Action<Timer>? OnStart;
    public event Action<Timer>? OnEnded;
    public event Action<Timer>? OnExpand;

    /// <summary>Now on the wall clock, in UTC ticks: a time-zone or daylight-saving change moves no timer.</summary>
    public static long Now => Engine.Current.Wall.UtcNow.Ticks;

    [JsonIgnore] public TimerConfig? Config => _config ??= TimerSetting.Ins?.Find(Id);

    [JsonIgnore] public bool Finished => EndTime < Now;

    /// <summary>Started and not yet at its end (an ended timer nobody checked yet is not running).</summary>
    [JsonIgnore] public bool Running => Started && !Finished;

    /// <summary>Ticks to the end; negative once it has passed.</summary>
    [JsonIgnore] public long RemainingTime => EndTime - Now;

    /// <summary>Whole seconds to the end, never below 0.</summary>
    [JsonIgnore] public long RemainingSeconds => Math.Max(0, RemainingTime / TicksPerSecond);

    public void Start() => Start(Config?.duration ?? 0);

    /// <summary>Starts (or, when expandable, extends) the countdown by whole seconds, and writes it at once.</summary>
    public void Start(double duration)
    {
        var seconds = (long)duration;
        var now = Now;
        if (Config is { expandable: true })
        {
            EndTime = Math.Max(EndTime, now) + seconds * TicksPerSecond;
            var wasStarted = Started;
            Started = true;
            Persist();
            if (wasStarted) OnExpand?.Invoke(this);
            else OnStart?.Invoke(this);
            return;
        }
        if (Started) return;
        Started = true;
        EndTime = now + seconds * TicksPerSecond;
        Persist();
        OnStart?.Invoke(this);
    }

    public void Stop()
    {
        Started = false;
        EndTime = Now;
        Persist();
        OnEnded?.Invoke(this);
    }

    public void CheckEnd()
    {
        if (Started && Finished) Stop();
    }

    // Written at once: a crash right after a start must not hand out the same free spin again.
    private static void Persist()
    {
        if (!LocalData.HasInstance || LocalData.applicationIsQuitting) return;
        UserTimer.Ins?.Save();
    }
}
