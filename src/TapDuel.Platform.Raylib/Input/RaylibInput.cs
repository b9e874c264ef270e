namespace TapDuel.Platform.Raylib;

/// <summary>
/// Reads the mouse, keyboard and window size into the engine's input model. The window host calls
/// it once per frame before stepping the engine.
/// </summary>
public static class RaylibInput
{
    public static void Poll(Engine engine)
    {
        // The window can be resized; the UI lays out against the current size.
        engine.App.screenWidth = Raylib_cs.Raylib.GetScreenWidth();
        engine.App.screenHeight = Raylib_cs.Raylib.GetScreenHeight();
    }
}
