namespace TapDuel.Platform.Raylib;

/// <summary>
/// Main-thread wall time of one window frame by part, in milliseconds: input and the engine step
/// (with the audio update), the UI's atlas writes, the 3D scene, the UI, and the present (the
/// buffer swap, where the main thread waits for the rasteriser to finish the frame, and any frame
/// cap's wait); and how many camera pictures were drawn into render textures (the HUD portraits).
/// </summary>
public readonly record struct FrameSections(double step, double atlas, double scene, double ui, double present, int targetDraws)
{
    public double total => step + atlas + scene + ui + present;
}
