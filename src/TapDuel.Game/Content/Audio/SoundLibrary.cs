using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Every sound and music track of the game, synthesised at start-up (deterministic, a fraction of
/// a second) and registered in the engine's resources:
/// sounds under "Sounds/&lt;name&gt;" (e.g. "Sounds/Hit3"), music under "Music/&lt;name&gt;"
/// (e.g. "Music/MenuTheme"), and the mixer and its groups under "Audio/MainMixer",
/// "Audio/Master", "Audio/Music" and "Audio/Sfx". One library per engine:
/// <c>Engine.Current.Service&lt;SoundLibrary&gt;()</c> builds and registers on first use.
/// </summary>
public sealed class SoundLibrary
{
    public const string SoundPrefix = "Sounds/";
    public const string MusicPrefix = "Music/";
    public const string MixerPath = "Audio/MainMixer";
    public const string MenuMusicName = "MenuTheme";

    /// <summary>Fixed so every run (and every test) hears the same sounds.</summary>
    public const uint Seed = 0x7A9D_0E11;

    /// <summary>The sounds the game plays by name.</summary>
    public static IReadOnlyList<string> SoundNames { get; } = new[]
    {
        "Hit1", "Hit2", "Hit3", "Hit4", "Hit5", "Hit6", "FinalHit",
        "Hurt1", "Hurt2", "Hurt3", "Hurt4", "Laydown", "PlayerDeath", "EnemyDeath",
        "PowerUp", "HpUp", "PowerIncrease", "PowerBarSelect", "Click",
        "KiCharge", "Beam1", "Beam2", "Beam3", "Beam4", "ProjectileMove", "HitPlanet", "DestroyPlanet",
        "Spin", "BigWin", "TapGood", "TapGreat", "TapPerfect",
    };

    /// <summary>Sounds meant to be played looped (their ends join without a seam).</summary>
    public static IReadOnlyList<string> LoopingSoundNames { get; } = new[] { "KiCharge", "Spin" };

    public static IReadOnlyList<string> MusicNames { get; } = new[] { MenuMusicName };

    private readonly Dictionary<string, AudioClip> m_clips = new(StringComparer.Ordinal);

    public SoundLibrary()
    {
        var engine = Engine.Current;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var name in SoundNames) Add(engine, SoundPrefix, name, Build(name));
        foreach (var name in MusicNames) Add(engine, MusicPrefix, name, Build(name));
        var mixer = engine.Service<AudioService>().mixer;
        engine.Resources.Register(MixerPath, mixer);
        foreach (var g in mixer.groups) engine.Resources.Register("Audio/" + g.name, g);
        BuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        engine.Log.Write(LogLevel.Info, $"sounds: {m_clips.Count} clips synthesised in {BuildMilliseconds:0} ms");
    }

    /// <summary>How long building took (for the log and the bench).</summary>
    public double BuildMilliseconds { get; }

    public IReadOnlyDictionary<string, AudioClip> clips => m_clips;

    /// <summary>A sound or track by its bare name, or null.</summary>
    public AudioClip? Get(string name) => m_clips.TryGetValue(name, out var c) ? c : null;

    private void Add(Engine engine, string prefix, string name, AudioClip clip)
    {
        m_clips[name] = clip;
        engine.Resources.Register(prefix + name, clip);
    }

    // Synthesis is deterministic, so every engine in the process shares the samples of a name.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float[]> s_samples = new(StringComparer.Ordinal);

    /// <summary>Synthesises one sound or track by name; the same name always gives the same samples.</summary>
    public static AudioClip Build(string name) =>
        new(name, s_samples.GetOrAdd(name, static n => Synthesise(n)), Synth.Rate);

    private static float[] Synthesise(string name)
    {
        var s = new Synth(Seed ^ Hash(name));
        float[] samples = name switch
        {
            "FinalHit" => FighterSounds.FinalHit(s),
            "Laydown" => FighterSounds.Laydown(s),
            "PlayerDeath" => FighterSounds.PlayerDeath(s),
            "EnemyDeath" => FighterSounds.EnemyDeath(s),
            "PowerUp" => FighterSounds.PowerUp(s),
            "HpUp" => FighterSounds.HpUp(s),
            "PowerIncrease" => FighterSounds.PowerIncrease(s),
            "PowerBarSelect" => FighterSounds.PowerBarSelect(s),
            "Click" => FighterSounds.Click(s),
            "Spin" => FighterSounds.Spin(s),
            "BigWin" => FighterSounds.BigWin(s),
            "TapGood" => FighterSounds.TapGrade(s, 1),
            "TapGreat" => FighterSounds.TapGrade(s, 2),
            "TapPerfect" => FighterSounds.TapGrade(s, 3),
            "KiCharge" => MiniGameSounds.KiCharge(s),
            "ProjectileMove" => MiniGameSounds.ProjectileMove(s),
            "HitPlanet" => MiniGameSounds.HitPlanet(s),
            "DestroyPlanet" => MiniGameSounds.DestroyPlanet(s),
            MenuMusicName => MenuTheme.Build(s),
            _ when Numbered(name, "Hit", 6, out var n) => FighterSounds.Hit(s, n),
            _ when Numbered(name, "Hurt", 4, out var n) => FighterSounds.Hurt(s, n),
            _ when Numbered(name, "Beam", 4, out var n) => MiniGameSounds.Beam(s, n),
            _ => throw new ArgumentException($"no recipe for the sound '{name}'", nameof(name)),
        };
        return samples;
    }

    private static bool Numbered(string name, string stem, int max, out int n)
    {
        n = 0;
        return name.Length == stem.Length + 1 && name.StartsWith(stem, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(stem.Length), out n) && n >= 1 && n <= max;
    }

    // FNV-1a: a stable per-name seed (string.GetHashCode changes between runs).
    private static uint Hash(string s)
    {
        var h = 2166136261u;
        foreach (var ch in s) { h ^= ch; h *= 16777619u; }
        return h;
    }

    /// <summary>Writes every clip as a 16-bit WAV file into <paramref name="folder"/>, for listening checks.</summary>
    public IReadOnlyList<string> WriteWavFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (name, clip) in m_clips)
        {
            var path = Path.Combine(folder, name + ".wav");
            WavFile.Write(path, clip);
            written.Add(path);
        }
        return written;
    }
}
