/*
 * Turns the argument list into a settings object that other classes can only read, since the
 * setters are private. Parse walks the list once; options that take a value pull it through a
 * local function, and sizes, counts, paths and names are checked on the spot, so a mistake is
 * reported before a run begins. A bad argument surfaces as a FormatException, which Parse turns
 * into a null result and an error text. Services is called later, to combine the environment with
 * --services. A repeated option keeps its last value.
 */
using System.Globalization;
using TapDuel.Platform;

namespace TapDuel;

/// <summary>
/// The command line. Each option is one entry in <see cref="Parse"/>'s switch and one line in
/// <see cref="Usage"/>; add new switches the same way.
/// </summary>
public sealed class Options
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>
    /// Zero means not given, since ParsePositive refuses 0: the headless loop then runs until the
    /// game quits or fails. A higher value also makes the window host treat the run as scripted,
    /// with a fixed step and recorded desktop launches.
    /// </summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null when not given; the balance lab then uses seed 1, while the game hosts hand the null on
    /// to the engine.
    /// </summary>
    public int? Seed { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Headless { get; private set; }
    public bool Demo { get; private set; }
    public int? StartLevel { get; private set; }
    public int? StartCoins { get; private set; }
    public string? ScreenshotWhen { get; private set; }
    public int ScreenshotEvery { get; private set; }
    public bool Cheats { get; private set; }
    public string? Lighting { get; private set; }
    /// <summary>"on" or "off"; null leaves it to TAPDUEL_ADS.</summary>
    public string? Ads { get; private set; }
    /// <summary>The base address given with --services, when given.</summary>
    public string? ServicesBase { get; private set; }
    public bool AnalyticsReport { get; private set; }
    /// <summary>
    /// Null makes Program look for the store in the data folder: --data-dir if given, else the
    /// default one.
    /// </summary>
    public string? AnalyticsDb { get; private set; }
    public string? BalanceReport { get; private set; }
    public int Sessions { get; private set; } = 100;
    public int Levels { get; private set; } = 48;
    /// <summary>
    /// With more than one thread the lab may start itself again in a child process to get the
    /// server collector; --threads 1 keeps it in this one.
    /// </summary>
    public int Threads { get; private set; } = Environment.ProcessorCount;
    public string? ConfigFile { get; private set; }
    public string? Profiles { get; private set; }
    /// <summary>Set when a handed-off reminder timer started us: show reminder N and exit.</summary>
    public int? DeliverReminder { get; private set; }

    public const string Usage = """
        Usage: TapDuel [options]
          --size WxH          window size in pixels (default 540x960)
          --frames N          quit cleanly after N frames
          --screenshot PATH   write a PNG of the last frame before quitting
          --screenshot-when S quit with the screenshot once the game reaches S: turn, combo, result, offer,
                              evolution, settings, confirm, goals, wheel-turn, wheel-prize, shop, ko, gift,
                              bonus, charge, ad (any full-screen ad), rewarded, rewarded-late, interstitial or
                              interstitial-close (--frames, if given, stays the limit; exit 3 if S never came)
          --screenshot-every N  also write the screenshot every N frames, numbered (x.png -> x-000150.png)
          --data-dir DIR      keep saves, preferences and the log in DIR
          --seed N            seed every random draw
          --autoplay          play unattended: tap the bar, collect rewards, buy upgrades, claim goals,
                              take the free spin, buy a skin with coins to spare
          --headless          no window, no sound, no Raylib: step at a fixed 1/60 s as fast as possible
          --demo              show the demo bout instead of the game
          --level N           start at level N (every fourth level is the mini-game)
          --cheats            show the cheat panel for this run (also TAPDUEL_CHEATS=1)
          --lighting V        every location in its baked lighting variant V (a name such as dusk, or 0 / 1);
                              by default each stage's third level (the boss fight) uses the second, the others the first
          --coins N           add N coins to the balance at start (to try the shop screens)
          --ads on|off        show ads (default on; TAPDUEL_ADS=off also turns them off)
          --services URL      use the online services under URL: URL/config, URL/analytics,
                              URL/attribution/session, URL/probe, URL/promotion/, URL/geo, URL/ads
                              (scripts/play.sh --services local starts the local services server)
          --analytics-report  print the stored analytics events (counts per service and name, the last 20)
          --analytics-db FILE the event store --analytics-report reads (default DATA/analytics.db;
                              the local server's collector keeps services/collector.db)
          --balance-report DIR  balance lab: play many unattended sessions headless and write
                              DIR/report.json, DIR/report.md and charts (options below; --seed too)
          --sessions N        lab: sessions to play (default 100)
          --levels L          lab: levels each session plays (default 48)
          --threads T         lab: worker threads, one engine each at a time (default all cores)
          --config FILE       lab: play this GameConfig.json instead of the shipped one
          --profiles LIST     lab: players, comma-separated: expert, average, weak, random, centre,
                              each optionally with :noupgrades, :noads, :noshop (default expert,average,weak,random)
          --deliver-reminder N  show reminder N of the data folder's schedule and exit (run by reminder timers)
          --help              show this text

        Environment (each address empty by default: that service is off and the game plays offline):
          TAPDUEL_REMOTE_CONFIG_URL  remote configuration: GET answers one JSON object of key to string
          TAPDUEL_ANALYTICS_URL      the analytics collector that stored events are posted to
          TAPDUEL_ATTRIBUTION_URL    the attribution session request
          TAPDUEL_PROBE_URL          the connectivity probe page
          TAPDUEL_PROMOTION_URL      the promotion server's base address
          TAPDUEL_GEO_URL            geolocation (a JSON object with a country field)
          TAPDUEL_ADS_URL            ad demand
          TAPDUEL_NETWORK            offline or lan: replaces the reachability measured from the network interfaces
          TAPDUEL_DATA_DIR           the data folder when --data-dir is not given
        --services URL replaces every address; TAPDUEL_NETWORK still applies.
        """;

    /// <summary>Reads the arguments; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the option and moves the loop's own index onto it, so the
            // loop goes on behind the value. For --frames 10 --demo, i goes from 0 to 1 here, then
            // the loop's increment reaches --demo at 2. The next argument counts as the value even
            // if it starts with dashes.
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    // Only noted, not acted on: parsing goes on, so a mistake later in the line
                    // still wins over the help text.
                    case "--help" or "-h": o.ShowHelp = true; break;
                    case "--size": (o.Width, o.Height) = ParseSize(Value()); break;
                    case "--frames": o.Frames = ParsePositive(a, Value()); break;
                    case "--screenshot": o.ScreenshotPath = ScreenshotFile(Value()); break;
                    case "--data-dir": o.DataDir = Value(); break;
                    case "--screenshot-when":
                        o.ScreenshotWhen = Value();
                        if (!TapDuel.Game.ReachedState.IsKnown(o.ScreenshotWhen))
                            throw new FormatException($"--screenshot-when wants one of {string.Join(", ", TapDuel.Game.ReachedState.Names)}");
                        break;
                    case "--screenshot-every": o.ScreenshotEvery = ParsePositive(a, Value()); break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--headless": o.Headless = true; break;
                    case "--demo": o.Demo = true; break;
                    case "--cheats": o.Cheats = true; break;
                    case "--lighting": o.Lighting = Value(); break;
                    case "--level":
                        // ParsePositive gives the lower bound of 1, the comparison below the upper
                        // one; MAX_LEVEL itself is accepted.
                        o.StartLevel = ParsePositive(a, Value());
                        if (o.StartLevel > TapDuel.Core.UserSaveData.MAX_LEVEL)
                            throw new FormatException($"--level wants 1 to {TapDuel.Core.UserSaveData.MAX_LEVEL}");
                        break;
                    case "--coins": o.StartCoins = ParsePositive(a, Value()); break;
                    case "--ads":
                        // Lower-cased so that ON passes too. An explicit "on" differs from leaving
                        // the option out: AdsSwitch reads TAPDUEL_ADS only when this is null, so
                        // "on" beats TAPDUEL_ADS=off.
                        o.Ads = Value().ToLowerInvariant();
                        if (o.Ads is not ("on" or "off")) throw new FormatException("--ads wants on or off");
                        break;
                    case "--services":
                        o.ServicesBase = Value();
                        if (o.ServicesBase == "local")
                            throw new FormatException("--services local is handled by scripts/play.sh, which starts the local services server; give the game a URL");
                        if (!HttpService.IsAllowed(o.ServicesBase, out _))
                            throw new FormatException($"--services wants an http or https address, got '{o.ServicesBase}'");
                        break;
                    case "--analytics-report": o.AnalyticsReport = true; break;
                    case "--analytics-db": o.AnalyticsDb = Value(); break;
                    case "--balance-report": o.BalanceReport = Value(); break;
                    case "--sessions": o.Sessions = ParsePositive(a, Value()); break;
                    case "--levels": o.Levels = ParsePositive(a, Value()); break;
                    case "--threads": o.Threads = ParsePositive(a, Value()); break;
                    case "--config": o.ConfigFile = Value(); break;
                    case "--profiles":
                        o.Profiles = Value();
                        // Parsed here only to validate; the text is kept and BalanceReportHost
                        // parses it again, relying on this check for a list that is not null.
                        if (TapDuel.Lab.PlayerProfile.ParseList(o.Profiles, out var profileError) is null) throw new FormatException(profileError);
                        break;
                    case "--deliver-reminder": o.DeliverReminder = ParsePositive(a, Value()); break;
                    case "--seed":
                        // Unlike the counts, a seed may be zero or negative: NumberStyles.Integer
                        // allows a leading sign. A number beyond the range of int fails like text
                        // that is no number.
                        o.Seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
                            ? s : throw new FormatException("--seed needs a whole number");
                        break;
                    default: throw new FormatException($"unknown option {a}");
                }
            }
            catch (FormatException e)
            {
                // Only FormatException is caught here, so a new check must throw that type to be
                // reported as a usage mistake. The partly filled object is dropped, and later
                // arguments are not looked at.
                error = e.Message;
                return null;
            }
        }
        return o;
    }

    /// <summary>The service settings of this run: the environment, then --services over the addresses.</summary>
    public ServiceSettings Services(Func<string, string?>? readEnvironment = null)
    {
        // Read even when --services is given, because the network override comes from it in both
        // cases.
        var fromEnvironment = ServiceSettings.Offline.WithEnvironment(readEnvironment);
        if (ServicesBase is null) return fromEnvironment;
        // The base replaces the addresses from the environment as a whole; only the network
        // override is carried over.
        return ServiceSettings.FromBase(ServicesBase) with { NetworkOverride = fromEnvironment.NetworkOverride };
    }

    private static (int, int) ParseSize(string v)
    {
        // 540X960 becomes 540 and 960. 540x960x2 gives three parts and 540 alone gives one, so
        // both are refused.
        var parts = v.ToLowerInvariant().Split('x');
        // NumberStyles.None admits digits only, with no sign or spaces. 64 and 8192 themselves
        // pass, 63x960 does not.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new FormatException($"--size wants WxH between 64 and 8192, got '{v}'");
    }

    // Checked here so a run of many frames does not end with a screenshot that cannot be written.
    private static string ScreenshotFile(string v)
    {
        string full;
        try
        {
            // An empty path throws here and is caught below; the full form serves the checks
            // alone.
            full = Path.GetFullPath(v);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Rethrown as FormatException, the one type Parse turns into an error message.
            throw new FormatException($"--screenshot path '{v}' is not valid: {e.Message}");
        }
        // A name made of blanks, a trailing slash or an existing folder leaves no file to write
        // to.
        if (string.IsNullOrWhiteSpace(v) || v.EndsWith('/') || Directory.Exists(full))
            throw new FormatException($"--screenshot wants the path of a PNG file, got '{v}'");
        // Climbs from the file's folder towards the root until it meets something that exists.
        // With shots/run1/x.png and neither folder there, run1 and shots are passed over and the
        // current folder ends the loop. Missing folders are therefore no error, but a plain file
        // among the parents is, since nothing can be created beneath it.
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) throw new FormatException($"--screenshot path '{v}' lies under the file {dir}");
            if (Directory.Exists(dir)) break;
        }
        // Returned as typed, so a relative path stays relative to the current folder.
        return v;
    }

    /// <summary>
    /// Accepts digits only, from 1 to int.MaxValue: -5, +5, 0 and 99999999999 all end in the same
    /// message.
    /// </summary>
    private static int ParsePositive(string name, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new FormatException($"{name} needs a positive whole number");
}
