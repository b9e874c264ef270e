namespace TapDuel.Core;

/// <summary>
/// One wall-clock countdown. Only its end instant is kept, as date-time ticks, so time passes while
/// the application is closed.
/// </summary>
public partial class Timer
{
    [Persist] public int Id;
    [Persist] public long EndTime;
    [Persist] public bool Started;

    public Timer()
    {
    }
}
