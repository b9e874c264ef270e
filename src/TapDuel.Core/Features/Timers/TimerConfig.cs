namespace TapDuel.Core;

/// <summary>One configured countdown: its length, and whether starting it again extends it (up to a cap).</summary>
public class TimerConfig
{
    public int id;
    public string? name;

    /// <summary>Seconds.</summary>
    public long duration = 20;

    /// <summary>Not read.</summary>
    public bool autoActive = true;
    public bool expandable;

    /// <summary>Seconds; the cap shown for an expandable timer.</summary>
    public long maxDuration;

    public TimerConfig()
    {
    }

    /// <summary>Authoring: a 20-second timer under a random id.</summary>
    public TimerConfig(string? name)
    {
        id = BaseData.NewId();
        this.name = name;
    }
}
