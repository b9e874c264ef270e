namespace TapDuel.Lab;

/// <summary>What a balance report plays: how many sessions of how many levels, with which players and balance data.</summary>
public sealed record LabSettings
{
    public required string outDir { get; init; }
    public int sessions { get; init; } = 100;
    public int levels { get; init; } = 48;
    public int seed { get; init; } = 1;
    /// <summary>Worker threads; each plays whole sessions, one engine at a time.</summary>
    public int threads { get; init; } = Environment.ProcessorCount;
    /// <summary>Another GameConfig.json to play instead of the shipped one.</summary>
    public string? configFile { get; init; }
    public IReadOnlyList<PlayerProfile> profiles { get; init; } = PlayerProfile.Default;
    /// <summary>Shipped content; next to the executable when null.</summary>
    public string? contentDir { get; init; }
    /// <summary>A session gives up on a level after this many attempts.</summary>
    public int maxAttemptsPerLevel { get; init; } = 25;
    /// <summary>A session that enters no level for this many frames has stalled.</summary>
    public int stallFrames { get; init; } = 60 * 60 * 10;
    /// <summary>Where the sessions' throw-away data folders go; memory-backed when the machine has /dev/shm.</summary>
    public string dataRoot { get; init; } = DefaultDataRoot();

    /// <summary>Whether to print the progress line.</summary>
    public bool progress { get; init; } = true;
    public bool charts { get; init; } = true;

    /// <summary>The profile session <paramref name="index"/> plays: the profiles take turns.</summary>
    public PlayerProfile ProfileOf(int index) => profiles[index % profiles.Count];

    /// <summary>
    /// The seed of session <paramref name="index"/>: the run's seed and the index mixed (SplitMix64),
    /// so neighbouring sessions and neighbouring run seeds draw unrelated games.
    /// </summary>
    public int SeedOf(int index)
    {
        var z = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)index + 1);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }

    /// <summary>
    /// A session saves its records hundreds of times, each flushed to disk; on a memory-backed folder
    /// the flush costs nothing, and the folders are deleted when their session ends anyway.
    /// </summary>
    public static string DefaultDataRoot() =>
        Directory.Exists("/dev/shm") ? Path.Combine("/dev/shm", "tapduel-lab") : Path.Combine(Path.GetTempPath(), "tapduel-lab");
}
