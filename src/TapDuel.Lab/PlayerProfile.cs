using System.Globalization;

namespace TapDuel.Lab;

/// <summary>
/// How a simulated player plays. Tap quality is a timing error: the player aims at the moment the
/// marker crosses the middle of the power bar and misses it by a normally distributed number of
/// seconds, so the same player stops further off the middle on the faster bars of later levels.
/// A player that does not aim taps at a random moment. Between taps it buys upgrades, watches
/// rewarded ads and uses the shop screens (goals, the prize wheel, skins for coins) or not.
/// </summary>
public sealed record PlayerProfile(
    string name,
    bool aims,
    float timingErrorSeconds,
    bool buysUpgrades,
    bool watchesAds,
    bool usesShop = true)
{
    /// <summary>Shortest and longest wait from the armed bar to the earliest tap, seconds.</summary>
    public const float ReactionMin = 0.25f;
    public const float ReactionMax = 0.6f;

    /// <summary>How long a player that does not aim may let the bar sweep before its tap, seconds.</summary>
    public const float RandomWindow = 2f;

    public static readonly PlayerProfile Expert = new("expert", true, 0.035f, true, true);
    public static readonly PlayerProfile Average = new("average", true, 0.09f, true, true);
    public static readonly PlayerProfile Weak = new("weak", true, 0.18f, true, true);
    public static readonly PlayerProfile Random = new("random", false, 0f, true, true);
    /// <summary>Stops on the frame nearest the middle every time: the ceiling of what tapping can do.</summary>
    public static readonly PlayerProfile Centre = new("centre", true, 0f, true, true);

    public static readonly PlayerProfile[] BuiltIn = { Expert, Average, Weak, Random, Centre };

    /// <summary>The profiles a report plays when none are named.</summary>
    public static readonly PlayerProfile[] Default = { Expert, Average, Weak, Random };

    /// <summary>Words a profile name may carry after a colon to change what the player does between taps.</summary>
    public const string ModifierHelp = "noupgrades, noads, noshop";

    /// <summary>
    /// A list like "average,weak:noupgrades": built-in names, each optionally followed by ":noupgrades",
    /// ":noads" and/or ":noshop". Null and an error message when a name is unknown.
    /// </summary>
    public static IReadOnlyList<PlayerProfile>? ParseList(string list, out string? error)
    {
        error = null;
        var profiles = new List<PlayerProfile>();
        foreach (var raw in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.ToLowerInvariant().Split(':');
            var profile = Array.Find(BuiltIn, p => p.name == parts[0]);
            if (profile is null)
            {
                error = $"unknown profile '{parts[0]}': one of {string.Join(", ", BuiltIn.Select(p => p.name))}";
                return null;
            }
            foreach (var modifier in parts.Skip(1))
            {
                profile = modifier switch
                {
                    "noupgrades" => profile with { buysUpgrades = false },
                    "noads" => profile with { watchesAds = false },
                    "noshop" => profile with { usesShop = false },
                    _ => null,
                };
                if (profile is null)
                {
                    error = $"unknown profile modifier '{modifier}' in '{raw}': {ModifierHelp}";
                    return null;
                }
            }
            profile = profile with { name = raw.ToLowerInvariant() };
            if (profiles.Any(p => p.name == profile.name))
            {
                error = $"profile '{profile.name}' is named twice";
                return null;
            }
            profiles.Add(profile);
        }
        if (profiles.Count == 0) error = "no profile named";
        return profiles.Count == 0 ? null : profiles;
    }

    public string Describe() =>
        (aims ? $"aims, timing error {timingErrorSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s" : "taps at random moments") +
        (buysUpgrades ? ", buys upgrades" : ", buys nothing") +
        (watchesAds ? ", watches rewarded ads" : ", skips ads") +
        (usesShop ? ", uses the shop" : ", no shop");
}
