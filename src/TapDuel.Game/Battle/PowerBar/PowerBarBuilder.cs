using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the power bar: a gently arched track of nine coloured segments (red at the ends, green in
/// the middle) on a dark plate, a white marker riding the track, the damage number above it and the
/// template of the rising "+N". The track runs along the body's local x; its face looks along -z.
/// </summary>
public static class PowerBarBuilder
{
    public const float HalfWidth = 0.8f;
    public const float ArcHeight = 0.12f;
    public const float BarTurn = 75f;

    /// <summary>Zone colours from the ends to the middle: weak red, orange, yellow, lime, perfect green.</summary>
    public static readonly Color[] zoneColors =
    {
        Color.FromHex("#FF3B4E"), Color.FromHex("#FF8A1F"), Color.FromHex("#FFD21F"), Color.FromHex("#9BE836"), Color.FromHex("#2BE07A"),
        Color.FromHex("#9BE836"), Color.FromHex("#FFD21F"), Color.FromHex("#FF8A1F"), Color.FromHex("#FF3B4E"),
    };

    public static GameObject Build()
    {
        // Built unrotated (pieces are placed in world space along the track), turned at the end.
        var root = new GameObject("PowerBar");
        var bar = root.AddComponent<PowerBar>();
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        bar.sfxPlayer = root.AddComponent<SfxPlayer>();
        bar.sfxPlayer.audioSource = source;
        // The bar object keeps the turn the battle code gives it (75° about y in the normal camera
        // mode); the body undoes it so the track faces our cameras, which look along +z.
        var body = new GameObject("Body", root.transform).transform;

        var trackGo = new GameObject("Track", body);
        var track = trackGo.AddComponent<DollyTrack>();
        track.m_Waypoints = new[]
        {
            new Vector3(-HalfWidth, -ArcHeight, 0f),
            new Vector3(-HalfWidth * 0.5f, ArcHeight * 0.4f, 0f),
            new Vector3(0f, ArcHeight, 0f),
            new Vector3(HalfWidth * 0.5f, ArcHeight * 0.4f, 0f),
            new Vector3(HalfWidth, -ArcHeight, 0f),
        };

        var unlit = new Material("Unlit", "PowerBarSegment");
        var chosen = new Material("Unlit", "PowerBarChosen");
        bar.originMat = unlit;
        bar.chooseMat = chosen;
        bar.segmentColors = (Color[])zoneColors.Clone();

        BuildPlate(trackGo.transform, track);
        var start = 0f;
        for (var i = 0; i < PowerBar.SEGMENT_COUNT; i++)
        {
            var end = PowerBar.segmentEnds[i];
            bar.part[i] = BuildSegment(trackGo.transform, track, i, start, end);
            start = end;
        }
        bar.RestoreAllSegments();

        var cartGo = new GameObject("Cart", body);
        var cart = cartGo.AddComponent<DollyCart>();
        cart.m_Path = track;
        bar.dollyCart = cart;
        bar.marker = BuildMarker(cartGo.transform);
        bar.stopSpark = BuildSpark(cartGo.transform);

        bar.txtDame = BuildText(body, "TxtDame", new Vector3(0f, ArcHeight + 0.36f, 0f), 34, Color.FromHex("#c600ff"));
        bar.txtAddEffect = BuildText(body, "TxtAddEffect", new Vector3(0f, ArcHeight + 0.36f, 0f), 26, Color.FromHex("#3DFF7A"));
        body.localRotation = Quat.Euler(0f, -BarTurn, 0f);
        root.transform.localRotation = Quat.Euler(0f, BarTurn, 0f);
        // Left active so the bar wakes with the scene and hears the hub; the battle manager hides it.
        return root;
    }

    private static void BuildPlate(Transform parent, DollyTrack track)
    {
        var plateMat = new Material("Unlit", "PowerBarPlate") { color = Color.FromHex("#1A1433") };
        var rimMat = new Material("Unlit", "PowerBarRim") { color = Color.white };
        const int pieces = 32;
        for (var i = 0; i < pieces; i++)
        {
            var a = (float)i / pieces;
            var b = (float)(i + 1) / pieces;
            Piece(parent, "Rim" + i, track, a, b, new Vector3(0f, 0.26f, 0.07f), -0.01f, rimMat);
            Piece(parent, "Plate" + i, track, a, b, new Vector3(0f, 0.22f, 0.075f), -0.008f, plateMat);
        }
    }

    private static Renderer BuildSegment(Transform parent, DollyTrack track, int index, float from, float to)
    {
        // The perfect zone stands a little taller so it reads at a glance.
        var height = index == 4 ? 0.19f : 0.15f;
        return Piece(parent, "Part" + index, track, from, to, new Vector3(0f, height, 0.08f), 0.012f, null);
    }

    /// <summary>A box along the track between two positions, with a small gap at each end.</summary>
    private static MeshRenderer Piece(Transform parent, string name, DollyTrack track, float from, float to, Vector3 size, float gap, Material? mat)
    {
        var a = track.EvaluatePosition(from);
        var b = track.EvaluatePosition(to);
        var go = new GameObject(name, parent);
        var along = b - a;
        var length = MathF.Max(0.001f, along.Length() - gap);
        go.transform.position = (a + b) * 0.5f;
        go.transform.rotation = Quat.Euler(0f, 0f, MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        go.transform.localScale = new Vector3(length, size.Y, size.Z);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.Of(PrimitiveType.Cube);
        mr.castShadows = false;
        if (mat is not null) mr.sharedMaterial = mat;
        return mr;
    }

    private static Transform BuildMarker(Transform cart)
    {
        var body = new GameObject("Marker", cart);
        var white = new Material("Unlit", "PowerBarMarker") { color = Color.white };
        var dark = new Material("Unlit", "PowerBarMarkerEdge") { color = Color.FromHex("#1A1433") };
        var edge = new GameObject("Edge", body.transform);
        // The cart faces along the track: local z runs along it, local x across the bar's depth.
        edge.transform.localScale = new Vector3(0.1f, 0.4f, 0.085f);
        AddMesh(edge, PrimitiveType.Cube, dark);
        var needle = new GameObject("Needle", body.transform);
        needle.transform.localScale = new Vector3(0.16f, 0.34f, 0.04f);
        AddMesh(needle, PrimitiveType.Cube, white);
        var tip = new GameObject("Tip", body.transform);
        tip.transform.localPosition = new Vector3(0f, 0.26f, 0f);
        tip.transform.localRotation = Quat.Euler(180f, 0f, 0f);
        tip.transform.localScale = new Vector3(0.13f, 0.13f, 0.13f);
        AddMesh(tip, PrimitiveType.Cone, white);
        return body.transform;
    }

    private static ParticleSystem BuildSpark(Transform cart)
    {
        var go = new GameObject("StopSpark", cart);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        var main = ps.main;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = new MinMaxFloat(0.25f, 0.5f);
        main.startSpeed = new MinMaxFloat(1.2f, 2.6f);
        main.startSize = new MinMaxFloat(0.05f, 0.11f);
        main.startColor = Color.white;
        main.startColorMax = Color.white;
        main.gravityModifier = 0.4f;
        main.maxParticles = 40;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, 28));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.05f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = LifetimeCurve.Linear(1f, 0.1f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = LifetimeGradient.FadeOut(Color.white);
        return ps;
    }

    private static void AddMesh(GameObject go, PrimitiveType type, Material mat)
    {
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.Of(type);
        mr.sharedMaterial = mat;
        mr.castShadows = false;
    }

    private static TextMesh BuildText(Transform parent, string name, Vector3 localPos, int size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPos;
        var t = go.AddComponent<TextMesh>();
        t.fontSize = size;
        t.characterSize = 0.1f;
        t.anchor = TextAnchor.MiddleCenter;
        t.color = color;
        t.outlineColor = new Color(1f, 1f, 1f, 0.95f);
        go.AddComponent<LookAtCamera>();
        return t;
    }
}
