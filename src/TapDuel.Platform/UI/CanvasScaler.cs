using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Scales a screen-space canvas from the reference resolution to the screen, blending between
/// matching the width (0) and the height (1) in log space so the blend is symmetric.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    /// <summary>
    /// How the reference rectangle meets a screen of another shape: blend width and height, or
    /// expand the canvas so the whole reference rectangle stays on screen (the extra room goes to the
    /// side that is longer than the reference).
    /// </summary>
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);
    public float matchWidthOrHeight { get; set; } = 0.5f;
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The factor used in constant-pixel-size mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (screenWidth <= 0 || screenHeight <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        if (screenMatchMode == ScreenMatchMode.Expand)
            return MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);
        var lw = MathF.Log2(screenWidth / referenceResolution.X);
        var lh = MathF.Log2(screenHeight / referenceResolution.Y);
        var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }
}
