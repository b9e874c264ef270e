using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One prize of a wheel: its reward, its selection weight and the chance shown to the user.</summary>
public class SpinItemConfig : BaseData
{
    public Sprite? icon;
    public RewardConfig reward = new();
    public string? unitName;

    /// <summary>Selection weight; a weight of 0 or less is never drawn.</summary>
    public int ratio = 100;

    /// <summary>The chance shown to the user (0.25 reads "25.00%").</summary>
    public float ratioPercent = 100;
    public string? description;
}
