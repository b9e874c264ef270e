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

    private ScaleMode m_uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public ScaleMode uiScaleMode { get => m_uiScaleMode; set => SetUi(ref m_uiScaleMode, value); }
    private Vector2 m_referenceResolution = new(1080f, 1920f);
    public Vector2 referenceResolution { get => m_referenceResolution; set => SetUi(ref m_referenceResolution, value); }
    private float m_matchWidthOrHeight = 0.5f;
    public float matchWidthOrHeight { get => m_matchWidthOrHeight; set => SetUi(ref m_matchWidthOrHeight, value); }
    private ScreenMatchMode m_screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public ScreenMatchMode screenMatchMode { get => m_screenMatchMode; set => SetUi(ref m_screenMatchMode, value); }

    /// <summary>The factor used in constant-pixel-size mode.</summary>
    private float m_scaleFactor = 1f;
    public float scaleFactor { get => m_scaleFactor; set => SetUi(ref m_scaleFactor, value); }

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
