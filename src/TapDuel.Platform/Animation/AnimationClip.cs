using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A marker on a clip's timeline, reported by the animator when playback passes it.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, int intParameter = 0, string stringParameter = "")
    {
        this.time = time;
        this.functionName = functionName;
        this.intParameter = intParameter;
        this.stringParameter = stringParameter;
    }

    public float time { get; }
    public string functionName { get; }
    public int intParameter { get; }
    public string stringParameter { get; }
}

/// <summary>
/// Keyframed motion of a skeleton: a rotation track per bone (relative to the bone's rest
/// rotation), an optional hips offset, an optional root-motion curve (displacement of the animated
/// object in its own space since the clip's start) and events. Read-only once built.
/// </summary>
[ShippedResource]
public sealed class AnimationClip
{
    private readonly RotationTrack?[] m_rotations = new RotationTrack?[HumanBones.Count];
    private readonly AnimationEvent[] m_events;

    public AnimationClip(string name, float length, bool isLooping, IReadOnlyDictionary<HumanBone, RotationTrack> rotations,
        VectorTrack? hipsOffset = null, VectorTrack? rootMotion = null, IEnumerable<AnimationEvent>? events = null,
        float frameRate = 60f)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a positive length");
        this.name = name;
        this.length = length;
        this.isLooping = isLooping;
        this.frameRate = frameRate;
        foreach (var kv in rotations) m_rotations[(int)kv.Key] = kv.Value;
        this.hipsOffset = hipsOffset;
        this.rootMotion = rootMotion;
        m_events = events?.OrderBy(e => e.time).ToArray() ?? Array.Empty<AnimationEvent>();
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    /// <summary>Samples per second the clip was authored at; frame numbers in the balance data count at this rate.</summary>
    public float frameRate { get; }

    public bool isLooping { get; }

    public VectorTrack? hipsOffset { get; }
    public VectorTrack? rootMotion { get; }
    public bool hasRootMotion => rootMotion is not null;
    public IReadOnlyList<AnimationEvent> events => m_events;

    public RotationTrack? RotationOf(HumanBone bone) => m_rotations[(int)bone];

    /// <summary>Clip-local time for a playback time: wrapped when looping, clamped otherwise.</summary>
    public float LocalTime(float t) => isLooping ? Mathf.Repeat(t, length) : Mathf.Clamp(t, 0f, length);

    /// <summary>Writes the pose at playback time <paramref name="t"/>; untracked bones get the rest pose.</summary>
    public void SamplePose(float t, Pose into)
    {
        var lt = LocalTime(t);
        for (var i = 0; i < HumanBones.Count; i++)
            into.rotations[i] = m_rotations[i]?.Evaluate(lt) ?? Quaternion.Identity;
        into.hipsOffset = hipsOffset?.Evaluate(lt) ?? Vector3.Zero;
    }

    /// <summary>Root displacement accumulated from playback time 0 to <paramref name="t"/>, counting whole loops.</summary>
    public Vector3 RootDisplacement(float t)
    {
        if (rootMotion is null) return Vector3.Zero;
        if (!isLooping) return rootMotion.Evaluate(Mathf.Clamp(t, 0f, length));
        var loops = MathF.Floor(t / length);
        return rootMotion.Evaluate(length) * loops + rootMotion.Evaluate(t - loops * length);
    }

    public override string ToString() => $"AnimationClip({name}, {length:0.###}s{(isLooping ? ", loop" : "")})";
}
