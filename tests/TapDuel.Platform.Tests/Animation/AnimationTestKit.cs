using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

/// <summary>Tiny skeletons and clips for animator tests.</summary>
internal static class AnimationTestKit
{
    /// <summary>A clip that turns the hips about X from <paramref name="from"/> to <paramref name="to"/> degrees, linearly.</summary>
    public static AnimationClip Swing(string name, float length, float from, float to, bool loop = false, KeyInterpolation mode = KeyInterpolation.Linear)
    {
        var b = new ClipBuilder(name, length);
        if (loop) b.Loop();
        b.Key(0f, p => p.Set(HumanBone.Hips, from), mode);
        if (!loop) b.Key(length, p => p.Set(HumanBone.Hips, to), mode);
        else b.Key(length * 0.5f, p => p.Set(HumanBone.Hips, to), mode);
        return b.Build();
    }

    /// <summary>An object with a hips bone and an animator running <paramref name="controller"/>.</summary>
    public static Animator Rig(RuntimeAnimatorController controller)
    {
        var go = new GameObject("Rig");
        new GameObject("Hips", go.transform);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        return a;
    }

    public static float HipsPitch(Animator a)
    {
        var q = a.transform.Find("Hips")!.localRotation;
        // Signed angle about X of a pure X rotation.
        return 2f * MathF.Atan2(q.X, q.W) * Mathf.Rad2Deg;
    }

    public static RuntimeAnimatorController Controller(params AnimationClip[] clips)
    {
        var c = new RuntimeAnimatorController("Test");
        foreach (var clip in clips) c.AddState(clip);
        return c;
    }

    public static Vector3 Sample(AnimationClip clip, float t, HumanBone bone = HumanBone.Hips)
    {
        var p = new Pose();
        clip.SamplePose(t, p);
        return Quat.ToEuler(p.rotations[(int)bone]);
    }
}
