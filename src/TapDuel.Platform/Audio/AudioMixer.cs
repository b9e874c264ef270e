namespace TapDuel.Platform;

/// <summary>
/// A mixer: a tree of groups whose volumes are in decibels and may be exposed as named float
/// parameters. A voice routed to a group is attenuated by every group from it up to the root.
/// </summary>
[ShippedResource]
public sealed class AudioMixer
{
    public const float MinDb = -80f;
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> m_groups = new();
    private readonly Dictionary<string, AudioMixerGroup> m_exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name, string masterGroupName = "Master", string? masterVolumeParam = null)
    {
        this.name = name;
        master = AddGroupCore(masterGroupName, null, masterVolumeParam);
    }

    public string name { get; }
    public AudioMixerGroup master { get; }
    public IReadOnlyList<AudioMixerGroup> groups => m_groups;
    public IEnumerable<string> exposedParameters => m_exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null), its volume optionally exposed.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, string? exposedVolumeParam = null)
    {
        if (parent is not null && parent.audioMixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        return AddGroupCore(groupName, parent ?? master, exposedVolumeParam);
    }

    private AudioMixerGroup AddGroupCore(string groupName, AudioMixerGroup? parent, string? param)
    {
        var g = new AudioMixerGroup(this, groupName, parent);
        m_groups.Add(g);
        if (param is not null)
        {
            if (!m_exposed.TryAdd(param, g)) throw new ArgumentException($"parameter '{param}' is already exposed", nameof(param));
            g.exposedVolumeParam = param;
        }
        return g;
    }

    /// <summary>Groups whose path ("Master/Music") contains <paramref name="subPath"/>; all of them for null or empty.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string? subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in m_groups)
            if (string.IsNullOrEmpty(subPath) || g.path.Contains(subPath, StringComparison.OrdinalIgnoreCase)) found.Add(g);
        return found.ToArray();
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in m_groups)
            if (g.name == groupName) return g;
        return null;
    }

    /// <summary>Writes an exposed parameter in decibels, clamped to -80..20; false when no such parameter exists.</summary>
    public bool SetFloat(string paramName, float value)
    {
        if (!m_exposed.TryGetValue(paramName, out var g)) return false;
        g.volumeDb = float.IsNaN(value) ? MinDb : Math.Clamp(value, MinDb, MaxDb);
        return true;
    }

    public bool GetFloat(string paramName, out float value)
    {
        if (m_exposed.TryGetValue(paramName, out var g)) { value = g.volumeDb; return true; }
        value = 0f;
        return false;
    }

    /// <summary>Returns an exposed parameter to its default (0 dB).</summary>
    public bool ClearFloat(string paramName)
    {
        if (!m_exposed.TryGetValue(paramName, out var g)) return false;
        g.volumeDb = 0f;
        return true;
    }

    /// <summary>Linear gain for a level in decibels; -80 dB and below is silence.</summary>
    public static float DbToLinear(float db) => db <= MinDb || float.IsNaN(db) ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Decibels for a linear gain; zero and below is -80 dB.</summary>
    public static float LinearToDb(float gain) => gain <= 0f ? MinDb : Math.Clamp(20f * MathF.Log10(gain), MinDb, MaxDb);

    /// <summary>The game's mixer: Master with Music and Sfx beneath it, each volume exposed.</summary>
    public static AudioMixer CreateDefault()
    {
        var m = new AudioMixer("MainMixer", "Master", "MasterVolume");
        m.AddGroup("Music", null, "MusicVolume");
        m.AddGroup("Sfx", null, "SfxVolume");
        return m;
    }

    public override string ToString() => $"AudioMixer({name})";
}

/// <summary>A group of a mixer; voices routed to it take its volume and its parents'.</summary>
[ShippedResource]
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        path = parent is null ? name : parent.path + "/" + name;
    }

    public AudioMixer audioMixer { get; }
    public string name { get; }
    public AudioMixerGroup? parent { get; }
    public string path { get; }
    public string? exposedVolumeParam { get; internal set; }

    /// <summary>This group's own attenuation in decibels (0 = unchanged).</summary>
    public float volumeDb { get; internal set; }

    /// <summary>The product of the linear gains from this group up to the root.</summary>
    public float gain
    {
        get
        {
            var g = 1f;
            for (var x = this; x is not null; x = x.parent) g *= AudioMixer.DbToLinear(x.volumeDb);
            return g;
        }
    }

    public override string ToString() => $"AudioMixerGroup({path})";
}
