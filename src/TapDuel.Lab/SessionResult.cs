namespace TapDuel.Lab;

/// <summary>How a session ended.</summary>
public enum SessionEnd
{
    /// <summary>All its levels were passed.</summary>
    Done,
    /// <summary>It gave up after the most attempts allowed on one level.</summary>
    Stuck,
    /// <summary>The game stopped moving on: no level was entered for a long time (a fault to look at).</summary>
    Stalled,
}

/// <summary>Everything one session played, in order.</summary>
public sealed class SessionResult
{
    public int index;
    public string profile = "";
    public int seed;
    public SessionEnd end;
    /// <summary>The level it gave up or stalled on; 0 when done.</summary>
    public int endLevel;
    public long frames;
    public long coinsAtStart;
    /// <summary>Whether the game had anything answering a rewarded-ad request.</summary>
    public bool adsAvailable;
    public List<AttemptRecord> attempts = new();
}
