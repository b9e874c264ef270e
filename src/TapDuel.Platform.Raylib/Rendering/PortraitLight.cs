using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The light of a camera that draws into a render texture (the HUD's round face pictures): a key
/// light from over the camera's shoulder and an ambient floor, so a face reads the same on a night
/// stage as at noon. The scene's own sun and ambient still count where they are brighter; the
/// screen's cameras keep the scene's light unchanged.
/// </summary>
internal static class PortraitLight
{
    /// <summary>The least ambient light on a portrait, per channel.</summary>
    public static readonly Color AmbientFloor = new(0.5f, 0.5f, 0.54f);

    /// <summary>The least key light on a portrait, per channel.</summary>
    public static readonly Color KeyFloor = new(0.75f, 0.73f, 0.7f);

    public static Color Ambient(Color scene) => Max(scene, AmbientFloor);

    public static Color Key(Color sun) => Max(sun, KeyFloor);

    /// <summary>Where the key light shines towards (world space): along the camera's view, from a little above it.</summary>
    public static Vector3 KeyDirection(Camera cam) => Vector3.Normalize(cam.transform.forward - 0.5f * cam.transform.up);

    private static Color Max(Color a, Color b) => new(MathF.Max(a.r, b.r), MathF.Max(a.g, b.g), MathF.Max(a.b, b.b));
}
