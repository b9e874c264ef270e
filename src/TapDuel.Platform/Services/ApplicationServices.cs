namespace TapDuel.Platform;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Facts about the running application and the notifications it receives.</summary>
public sealed class ApplicationServices
{
    public const int NeverSleep = -1;

    internal ApplicationServices(Engine engine, EngineOptions options)
    {
        version = options.Version;
        persistentDataPath = DataFolder.Prepare(options.DataDir ?? AppPaths.DefaultDataDir());
        screenWidth = options.ScreenWidth;
        screenHeight = options.ScreenHeight;
        deviceUniqueIdentifier = LoadOrCreateDeviceId(persistentDataPath);
        m_settingsReachability = options.Services.NetworkOverride;
        urlOpener = new UrlOpener(options.DesktopLaunch);
    }

    private readonly NetworkReachability? m_settingsReachability;
    private NetworkReachability? m_setReachability;

    public string version { get; }
    public string identifier { get; set; } = "com.tapduel.game";
    public string productName { get; set; } = "TapDuel";
    public string platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Unknown";
    public bool isMobilePlatform => false;
    public bool isEditor => false;
    public string persistentDataPath { get; }
    public int targetFrameRate { get; set; } = 60;
    public int sleepTimeout { get; set; }
    public int screenWidth { get; set; }
    public int screenHeight { get; set; }
    /// <summary>The screen's dots per inch as the window's monitor reports them; 0 when unknown.</summary>
    public float screenDpi { get; set; }
    public string deviceUniqueIdentifier { get; }
    /// <summary>
    /// Measured from the network interfaces (again when the system reports a change, see
    /// <see cref="CachedNetworkReachability"/>), unless the service settings (TAPDUEL_NETWORK) or
    /// a direct assignment fix it.
    /// </summary>
    public NetworkReachability internetReachability
    {
        get => m_setReachability ?? m_settingsReachability ?? CachedNetworkReachability.Current;
        set => m_setReachability = value;
    }
    public bool isPaused { get; private set; }
    public bool isFocused { get; private set; } = true;
    public bool isQuitting { get; private set; }
    /// <summary>Set when something asked the application to quit; the host loop ends the run.</summary>
    public bool quitRequested { get; private set; }
    /// <summary>The last address handed to <see cref="OpenURL"/>.</summary>
    public string? lastOpenedUrl { get; private set; }
    /// <summary>Hands web addresses to the desktop's browser (or records them).</summary>
    public UrlOpener urlOpener { get; }

    public event Action<bool>? paused;
    public event Action<bool>? focusChanged;
    public event Action? quitting;

    public void Quit() => quitRequested = true;

    /// <summary>Why the game cannot go on (the first reason given), or null while it can.</summary>
    public string? fatalError { get; private set; }

    /// <summary>
    /// The game cannot go on: logged, shown on screen, and the run ends (see <see cref="FatalErrorScreen"/>).
    /// Only the first reason counts.
    /// </summary>
    public void ReportFatal(string message)
    {
        if (fatalError is not null) return;
        fatalError = message;
        Log.Error("the game cannot go on: " + message);
        FatalErrorScreen.Show(message);
    }

    /// <summary>
    /// Asked when the player closes the window. A handler that answers false keeps the game running
    /// (it asks the player first, then calls <see cref="Quit"/> if they confirm).
    /// </summary>
    public event Func<bool>? wantsToQuit;

    /// <summary>The window's close button was pressed: true when nothing holds the game open.</summary>
    public bool ConfirmClose()
    {
        if (wantsToQuit is null) return true;
        foreach (var handler in wantsToQuit.GetInvocationList())
            if (!((Func<bool>)handler)()) return false;
        return true;
    }

    /// <summary>Hands a web address to the desktop's browser; only http and https are opened.</summary>
    public void OpenURL(string url)
    {
        lastOpenedUrl = url;
        urlOpener.Open(url);
    }


    internal void NotifyPause(bool value) { isPaused = value; paused?.Invoke(value); }
    internal void NotifyFocus(bool value) { isFocused = value; focusChanged?.Invoke(value); }
    internal void BeginQuit() { isQuitting = true; quitting?.Invoke(); }

    private static string LoadOrCreateDeviceId(string dataDir)
    {
        var path = Path.Combine(dataDir, "device-id");
        try
        {
            if (RegularFile.TryReadAll(path, out var bytes, out _, 4096))
            {
                var existing = System.Text.Encoding.UTF8.GetString(bytes).Trim();
                if (existing.Length > 0) return existing;
            }
            var id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown-device";
        }
    }
}

/// <summary>Static access to the running engine's application services.</summary>
public static class Application
{
    private static ApplicationServices A => Engine.Current.App;
    public static string version => A.version;
    public static string identifier => A.identifier;
    public static string platform => A.platform;
    public static string productName => A.productName;
    public static string persistentDataPath => A.persistentDataPath;
    /// <summary>The shipped data folder (the content folder).</summary>
    public static string dataPath => Engine.Current.Resources.ContentDir;
    /// <summary>The game is always running: there is no editor mode.</summary>
    public static bool isPlaying => true;
    public static int targetFrameRate { get => A.targetFrameRate; set => A.targetFrameRate = value; }
    public static bool isQuitting => A.isQuitting;
    public static bool isEditor => A.isEditor;
    public static NetworkReachability internetReachability => A.internetReachability;
    public static void Quit() => A.Quit();
    public static void OpenURL(string url) => A.OpenURL(url);
}

/// <summary>Static access to the screen's size and sleep setting.</summary>
public static class Screen
{
    public static int width => Engine.Current.App.screenWidth;
    public static int height => Engine.Current.App.screenHeight;
    /// <summary>Dots per inch; 0 when the screen does not say.</summary>
    public static float dpi => Engine.Current.App.screenDpi;
    public static int sleepTimeout { get => Engine.Current.App.sleepTimeout; set => Engine.Current.App.sleepTimeout = value; }
}
