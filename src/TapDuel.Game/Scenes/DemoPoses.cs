using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Simple keyed poses for the demo bout: a jab and a flinch, laid over the rest pose.</summary>
internal static class DemoPoses
{
    /// <summary>A right jab: wind up, extend, recover over <paramref name="t"/> 0..1.</summary>
    public static void Strike(StickMan man, float t)
    {
        var reach = t < 0.3f ? t / 0.3f : t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
        reach = Mathf.SmoothStep(0f, 1f, reach);
        man.Bone(HumanBone.UpperArmR).localRotation = Quat.Euler(-80f * reach - 10f, 0f, 10f);
        man.Bone(HumanBone.LowerArmR).localRotation = Quat.Euler(-70f * (1f - reach) - 5f, 0f, 0f);
        man.Bone(HumanBone.UpperArmL).localRotation = Quat.Euler(-60f, 0f, -15f);
        man.Bone(HumanBone.LowerArmL).localRotation = Quat.Euler(-100f, 0f, 0f);
        man.Bone(HumanBone.Spine).localRotation = Quat.Euler(8f * reach, -20f * reach, 0f);
        Stance(man);
    }

    /// <summary>Guard up, and a flinch back around the moment of the hit.</summary>
    public static void Guard(StickMan man, float t)
    {
        var flinch = t < 0.3f ? 0f : MathF.Max(0f, 1f - MathF.Abs(t - 0.42f) / 0.25f);
        man.Bone(HumanBone.UpperArmR).localRotation = Quat.Euler(-65f, 0f, 15f);
        man.Bone(HumanBone.LowerArmR).localRotation = Quat.Euler(-110f, 0f, 0f);
        man.Bone(HumanBone.UpperArmL).localRotation = Quat.Euler(-65f, 0f, -15f);
        man.Bone(HumanBone.LowerArmL).localRotation = Quat.Euler(-110f, 0f, 0f);
        man.Bone(HumanBone.Spine).localRotation = Quat.Euler(-14f * flinch, 0f, 0f);
        man.Bone(HumanBone.Head).localRotation = Quat.Euler(-18f * flinch, 0f, 0f);
        Stance(man);
    }

    private static void Stance(StickMan man)
    {
        man.Bone(HumanBone.UpperLegL).localRotation = Quat.Euler(-14f, 0f, -3f);
        man.Bone(HumanBone.LowerLegL).localRotation = Quat.Euler(14f, 0f, 0f);
        man.Bone(HumanBone.UpperLegR).localRotation = Quat.Euler(9f, 0f, 3f);
        man.Bone(HumanBone.LowerLegR).localRotation = Quat.Euler(6f, 0f, 0f);
    }
}
