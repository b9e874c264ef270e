using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The battle scene: the main camera with its brain, the fighter, group, orbit and victory cameras,
/// the HUD face cameras, the event hub, the battle manager, the UI root with the view and dialog
/// managers, and the templates of the power bar, the skin showcase and the mini-game stage.
/// </summary>
public static class GameScene
{
    public const string Name = BootScene.GameSceneName;

    public const string PowerBarPath = "Battle/PowerBar";
    public const string SkinCameraPath = "Battle/SkinCamera";
    public const string MiniGameStagePath = "MiniGame/Stage";

    /// <summary>Pixel size of the square face textures the HUD shows as avatars.</summary>
    public const int AvatarTextureSize = 256;

    /// <summary>Seconds of a blend between two battle cameras.</summary>
    public const float CameraBlendSeconds = 0.5f;

    /// <summary>Where each fighter camera sits relative to its fighter (world axes: fighters face along x).</summary>
    public static readonly Vector3[] FighterCameraOffset = { new(-0.3f, 1.7f, -6.2f), new(0.3f, 1.7f, -6.2f) };

    /// <summary>Where each fighter camera looks, relative to its fighter: a little towards the other one.</summary>
    public static readonly Vector3[] FighterCameraAim = { new(-0.3f, 1.3f, 0f), new(0.3f, 1.3f, 0f) };

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        _ = GameEvent.Ins;
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("EconomyTracker").AddComponent<EconomyTracker>();

        var (brain, main) = MainCamera();
        manager.camBrain = brain;
        manager.mainCamera = main;

        var group = new GameObject("PlayerCamGroup").AddComponent<TargetGroup>();
        manager.playerCamGroup = group;

        // Opponent's camera first: the user's, switched on last, is live at the start.
        manager.camera[1] = FighterCamera("CM Player2", 1);
        manager.camera[0] = FighterCamera("CM Player1", 0);
        manager.landscapeCamera = GroupCamera(group.transform);
        manager.rotateCamera = OrbitCamera(group.transform);
        manager.camVictory = VictoryCamera("CM Victory", new Vector3(-1.3f, 1.45f, -3.8f));
        manager.camVictory2 = VictoryCamera("CM Victory2", new Vector3(1.3f, 1.45f, -3.8f));
        manager.dynamicAvatarTexturing[0] = FaceCamera("FaceCam Player1", Player.LAYER_PLAYER1);
        manager.dynamicAvatarTexturing[1] = FaceCamera("FaceCam Player2", Player.LAYER_PLAYER2);

        UiRoot();
        Effects();

        var bar = Instantiate(PowerBarPath);
        manager.powerBar = bar?.GetComponentInChildren<PowerBar>(true);
        if (bar is not null && manager.powerBar is null) Log.Error($"GameScene - template '{PowerBarPath}' has no power bar");
        var showcase = Instantiate(SkinCameraPath);
        manager.skinCamera = showcase?.GetComponentInChildren<SkinCamera>(true);
        if (showcase is not null && manager.skinCamera is null) Log.Error($"GameScene - template '{SkinCameraPath}' has no skin showcase");
        Instantiate(MiniGameStagePath);
    }

    private static (CameraBrain, Camera) MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 1.9f, -5f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 300f;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.depth = -1f;
        go.AddComponent<AudioListener>();
        // The fight's UI rises above the banner; the fighters rise with it, the bar over their heads stays clear of the HP bars.
        go.AddComponent<BannerFraming>().keepTop = true;
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = new BlendDefinition(BlendStyle.EaseInOut, CameraBlendSeconds);
        brain.m_CustomBlends = new CameraBlenderSettings(MiniGameStageBuilder.CameraBlends());
        return (brain, cam);
    }

    private static VirtualCamera FighterCamera(string name, int index)
    {
        var go = new GameObject(name);
        go.transform.position = FighterCameraOffset[index];
        var v = go.AddComponent<VirtualCamera>();
        v.m_Lens = new LensSettings(55f);
        var body = v.AddCameraComponent<Transposer>();
        body.m_BindingMode = BindingMode.WorldSpace;
        body.m_FollowOffset = FighterCameraOffset[index];
        body.m_XDamping = 0.6f;
        body.m_YDamping = 0.6f;
        body.m_ZDamping = 0.6f;
        var aim = v.AddCameraComponent<Composer>();
        aim.m_TrackedObjectOffset = FighterCameraAim[index];
        aim.m_HorizontalDamping = 0.3f;
        aim.m_VerticalDamping = 0.3f;
        v.AddCameraComponent<BasicMultiChannelPerlin>();
        go.transform.rotation = Quat.LookRotation(FighterCameraAim[index] - FighterCameraOffset[index]);
        return v;
    }

    private static VirtualCamera GroupCamera(Transform group)
    {
        var go = new GameObject("CM Landscape");
        var v = go.AddComponent<VirtualCamera>();
        v.m_Lens = new LensSettings(45f);
        v.Follow = group;
        v.LookAt = group;
        var body = v.AddCameraComponent<GroupFramingTransposer>();
        body.m_BindingMode = BindingMode.WorldSpace;
        body.m_FollowOffset = new Vector3(0f, 1.6f, -6f);
        body.m_GroupFramingSize = 0.7f;
        v.AddCameraComponent<HardLookAt>();
        v.AddCameraComponent<BasicMultiChannelPerlin>();
        go.SetActive(false);
        return v;
    }

    private static VirtualCamera OrbitCamera(Transform group)
    {
        var go = new GameObject("CM Rotate");
        var v = go.AddComponent<VirtualCamera>();
        v.m_Lens = new LensSettings(50f);
        v.Follow = group;
        v.LookAt = group;
        var body = v.AddCameraComponent<OrbitalTransposer>();
        body.m_Radius = 6f;
        body.m_Height = 2.2f;
        v.AddCameraComponent<HardLookAt>();
        v.AddCameraComponent<BasicMultiChannelPerlin>();
        go.SetActive(false);
        return v;
    }

    private static VirtualCamera VictoryCamera(string name, Vector3 offset)
    {
        var go = new GameObject(name);
        var v = go.AddComponent<VirtualCamera>();
        v.m_Lens = new LensSettings(45f);
        var body = v.AddCameraComponent<Transposer>();
        body.m_BindingMode = BindingMode.WorldSpace;
        body.m_FollowOffset = offset;
        var aim = v.AddCameraComponent<Composer>();
        aim.m_TrackedObjectOffset = new Vector3(0f, 0.95f, 0f);
        v.AddCameraComponent<BasicMultiChannelPerlin>();
        go.SetActive(false);
        return v;
    }

    /// <summary>A camera that films one fighter's face into a texture for the HUD avatar.</summary>
    private static Camera FaceCamera(string name, int layer)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 10f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.16f, 0.2f, 0.34f, 1f);
        cam.cullingMask = 1 << layer;
        cam.depth = -2f;
        cam.targetTexture = new RenderTexture(AvatarTextureSize, AvatarTextureSize, 24, name);
        return cam;
    }

    /// <summary>One screen canvas: views below, dialogs above.</summary>
    private static void UiRoot()
    {
        var canvas = UiFactory.CreateCanvas("UI", ViewManager.CanvasSortingOrder);
        var views = UiFactory.CreateStretched(canvas.transform, "ViewManager");
        views.gameObject.AddComponent<ViewManager>();
        var dialogs = UiFactory.CreateStretched(canvas.transform, "DialogManager");
        dialogs.gameObject.AddComponent<DialogManager>();
    }

    /// <summary>The pooled particle effects the fighters and the showcase play by name.</summary>
    private static void Effects()
    {
        var manager = ParticleEffectManager.HasInstance
            ? ParticleEffectManager.Ins!
            : new GameObject("ParticleEffectManager").AddComponent<ParticleEffectManager>();
        GameContent.SetUpEffects(manager);
    }

    private static GameObject? Instantiate(string path)
    {
        var prefab = Resources.LoadTemplate(path);
        if (prefab is null)
        {
            Log.Error($"GameScene - no template '{path}'; the scene goes on without it");
            return null;
        }
        return prefab.Instantiate();
    }
}
