namespace TapDuel.Platform.Raylib;

/// <summary>
/// Draws every canvas over the 3D scene. The window host calls it once per frame after the scene
/// is drawn and before the frame is presented.
/// </summary>
public static class RaylibUi
{
    public static void Draw(Engine engine)
    {
        // Canvas drawing lands with the UI model; until then the overlay is empty.
        _ = engine;
    }
}
