/*
 * Builds the cameras of the demo bout and switches between its two shots. DemoCameras.Build makes
 * the main camera with its brain and two virtual cameras aimed at one fixed point, and returns
 * them as a DemoCameraRig. The rig's Focus then only changes priorities, and the brain carries out
 * the blend. FaceCam is separate from the rig and renders one fighter into a texture that the HUD
 * shows.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The main camera with a blending brain, and a wide and a close virtual camera.</summary>
internal sealed class DemoCameraRig
{
    public required Camera camera;
    public required CameraBrain brain;
    public required VirtualCamera wide;
    public required VirtualCamera close;

    /// <summary>Makes the close shot live (or the wide one); the brain blends between them.</summary>
    public void Focus(bool closeUp)
    {
        // The wide shot stays at 10, so moving the close shot between 20 and 5 is enough to put it
        // above or below. Repeating the call with the same value changes nothing, which lets the
        // director call it every frame.
        close.Priority = closeUp ? 20 : 5;
        wide.Priority = 10;
    }
}

internal static class DemoCameras
{
    public static DemoCameraRig Build(Transform left, Transform right)
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0f, 1.95f, -5.2f);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 200f;
        cam.clearFlags = CameraClearFlags.Skybox;
        var brain = camGo.AddComponent<CameraBrain>();
        brain.DefaultBlend = new BlendDefinition(BlendStyle.EaseInOut, 1.2f);

        // Both shots look at this fixed point between the fighters, so moving the fighters' spots
        // does not move the framing.
        var focus = new GameObject("CameraFocus");
        focus.transform.position = new Vector3(0f, 1.25f, 0f);

        var wide = Shot("CM Wide", new Vector3(0f, 1.95f, -5.2f), focus.transform, 10);
        var close = Shot("CM Close", new Vector3(1.15f, 1.6f, -3.5f), focus.transform, 5);
        // The main camera starts at the wide shot's position and aim, so the first frame needs no
        // blend.
        cam.transform.rotation = Quat.LookRotation(focus.transform.position - camGo.transform.position);
        _ = left;
        _ = right;
        return new DemoCameraRig { camera = cam, brain = brain, wide = wide, close = close };
    }

    /// <summary>A small camera drawing the fighter's head and shoulders into a texture, before the main view.</summary>
    public static Camera FaceCam(StickMan man)
    {
        // Being a child of the chest bone, the camera follows the fighter's body as it moves.
        var go = new GameObject("FaceCam", man.Bone(HumanBone.Chest));
        go.transform.localPosition = new Vector3(0f, 0.55f, 0.95f);
        // The half turn about Y points the camera back at the fighter it stands in front of.
        go.transform.localRotation = Quat.Euler(14f, 180f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.depth = -1f;
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 60f;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.targetTexture = new RenderTexture(256, 256, 24, "FaceCam");
        return cam;
    }

    private static VirtualCamera Shot(string name, Vector3 at, Transform lookAt, int priority)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.rotation = Quat.LookRotation(lookAt.position - at);
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.LookAt = lookAt;
        v.AddCameraComponent<HardLookAt>();
        v.m_Lens = new LensSettings(55f);
        return v;
    }
}
