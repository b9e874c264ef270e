namespace TapDuel.Platform;

/// <summary>How an engine instance is set up: where it reads content and keeps its data.</summary>
public sealed class EngineOptions
{
    /// <summary>Persistent data folder; defaults to <see cref="AppPaths.DefaultDataDir"/>.</summary>
    public string? DataDir { get; init; }

    /// <summary>Folder of shipped content; defaults to <see cref="AppPaths.FindContentDir"/>.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Seed for every random draw; null draws a seed from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether log lines also go to the console (the log file is always written).</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Screen size in pixels the UI lays out against.</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    public string Version { get; init; } = "1.0.0";

    /// <summary>Addresses and time-outs of the online services; all off unless the host sets them.</summary>
    public ServiceSettings Services { get; init; } = ServiceSettings.Offline;
    /// <summary>Whether desktop programs (the browser) are started or only recorded; the window host launches.</summary>
    public DesktopLaunch DesktopLaunch { get; init; } = DesktopLaunch.Record;

    /// <summary>How promotion videos are decoded.</summary>
    public VideoSettings Video { get; init; } = VideoSettings.Default;

    /// <summary>The session bus for desktop notifications; null reads DBUS_SESSION_BUS_ADDRESS.</summary>
    public string? SessionBusAddress { get; init; }

    /// <summary>Program and leading arguments that deliver one handed-off reminder; null keeps reminders in the game.</summary>
    public IReadOnlyList<string>? ReminderCommand { get; init; }

    /// <summary>The user service manager's tools (tests put recording stand-ins in their place).</summary>
    public string SystemdRunProgram { get; init; } = "systemd-run";
    public string SystemctlProgram { get; init; } = "systemctl";

    /// <summary>Source of the date and time of day; tests pass a fake one.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>
    /// Makes scene-object access from another thread than the engine's main thread fail at once
    /// (tests turn it on; off, the checked accessors pay a field read and a branch).
    /// </summary>
    public bool CheckThreadAccess { get; init; }

    /// <summary>
    /// Whether anything is shown or heard. Off (headless runs), the engine skips the work only the
    /// screen and the speakers use: particles age and die but do not move or change colour, sounds
    /// are not synthesised (their lengths are known without it). The UI is laid out by one rule
    /// either way: while a pointer is down, and for a hit test or a drawing after something changed.
    /// The game plays the same either way.
    /// </summary>
    public bool Presentation { get; init; } = true;
}
