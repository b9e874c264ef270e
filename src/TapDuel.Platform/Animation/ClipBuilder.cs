using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Fluent authoring of an <see cref="AnimationClip"/> from body poses:
/// <c>new ClipBuilder("Jab", 0.5f).Key(0, guard).Key(0.12f, p => p.Arm(true, 90, 10, 0)).Key(0.5f, guard).Build()</c>.
/// Each key starts from the previous key's pose; times are seconds (or frames at 60 fps via <see cref="Frame"/>).
/// </summary>
public sealed class ClipBuilder
{
    private readonly string m_name;
    private readonly float m_length;
    private bool m_loop;
    private readonly List<(float time, BodyPose pose, KeyInterpolation mode)> m_keys = new();
    private readonly List<VectorKey> m_root = new();
    private readonly List<AnimationEvent> m_events = new();

    public ClipBuilder(string name, float lengthSeconds)
    {
        m_name = name;
        m_length = lengthSeconds;
    }

    /// <summary>Seconds of a frame number at the 60 fps the balance data counts in.</summary>
    public static float Frame(int frame) => frame / 60f;

    /// <summary>Makes the clip loop; the first pose closes the loop at the end unless a key already sits there.</summary>
    public ClipBuilder Loop()
    {
        m_loop = true;
        return this;
    }

    public ClipBuilder Key(float time, BodyPose pose, KeyInterpolation mode = KeyInterpolation.Smooth)
    {
        m_keys.Add((time, pose.Clone(), mode));
        return this;
    }

    /// <summary>A key that is the previous pose with <paramref name="change"/> applied.</summary>
    public ClipBuilder Key(float time, Action<BodyPose> change, KeyInterpolation mode = KeyInterpolation.Smooth)
    {
        var p = m_keys.Count > 0 ? m_keys[^1].pose.Clone() : new BodyPose();
        change(p);
        m_keys.Add((time, p, mode));
        return this;
    }

    /// <summary>A key from a base pose with <paramref name="change"/> applied.</summary>
    public ClipBuilder Key(float time, BodyPose basePose, Action<BodyPose> change, KeyInterpolation mode = KeyInterpolation.Smooth)
    {
        var p = basePose.Clone();
        change(p);
        m_keys.Add((time, p, mode));
        return this;
    }

    /// <summary>Repeats the previous pose at <paramref name="time"/> (a hold).</summary>
    public ClipBuilder Hold(float time) => Key(time, static _ => { });

    /// <summary>Root displacement since the clip's start, in the animated object's own space (+Z forward).</summary>
    public ClipBuilder Root(float time, float x, float y, float z, KeyInterpolation mode = KeyInterpolation.Smooth)
    {
        m_root.Add(new VectorKey(time, new Vector3(x, y, z), mode));
        return this;
    }

    public ClipBuilder Event(float time, string functionName, int intParameter = 0, string stringParameter = "")
    {
        m_events.Add(new AnimationEvent(time, functionName, intParameter, stringParameter));
        return this;
    }

    public AnimationClip Build()
    {
        if (m_keys.Count == 0) throw new InvalidOperationException($"clip '{m_name}' has no keys");
        var keys = m_keys.OrderBy(k => k.time).ToList();
        if (m_loop && keys[^1].time < m_length - 1e-4f) keys.Add((m_length, keys[0].pose, keys[0].mode));

        var rotations = new Dictionary<HumanBone, RotationTrack>();
        for (var b = 0; b < HumanBones.Count; b++)
        {
            var track = new RotationKey[keys.Count];
            for (var i = 0; i < keys.Count; i++)
                track[i] = new RotationKey(keys[i].time, Quat.Euler(keys[i].pose.angles[b]), keys[i].mode);
            rotations[(HumanBone)b] = new RotationTrack(track);
        }

        VectorTrack? hips = null;
        if (keys.Exists(k => k.pose.hips != Vector3.Zero))
            hips = new VectorTrack(keys.Select(k => new VectorKey(k.time, k.pose.hips, k.mode)).ToArray());

        VectorTrack? root = null;
        if (m_root.Count > 0)
        {
            if (m_root.TrueForAll(k => k.time > 0f)) m_root.Insert(0, new VectorKey(0f, Vector3.Zero));
            root = new VectorTrack(m_root.ToArray());
        }
        return new AnimationClip(m_name, m_length, m_loop, rotations, hips, root, m_events);
    }
}
