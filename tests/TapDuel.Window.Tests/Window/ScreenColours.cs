namespace TapDuel.Window.Tests;

/// <summary>The colours of the game's screens that more than one window test looks for.</summary>
public static class ScreenColours
{
    /// <summary>Within <paramref name="tolerance"/> of the colour <paramref name="hex"/> (0xRRGGBB) on every channel.</summary>
    public static bool Near(int r, int g, int b, int hex, int tolerance = 24) =>
        Math.Abs(r - (hex >> 16 & 0xFF)) <= tolerance && Math.Abs(g - (hex >> 8 & 0xFF)) <= tolerance && Math.Abs(b - (hex & 0xFF)) <= tolerance;

    /// <summary>The user's HP bar and the green buttons.</summary>
    public static bool HpGreen(int r, int g, int b) => g > 180 && g > r + 80 && g > b + 80;

    /// <summary>The opponent's HP bar.</summary>
    public static bool HpRed(int r, int g, int b) => r > 220 && g < 110 && b < 120;

    /// <summary>The user's fighter is lit white; the dojo's wall is a warmer cream, so a neutral white is the fighter.</summary>
    public static bool FighterWhite(int r, int g, int b) => r > 235 && g > 235 && b > 235 && Math.Abs(r - b) < 10;
}
