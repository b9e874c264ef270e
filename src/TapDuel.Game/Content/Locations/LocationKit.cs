using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Helpers the location builders share. Fighters stand along x on the floor at y = 0 (the user at
/// +2, the opponent 4 units toward -x); the camera looks from -z, so scenery goes behind (+z) and to the sides.
/// </summary>
internal sealed class LocationKit
{
    public readonly GameObject root;

    public LocationKit(string name) => root = new GameObject(name);

    public static Material Lit(string name, string hex) => new("Standard", name) { color = Color.FromHex(hex) };

    public static Material Glow(string name, string hex) => new("Unlit", name) { color = Color.FromHex(hex) };

    public GameObject Part(string name, PrimitiveType shape, Material material, Vector3 position, Vector3 scale, Vector3? euler = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? root.transform);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = Quat.Euler(e.X, e.Y, e.Z);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Of(shape);
        r.sharedMaterial = material;
        return go;
    }

    public GameObject Group(string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = position;
        go.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>The stand point of the user's fighter.</summary>
    public void StandPoint()
    {
        var stand = new GameObject(ContentPaths.InitStandPos, root.transform);
        stand.transform.localPosition = new Vector3(2f, 0f, 0f);
    }

    /// <summary>The location's sun: a directional light pitched down from behind the camera's left.</summary>
    public Light Sun(string hex, float intensity, float pitch, float yaw)
    {
        var go = new GameObject("Sun", root.transform);
        go.transform.localRotation = Quat.Euler(pitch, yaw, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Color.FromHex(hex);
        light.intensity = intensity;
        return light;
    }

    /// <summary>Light probes round the stage, where the fighters stand and move.</summary>
    public static readonly Vector3[] ProbePositions = BuildProbeGrid();

    private static Vector3[] BuildProbeGrid()
    {
        var list = new List<Vector3>();
        foreach (var y in new[] { 0.5f, 2f })
            foreach (var z in new[] { -1.5f, 1.5f })
                foreach (var x in new[] { -4f, 0f, 4f })
                    list.Add(new Vector3(x, y, z));
        return list.ToArray();
    }

    /// <summary>
    /// The location's baked lighting: its probes, one lightmap switch per variant (read from the
    /// variant's resource folder when first shown) and the chooser. Call after the sun and the look.
    /// </summary>
    public LocationLighting Lighting(Light sun, LocationLook look)
    {
        root.AddComponent<LightProbeGroup>().probePositions = ProbePositions;
        var lighting = root.AddComponent<LocationLighting>();
        lighting.locationName = root.name;
        lighting.sun = sun;
        lighting.look = look;
        var defs = LightingVariants.Of(root.name);
        lighting.variants = new ChangeLightmap?[defs.Count];
        for (var i = 0; i < defs.Count; i++)
        {
            var change = root.AddComponent<ChangeLightmap>();
            change.resourceFolder = defs[i].folder;
            lighting.variants[i] = change;
        }
        return lighting;
    }

    public LocationLook Look(string ambientHex, bool fog = false, string fogHex = "#FFFFFF", float fogStart = 20f, float fogEnd = 120f)
    {
        var look = root.AddComponent<LocationLook>();
        look.ambientLight = Color.FromHex(ambientHex);
        look.fog = fog;
        look.fogColor = Color.FromHex(fogHex);
        look.fogStartDistance = fogStart;
        look.fogEndDistance = fogEnd;
        return look;
    }
}
