using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The template "MiniGame/Stage": the fighter's stand point (where the battle's user stands) with
/// a launch pad, the sky camera, the beam with its head, trail and cameras, the firing bursts, the
/// energy ball, the sky material, six planets and an asteroid belt of six leapfrogging boxes.
/// The beam flies straight up (world +y) from the fighter's hands.
/// </summary>
public static class MiniGameStageBuilder
{
    public const string StagePath = "MiniGame/Stage";

    /// <summary>Where the stage stands in the world: on the user's fighter's spot.</summary>
    public static readonly Vector3 StagePosition = new(2f, 0f, 0f);

    /// <summary>The beam's start, in front of the hands.</summary>
    public static readonly Vector3 BeamStart = new(0f, 1.45f, -0.75f);

    /// <summary>The cameras' names: the main camera's brain cuts from the sky shot to the chase behind the head.</summary>
    public const string LookSkyCameraName = "CM LookSky";
    public const string BeamFollowCameraName = "CM BeamFollow";
    public const string BeamStopCameraName = "CM BeamStop";

    /// <summary>
    /// The brain's blends for the stage's cameras. The beam leaves the sky shot's top long before the
    /// chase camera takes over, and a pan from the fighter's feet up to the head would drag the fighter
    /// down and off the bottom of the window (under the banner, when it shows); the chase starts on a cut.
    /// </summary>
    public static CameraBlenderSettings.CustomBlend[] CameraBlends() =>
        new[] { new CameraBlenderSettings.CustomBlend(LookSkyCameraName, BeamFollowCameraName, new BlendDefinition(BlendStyle.Cut, 0f)) };

    public const int BoxCount = 6;
    public const float BeltStart = 48f;
    public const float BoxLength = 40f;

    public static GameObject Build()
    {
        var root = new GameObject("MiniGameStage");
        root.transform.position = StagePosition;
        var manager = root.AddComponent<MiniGameManager>();
        var planets = root.AddComponent<PlanetPoolManager>();
        var asteroids = root.AddComponent<AsteriolPoolManager>();
        var belt = root.AddComponent<AsteroidPartManager>();

        var stand = new GameObject("InitStandPos", root.transform);
        manager.initTransform = stand.transform;
        LaunchPad(root.transform);

        var sky = Sky();
        manager.skyBox = sky;
        manager.camLookSky = LookSkyCamera(root.transform);
        manager.kamehameFlashFX = MiniGameEffects.Flash(root.transform, BeamStart);
        manager.kamehameMuzzleFX = MiniGameEffects.Muzzle(root.transform, BeamStart);
        manager.kamehameExplosionFX = MiniGameEffects.Explosion(root.transform, new Vector3(0f, 0.15f, 0f));
        manager.prepareProjectile = MiniGameEffects.EnergyBall(root.transform);
        manager.sfxPlayer = Sfx(root.transform, "SfxPlayer");

        var beam = Beam(root.transform, sky);
        manager.noveProjectile = beam;
        manager.fxSpeed = MiniGameEffects.SpeedLines(beam.innerCollider!.transform, new Vector3(0f, 30f, 0f));

        planets.planetCollisionTriggers = Planets(root.transform);
        var templates = new List<Prefab>();
        foreach (var path in AsteroidLook.TemplatePaths)
        {
            var t = Resources.LoadTemplate(path);
            if (t is not null) templates.Add(t);
            else Log.Error("MiniGameStage - missing asteroid template " + path);
        }
        asteroids.asteriodPrefabs = templates.ToArray();
        belt.asteriodSpawnBoxes = Belt(root.transform);
        belt.distance = new Vector3(0f, BoxLength, 0f);
        return root;
    }

    private static Color C(string hex) => Color.FromHex(hex);

    private static GameObject Shape(string name, Transform parent, PrimitiveType shape, Material material, Vector3 local, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Of(shape);
        r.sharedMaterial = material;
        r.castShadows = false;
        return go;
    }

    private static void LaunchPad(Transform root)
    {
        Shape("LaunchPad", root, PrimitiveType.Cylinder, new Material("Transparent", "launch-pad") { color = C("#4FE3FF").WithAlpha(0.3f) }, new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 0.01f, 2.6f));
        Shape("LaunchCore", root, PrimitiveType.Cylinder, new Material("Transparent", "launch-core") { color = C("#D8FDFF").WithAlpha(0.45f) }, new Vector3(0f, 0.03f, 0f), new Vector3(1.3f, 0.01f, 1.3f));
    }

    /// <summary>The mini-game's sky: a bright day (blend 1) that fades to space (blend 0), space tinted by "_Tint".</summary>
    public static Material Sky()
    {
        var m = new Material("Skybox/BlendedSpace", "MiniGameSky");
        m.SetColor("_SkyTop", C("#2A6FDB"));
        m.SetColor("_SkyHorizon", C("#9ED8FF"));
        m.SetColor("_SkyBottom", C("#5C93D6"));
        m.SetColor("_SpaceColor", C("#04051A"));
        m.SetColor("_StarColor", C("#FFFFF2"));
        m.SetFloat("_BlendCubemaps", 1f);
        m.SetColor("_Tint", Color.black);
        return m;
    }

    /// <summary>The sky shot, in the stage's space: where the camera stands, what it looks at, its vertical field of view.</summary>
    public static readonly Vector3 SkyCameraAt = new(1.6f, 0.9f, -6.2f);
    public static readonly Vector3 SkyCameraAim = new(0f, 2.7f, 0f);
    public const float SkyCameraFieldOfView = 62f;

    private static VirtualCamera LookSkyCamera(Transform root)
    {
        var go = new GameObject(LookSkyCameraName, root);
        // Low, looking up past the fighter into the sky where the ring and the prompts stand; the feet
        // keep a margin above the bottom (and the banner) that the firing shake does not eat.
        go.transform.localPosition = SkyCameraAt;
        go.transform.rotation = Quat.LookRotation(SkyCameraAim - go.transform.localPosition);
        var v = go.AddComponent<VirtualCamera>();
        v.m_Lens = new LensSettings(SkyCameraFieldOfView);
        // A rumble, not a swing: at the firing's gain of 10 the shot moves some 0.2 units and 1.5 degrees.
        var noise = v.AddCameraComponent<BasicMultiChannelPerlin>();
        noise.m_PositionAmplitude = 0.02f;
        noise.m_RotationAmplitude = 0.15f;
        go.SetActive(false);
        return v;
    }

    /// <summary>A sound player with its own source, routed to the sound effects group; single-channel for <paramref name="channel"/>.</summary>
    private static SfxPlayer Sfx(Transform parent, string name, string channel = "")
    {
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var sfx = go.AddComponent<SfxPlayer>();
        sfx.audioSource = source;
        if (channel.Length > 0)
        {
            sfx.soundName = channel;
            sfx.singleChannel = true;
            sfx.executer = new Executer(sfx);
        }
        return sfx;
    }

    private static NovaProjectile Beam(Transform root, Material sky)
    {
        var go = new GameObject("NovaProjectile", root);
        go.transform.localPosition = BeamStart;
        // Right axis up: the beam flies along its right axis.
        var rotation = Quat.LookRotation(Vec.forward, Vec.left);
        go.transform.rotation = rotation;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var head = new GameObject("Head", go.transform) { tag = NovaProjectile.BeamTag };
        head.transform.localRotation = Quaternion.Inverse(rotation);
        var sphere = head.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 1.3f;
        Shape("HeadCore", head.transform, PrimitiveType.Sphere, new Material("Unlit", "beam-head") { color = C("#F4FEFF") }, Vector3.Zero, new Vector3(1.7f));
        Shape("HeadGlow", head.transform, PrimitiveType.Sphere, new Material("Unlit", "beam-head-glow") { color = C("#3FD9FF").WithAlpha(0.4f) }, Vector3.Zero, new Vector3(2.8f));
        var front = new GameObject("Front", head.transform) { tag = NovaProjectile.BeamTag };
        var box = front.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.12f, 3.2f, 0.12f);
        box.center = new Vector3(0f, 1f, 0f);

        var beam = go.AddComponent<NovaProjectile>();
        beam.innerCollider = sphere;
        beam.forwardCollider = box;
        beam.skyBox = sky;
        beam.beamFxRoot = MiniGameEffects.Trail(head.transform);
        beam.beamHitPlanetFXRoot = MiniGameEffects.Drilling(head.transform);
        beam.sfxPlayerMove = Sfx(go.transform, "SfxMove", "ProjectileMove");
        beam.sfxPlayerHit = Sfx(go.transform, "SfxHit");
        beam.camFollow = BeamCamera(root, BeamFollowCameraName, beam, true, new Vector3(-5.5f, -15f, 0f), new Vector3(0f, 12f, 0f), Vec.left);
        beam.camStop = BeamCamera(root, BeamStopCameraName, beam, false, new Vector3(17f, -4f, -10f), new Vector3(0f, 4f, 0f), Vec.up);

        var column = go.AddComponent<BeamColumn>();
        column.beam = beam;
        column.core = Shape("ColumnCore", go.transform, PrimitiveType.Cylinder, new Material("Unlit", "beam-core") { color = C("#F4FEFF") }, Vector3.Zero, Vector3.One).transform;
        column.glow = Shape("ColumnGlow", go.transform, PrimitiveType.Cylinder, new Material("Unlit", "beam-glow") { color = C("#36C8FF").WithAlpha(0.45f) }, Vector3.Zero, Vector3.One).transform;
        column.core.gameObject.SetActive(false);
        column.glow.gameObject.SetActive(false);
        return beam;
    }

    private static VirtualCamera BeamCamera(Transform root, string name, NovaProjectile beam, bool follow, Vector3 offset, Vector3 lookAhead, Vector3 up)
    {
        var go = new GameObject(name, root);
        var v = go.AddComponent<VirtualCamera>();
        v.m_Lens = new LensSettings(follow ? 64f : 55f);
        v.AddCameraComponent<BasicMultiChannelPerlin>();
        var rig = go.AddComponent<BeamCameraRig>();
        rig.beam = beam;
        rig.follow = follow;
        rig.offset = offset;
        rig.lookAhead = lookAhead;
        rig.up = up;
        go.SetActive(false);
        return v;
    }

    private static PlanetCollisionTrigger[] Planets(Transform root)
    {
        var group = new GameObject("Planets", root);
        var result = new PlanetCollisionTrigger[PlanetLooks.All.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var look = PlanetLooks.All[i];
            var go = new GameObject("Planet" + look.name, group.transform);
            go.transform.localScale = new Vector3(PlanetPoolManager.PlanetScale);
            var col = go.AddComponent<SphereCollider>();
            col.isTrigger = true;
            col.radius = 1f;
            var surface = Shape("Surface", go.transform, PrimitiveType.Sphere, new Material("Standard", "planet-" + look.name) { mainTexture = PlanetLooks.Paint(look, 101 + i * 13), color = Color.white }, Vector3.Zero, new Vector3(2f));
            surface.transform.localRotation = Quat.Euler(18f - i * 7f, 0f, 12f);
            var spin = surface.AddComponent<Rotation>();
            spin.m_Speed = 10f + i * 3f;
            spin.isRotateY = true;
            if (look.ringed)
            {
                var ring = new GameObject("Ring", go.transform);
                ring.transform.localRotation = Quat.Euler(24f, 0f, 14f);
                ring.transform.localScale = new Vector3(2.2f);
                var r = ring.AddComponent<MeshRenderer>();
                r.mesh = PlanetLooks.Ring(look.ringHex);
                r.sharedMaterial = new Material("Transparent", "ring-" + look.name) { color = Color.white.WithAlpha(0.9f) };
                r.castShadows = false;
            }
            result[i] = go.AddComponent<PlanetCollisionTrigger>();
            go.SetActive(false);
        }
        return result;
    }

    private static AsteriodSpawnBox[] Belt(Transform root)
    {
        var group = new GameObject("AsteroidBelt", root);
        // Boxes turn about their z axis: point it along the flight.
        group.transform.rotation = Quat.LookRotation(Vec.up, Vec.back);
        var boxes = new AsteriodSpawnBox[BoxCount];
        for (var i = 0; i < BoxCount; i++)
        {
            var go = new GameObject("SpawnBox" + i, group.transform);
            go.transform.position = root.position + new Vector3(BeamStart.X, BeltStart + BoxLength * i, BeamStart.Z);
            var volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(20f, 20f, BoxLength - 2f);
            var box = go.AddComponent<AsteriodSpawnBox>();
            box.boxSpawn = volume;
            box.numberAsteriod = 12;
            var slab = new GameObject("ChangePos", go.transform);
            slab.transform.localPosition = new Vector3(0f, 0f, BoxLength * 0.5f - 2f);
            var trigger = slab.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(46f, 46f, 2f);
            slab.AddComponent<TriggerChangingPos>().box = box;
            boxes[i] = box;
        }
        return boxes;
    }
}
