using TapDuel.Platform;

namespace TapDuel.Core;

public static partial class UtilityHandler
{
    /// <summary>Bright, opaque design colours (sky tints and asteroid colours of the mini-game).</summary>
    public static readonly IReadOnlyList<Color32> topColorDesign = new Color32[]
    {
        new(244, 67, 54, 255), new(233, 30, 99, 255), new(156, 39, 176, 255), new(103, 58, 183, 255),
        new(63, 81, 181, 255), new(33, 150, 243, 255), new(3, 169, 244, 255), new(0, 188, 212, 255),
        new(0, 150, 136, 255), new(76, 175, 80, 255), new(139, 195, 74, 255), new(205, 220, 57, 255),
        new(255, 235, 59, 255), new(255, 193, 7, 255), new(255, 152, 0, 255), new(255, 87, 34, 255),
        new(121, 85, 72, 255), new(158, 158, 158, 255), new(96, 125, 139, 255),
    };
}
