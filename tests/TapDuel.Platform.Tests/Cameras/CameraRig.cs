/*
 * Builds the cameras that the tests share, each on an object of its own; callers open a TestEngine
 * first.
 */
using System.Numerics;

namespace TapDuel.Platform.Tests;

/// <summary>A main camera with a brain, plus helpers to place virtual cameras.</summary>
internal static class CameraRig
{
    public static (Camera cam, CameraBrain brain) MainCamera(float blendSeconds = 1f, BlendStyle style = BlendStyle.Linear)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = new BlendDefinition(style, blendSeconds);
        return (cam, brain);
    }

    public static VirtualCamera Virtual(string name, Vector3 at, float fov = 60f, bool on = true)
    {
        // The name matters to callers, as custom blends find their pair by it.
        var go = new GameObject(name);
        go.transform.position = at;
        var v = go.AddComponent<VirtualCamera>();
        v.m_Lens.FieldOfView = fov;
        // Set last, after position and lens. With on false the camera stays out of the choice
        // until a test enables it.
        v.enabled = on;
        return v;
    }
}
