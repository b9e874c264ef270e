/*
 * Copies the visible primitive meshes and the main camera's view out of the engine into values
 * that stay put when the engine moves on.
 */
using System.Numerics;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;

namespace TapDuel.Bench.Window;

/// <summary>What the engine drew in its last frame, as plain data for the bare loop to draw again.</summary>
internal sealed class BareScene
{
    public readonly List<(PrimitiveType type, Matrix4x4 model, Color color)> meshes = new();
    public Vector3 eye;
    public Vector3 target;
    public float fov;

    public static BareScene Capture(Engine engine)
    {
        var s = new BareScene();
        foreach (var r in engine.Service<RenderWorld>().renderers)
        {
            // Meshes that are not primitives are skipped, as the bare loop looks its geometry up
            // by primitive type.
            if (r is not MeshRenderer mr || mr.mesh?.primitive is not { } p || !mr.isVisible) continue;
            s.meshes.Add((p, RaylibConvert.ModelMatrix(mr.transform), mr.sharedMaterial?.color ?? Color.white));
        }
        var cam = Camera.main!;
        s.eye = RaylibConvert.ToRaylib(cam.transform.position);
        // A point one unit ahead, as Raylib's camera takes a target and not a direction.
        s.target = RaylibConvert.ToRaylib(cam.transform.position + cam.transform.forward);
        s.fov = cam.fieldOfView;
        return s;
    }
}
