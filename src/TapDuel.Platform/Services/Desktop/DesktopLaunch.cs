namespace TapDuel.Platform;

/// <summary>
/// Whether the engine starts desktop programs (the browser, the decoder is not one of these) or
/// only records what it would have started. Tests and headless runs record.
/// </summary>
public enum DesktopLaunch
{
    Record,
    Launch,
}
