namespace TapDuel.Core;

/// <summary>The reminder schedule: the daily pattern's hours, rounds and texts, the id cap and the least delay.</summary>
public class PushNotificationConfig
{
    /// <summary>Morning hour of the daily pattern; the evening hour is twelve hours later.</summary>
    public int hourToPush = 8;
    /// <summary>Rounds of the pattern, two reminders each.</summary>
    public int days = 7;
    /// <summary>Milliseconds between reminders of the pattern.</summary>
    public int interval = 43200000;
    /// <summary>Reminder texts; each pattern reminder picks one.</summary>
    public List<string> contents = new();
    /// <summary>Highest reminder id ever scheduled; ids run from 1.</summary>
    public int maxPush = 14;
    /// <summary>Least delay of a registered reminder, in seconds.</summary>
    public int ingameDelay = 14400;
}
