using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TapDuel.Platform;

/// <summary>
/// Hands pending reminders to the user's service manager as transient timers, so they arrive while
/// the game is closed. Each timer runs the game's reminder command with the reminder's id and the
/// data folder, which posts the entry from notifications.json; no text goes on a command line.
/// Every program is run with an argument list, never through a shell.
/// </summary>
public sealed class UserTimerHandOff
{
    public static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(3);
    /// <summary>Most time the hand-off at quit may take.</summary>
    public static readonly TimeSpan HandOffBudget = TimeSpan.FromSeconds(6);

    private readonly IReadOnlyList<string>? m_command;
    private readonly string m_dataDir;
    private readonly PlatformLog m_log;
    private readonly string m_systemdRun;
    private readonly string m_systemctl;
    private bool? m_answers;

    /// <param name="command">Program and leading arguments that deliver one reminder; null turns hand-off off.</param>
    public UserTimerHandOff(IReadOnlyList<string>? command, string dataDir, PlatformLog log, string systemdRun = "systemd-run", string systemctl = "systemctl")
    {
        m_command = command is { Count: > 0 } ? command : null;
        m_dataDir = Path.GetFullPath(dataDir);
        m_log = log;
        m_systemdRun = systemdRun;
        m_systemctl = systemctl;
        UnitPrefix = "tapduel-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(m_dataDir)))[..8].ToLowerInvariant() + "-reminder-";
    }

    /// <summary>Names of this data folder's timers start with this, so two installs never cancel each other's.</summary>
    public string UnitPrefix { get; }

    public string UnitName(int id) => UnitPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a user service manager answers; asked once.</summary>
    public bool ManagerAnswers()
    {
        if (m_command is null) return false;
        if (m_answers is bool known) return known;
        var answers = ProcessRunner.Run(m_systemctl, new[] { "--user", "--no-pager", "show", "--property=Version" }, CommandTimeout) == 0;
        m_answers = answers;
        if (!answers) m_log.Write(LogLevel.Info, "no user service manager answers; reminders wait in the schedule for the next start");
        return answers;
    }

    /// <summary>Starts one timer per reminder; answers how many were taken.</summary>
    public int HandOff(IEnumerable<ScheduledNotification> pending, DateTime utcNow)
    {
        if (!ManagerAnswers()) return 0;
        var taken = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach (var n in pending)
        {
            // Quitting waits for this; a service manager that answers slowly gets what fits the budget.
            if (watch.Elapsed > HandOffBudget)
            {
                m_log.Write(LogLevel.Warning, "the service manager is slow; the remaining reminders wait for the next start");
                break;
            }
            if (ProcessRunner.Run(m_systemdRun, TimerArguments(n, utcNow), CommandTimeout) == 0) taken++;
            else m_log.Write(LogLevel.Warning, $"reminder {n.Id} not handed to the service manager");
        }
        if (taken > 0) m_log.Write(LogLevel.Info, $"handed {taken} reminders to the user service manager");
        return taken;
    }

    /// <summary>The systemd-run arguments for one reminder's timer.</summary>
    public IReadOnlyList<string> TimerArguments(ScheduledNotification n, DateTime utcNow)
    {
        var args = new List<string> { "--user", "--quiet", "--collect", "--unit=" + UnitName(n.Id), "--timer-property=AccuracySec=1s" };
        if (n.DueUtc <= utcNow.AddSeconds(1)) args.Add("--on-active=1s");
        else args.Add("--on-calendar=" + n.DueUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC");
        if (n.RepeatMs > 0) args.Add("--on-unit-active=" + n.RepeatMs.ToString(CultureInfo.InvariantCulture) + "ms");
        foreach (var part in m_command!) args.Add(EscapeForManager(part));
        args.Add("--deliver-reminder");
        args.Add(n.Id.ToString(CultureInfo.InvariantCulture));
        args.Add("--data-dir");
        args.Add(EscapeForManager(m_dataDir));
        return args;
    }

    /// <summary>Stops the timer of one reminder.</summary>
    public void Cancel(int id)
    {
        if (!ManagerAnswers()) return;
        ProcessRunner.Run(m_systemctl, new[] { "--user", "stop", UnitName(id) + ".timer" }, CommandTimeout);
    }

    /// <summary>Stops every timer of this data folder.</summary>
    public void CancelAll()
    {
        if (!ManagerAnswers()) return;
        ProcessRunner.Run(m_systemctl, new[] { "--user", "stop", UnitPrefix + "*.timer" }, CommandTimeout);
    }

    // The service manager expands "$NAME" in command arguments; "$$" stands for a plain dollar sign.
    private static string EscapeForManager(string s) => s.Replace("$", "$$", StringComparison.Ordinal);
}
