using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Every sound and music track of the game, synthesised (deterministic, a fraction of a second in
/// all, off the main thread) and registered in the engine's resources:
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

    // Frames of each clip, so a clip's length (which the game's timing reads) is known without
    // synthesising it; a test checks them against the synthesis.
    private static readonly Dictionary<string, int> s_frames = new(StringComparer.Ordinal)
    {
        ["Hit1"] = 13231,
        ["Hit2"] = 14112,
        ["Hit3"] = 14994,
        ["Hit4"] = 15877,
        ["Hit5"] = 16758,
        ["Hit6"] = 17640,
        ["FinalHit"] = 39690,
        ["Hurt1"] = 15877,
        ["Hurt2"] = 17640,
        ["Hurt3"] = 19405,
        ["Hurt4"] = 21168,
        ["Laydown"] = 35280,
        ["PlayerDeath"] = 70560,
        ["EnemyDeath"] = 57330,
        ["PowerUp"] = 37485,
        ["HpUp"] = 44100,
        ["PowerIncrease"] = 52921,
        ["PowerBarSelect"] = 9702,
        ["Click"] = 7056,
        ["KiCharge"] = 88200,
        ["Beam1"] = 55125,
        ["Beam2"] = 72765,
        ["Beam3"] = 90405,
        ["Beam4"] = 108045,
        ["ProjectileMove"] = 30870,
        ["HitPlanet"] = 24255,
        ["DestroyPlanet"] = 105841,
        ["Spin"] = 22050,
        ["BigWin"] = 57330,
        ["TapGood"] = 16317,
        ["TapGreat"] = 21609,
        ["TapPerfect"] = 26901,
        [MenuMusicName] = 1411200,
    };

    private readonly Dictionary<string, AudioClip> m_clips = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers every clip at once with its length; the samples are made on first use. With a
    /// screen and speakers they are also made on worker threads from the start (the music, which
    /// the menu plays first, on one, the effects on another), so the first frame does not wait for
    /// them; a headless run never makes them.
    /// </summary>
    public SoundLibrary()
    {
        var engine = Engine.Current;
        foreach (var name in SoundNames) Add(engine, SoundPrefix, name, Build(name));
        foreach (var name in MusicNames) Add(engine, MusicPrefix, name, Build(name));
        var mixer = engine.Service<AudioService>().mixer;
        engine.Resources.Register(MixerPath, mixer);
        foreach (var g in mixer.groups) engine.Resources.Register("Audio/" + g.name, g);
        if (engine.Presents)
        {
            SynthesiseInBackground(MusicNames.Select(n => m_clips[n]).ToArray());
            SynthesiseInBackground(SoundNames.Select(n => m_clips[n]).ToArray());
        }
        engine.Log.Write(LogLevel.Info, $"sounds: {m_clips.Count} clips registered, {(engine.Presents ? "synthesised in the background" : "not synthesised (no sound output)")}");
    }

    public IReadOnlyDictionary<string, AudioClip> clips => m_clips;

    /// <summary>A sound or track by its bare name, or null.</summary>
    public AudioClip? Get(string name) => m_clips.TryGetValue(name, out var c) ? c : null;

    private void Add(Engine engine, string prefix, string name, AudioClip clip)
    {
        m_clips[name] = clip;
        engine.Resources.Register(prefix + name, clip);
    }

    // Clips are plain data (no scene objects), and a clip's samples are made once whoever asks first.
    private static void SynthesiseInBackground(AudioClip[] clips) =>
        Task.Factory.StartNew(static state =>
        {
            foreach (var clip in (AudioClip[])state!) _ = clip.samples;
        }, clips, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // Synthesis is deterministic, so every engine in the process shares the samples of a name; they
    // are kept as 16-bit samples, the float ones the synthesis works in go once it is done.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<short[]>> s_samples = new(StringComparer.Ordinal);

    private static short[] Samples(string name) =>
        s_samples.GetOrAdd(name, static n => new Lazy<short[]>(() => AudioClip.ToPcm(Synthesise(n)), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The clip of one sound or track by name, its samples made on first use; the same name always gives the same samples.</summary>
    public static AudioClip Build(string name) =>
        s_frames.TryGetValue(name, out var frames)
            ? new AudioClip(name, frames, () => Samples(name), Synth.Rate)
            : throw new ArgumentException($"no recipe for the sound '{name}'", nameof(name));

    /// <summary>Synthesises one sound or track by name, uncached (what making it costs).</summary>
    public static float[] Synthesise(string name)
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
