/*
 * Shared palette and corner radii; colours are computed on each read, while the radii are
 * compile-time constants.
 */
namespace TapDuel.Platform;

/// <summary>The default look of code-built screens: bright casual colours, bold outlined text.</summary>
public static class UiStyle
{
    public static Color Primary => Color.FromHex("#3FB6FF");
    public static Color Positive => Color.FromHex("#58D23C");
    public static Color Warning => Color.FromHex("#FFB21E");
    public static Color Danger => Color.FromHex("#FF4D4D");
    public static Color Panel => Color.FromHex("#2B2F4AE6");
    public static Color PanelLight => Color.FromHex("#F4F1E8");
    public static Color TextLight => Color.white;
    public static Color TextDark => Color.FromHex("#2A2A3A");
    public static Color Outline => Color.FromHex("#1B1D33E0");

    /// <summary>
    /// Matches the default radius of UiSprites.Button; PanelRadius differs from RoundedRect's
    /// default of 24, so it must be passed explicitly.
    /// </summary>
    public const int ButtonRadius = 28;
    public const int PanelRadius = 32;
}
