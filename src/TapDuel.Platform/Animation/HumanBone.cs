namespace TapDuel.Platform;

/// <summary>
/// The bones of a fighter's skeleton. The bone transforms carry these names, which is how an
/// <see cref="Animator"/> finds them under its object.
/// </summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    UpperArmL, LowerArmL, HandL,
    UpperArmR, LowerArmR, HandR,
    UpperLegL, LowerLegL, FootL,
    UpperLegR, LowerLegR, FootR,
}

public static class HumanBones
{
    public const int Count = (int)HumanBone.FootR + 1;

    private static readonly string[] s_names = Enum.GetNames<HumanBone>();

    /// <summary>The transform name of a bone.</summary>
    public static string NameOf(HumanBone bone) => s_names[(int)bone];

    /// <summary>Parent of each bone; null for the hips, which hang under the animated object.</summary>
    public static HumanBone? ParentOf(HumanBone bone) => bone switch
    {
        HumanBone.Hips => null,
        HumanBone.Spine => HumanBone.Hips,
        HumanBone.Chest => HumanBone.Spine,
        HumanBone.Neck => HumanBone.Chest,
        HumanBone.Head => HumanBone.Neck,
        HumanBone.UpperArmL or HumanBone.UpperArmR => HumanBone.Chest,
        HumanBone.LowerArmL => HumanBone.UpperArmL,
        HumanBone.HandL => HumanBone.LowerArmL,
        HumanBone.LowerArmR => HumanBone.UpperArmR,
        HumanBone.HandR => HumanBone.LowerArmR,
        HumanBone.UpperLegL or HumanBone.UpperLegR => HumanBone.Hips,
        HumanBone.LowerLegL => HumanBone.UpperLegL,
        HumanBone.FootL => HumanBone.LowerLegL,
        HumanBone.LowerLegR => HumanBone.UpperLegR,
        HumanBone.FootR => HumanBone.LowerLegR,
        _ => null,
    };
}
