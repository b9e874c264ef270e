using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the skin showcase "Battle/SkinCamera": a spotlit pedestal in front of a glowing backdrop,
/// far below the battle, with its own camera drawn over the battle's and the four stage points.
/// The fighter looks at the camera (the camera looks along +z, so models turn 180 degrees).
/// </summary>
public static class SkinCameraBuilder
{
    public const string TEMPLATE = "Battle/SkinCamera";

    /// <summary>Where the stage sits: well away from every location.</summary>
    public static readonly Vector3 StageOrigin = new(0f, -400f, 0f);

    /// <summary>Drawn after the battle camera (which goes to depth 1 under the skin views).</summary>
    public const float CameraDepth = 2f;

    public static readonly Color Background = Color.FromHex("#1B0F3A");

    public static GameObject Build()
    {
        var root = new GameObject("SkinCamera");
        var cam = root.AddComponent<SkinCamera>();
        var sfx = root.AddComponent<SfxPlayer>();
        sfx.soundName = SkinCamera.SFX_POWER_INCREASE;
        cam.sfxPlayer = sfx;

        var showcase = new GameObject("Showcase", root.transform);
        showcase.transform.localPosition = StageOrigin;
        cam.showcase = showcase;
        var t = showcase.transform;

        var eye = new GameObject("ShowcaseCamera", t);
        eye.transform.localPosition = new Vector3(0f, 1.15f, -6.3f);
        eye.transform.localRotation = Quat.LookRotation(new Vector3(0f, 0.72f, 0f) - eye.transform.localPosition);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 40f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        camera.depth = CameraDepth;
        // The skin screens move up whole above a banner; the pedestal moves with them, so the rows
        // and buttons stay clear of the fighter's feet.
        eye.AddComponent<BannerLiftedCamera>();
        cam.showcaseCamera = camera;

        var facing = Quat.Euler(0f, 180f, 0f);
        cam.middleTransfrom = Point(t, "Middle", new Vector3(0f, 0f, 0f), facing, 1f);
        cam.leftTransfrom = Point(t, "Left", new Vector3(-0.95f, 0f, 1.1f), facing, 0.5f);
        cam.rightTransfrom = Point(t, "Right", new Vector3(0.95f, 0f, 1.1f), facing, 0.6f);
        cam.outTransfrom = Point(t, "Out", new Vector3(1.7f, 0f, 2.2f), facing, 0.4f);

        BuildStage(t);
        BuildTouchArea(cam, t, camera);
        showcase.SetActive(false);
        return root;
    }

    /// <summary>A box round the pedestal's model that takes drags, on its own layer, seen through the showcase camera.</summary>
    private static void BuildTouchArea(SkinCamera cam, Transform t, Camera camera)
    {
        var area = new GameObject("TouchArea", t) { layer = SkinCamera.LAYER_SHOWCASE_TOUCH };
        area.transform.localPosition = new Vector3(0f, 1f, 0f);
        var box = area.AddComponent<BoxCollider>();
        box.size = new Vector3(2.6f, 2.4f, 2.6f);
        box.isTrigger = true;
        var handler = t.gameObject.AddComponent<TouchHandler>();
        handler.target = area;
        handler.Camera = camera;
        cam.BindTouch(handler);
    }

    private static Transform Point(Transform parent, string name, Vector3 position, Quaternion rotation, float scale)
    {
        var p = new GameObject(name, parent).transform;
        p.localPosition = position;
        p.localRotation = rotation;
        p.localScale = new Vector3(scale);
        return p;
    }

    private static void BuildStage(Transform t)
    {
        // The backdrop glow: flat discs facing the camera, widest and darkest at the back.
        const int rings = 7;
        for (var i = 0; i < rings; i++)
        {
            var k = i / (float)(rings - 1);
            var glow = new Material("Unlit", "ShowcaseGlow" + i) { color = Color.Lerp(Color.FromHex("#2B1760"), Color.FromHex("#B06CFF"), k * k) };
            var d = 15f - 12.5f * k;
            var disc = Part(t, "Glow" + i, PrimitiveType.Cylinder, glow, new Vector3(0f, 1.3f, 7f - 0.05f * i), new Vector3(d, 0.02f, d));
            disc.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        }

        var floor = new Material("Standard", "ShowcaseFloor") { color = Color.FromHex("#2A1C55") };
        Part(t, "Floor", PrimitiveType.Plane, floor, new Vector3(0f, -0.02f, 3f), new Vector3(4f, 1f, 4f));

        var pedestal = new Material("Standard", "ShowcasePedestal") { color = Color.FromHex("#3D2B7A") };
        Part(t, "Pedestal", PrimitiveType.Cylinder, pedestal, new Vector3(0f, -0.06f, 0f), new Vector3(1.9f, 0.06f, 1.9f));
        var rim = new Material("Unlit", "ShowcaseRim") { color = Color.FromHex("#FFD43B") };
        Part(t, "PedestalRim", PrimitiveType.Cylinder, rim, new Vector3(0f, -0.09f, 0f), new Vector3(2.02f, 0.05f, 2.02f));
        foreach (var x in new[] { -0.95f, 0.95f })
            Part(t, x < 0 ? "StepLeft" : "StepRight", PrimitiveType.Cylinder, pedestal, new Vector3(x, -0.08f, 1.1f), new Vector3(0.9f, 0.04f, 0.9f));

        // The spotlight: a soft cone from above and a pool of light on the pedestal.
        var beam = new Material("Transparent", "ShowcaseBeam") { color = new Color(1f, 0.95f, 0.7f, 0.13f) };
        Part(t, "SpotBeam", PrimitiveType.Cone, beam, new Vector3(0f, 2.4f, 0f), new Vector3(2.2f, 5.2f, 2.2f));
        var pool = new Material("Transparent", "ShowcasePool") { color = new Color(1f, 0.95f, 0.7f, 0.3f) };
        Part(t, "SpotPool", PrimitiveType.Cylinder, pool, new Vector3(0f, 0.005f, 0f), new Vector3(1.6f, 0.01f, 1.6f));

        // Distant glints on the backdrop.
        var glint = new Material("Unlit", "ShowcaseGlint") { color = Color.FromHex("#FFE8A3") };
        var rng = new Random(7);
        for (var i = 0; i < 24; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() * 14 - 7), (float)(rng.NextDouble() * 7 + 0.5), 6.8f);
            var s = (float)(rng.NextDouble() * 0.06 + 0.04);
            Part(t, "Glint" + i, PrimitiveType.Sphere, glint, p, new Vector3(s));
        }
    }

    private static GameObject Part(Transform parent, string name, PrimitiveType shape, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Of(shape);
        r.sharedMaterial = material;
        return go;
    }
}
