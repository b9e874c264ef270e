using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The battle's cameras: one follow camera per fighter, the winner close-ups, the group and orbit
/// cameras of the debug camera modes, the shake noise and the main camera's view test.
/// </summary>
public sealed partial class BattleCameras : GameManagerPart
{
    public VirtualCamera?[] camera = new VirtualCamera?[2];
    public float[] initCameraOffset = new float[2];
    public VirtualCamera? currentCam;
    public CameraBrain? camBrain;
    public VirtualCamera? landscapeCamera;
    public VirtualCamera? rotateCamera;
    public TargetGroup? playerCamGroup;
    public VirtualCamera? camVictory;
    public VirtualCamera? camVictory2;
    public BasicMultiChannelPerlin? channelPerlin;
    public Camera? mainCamera;

    private readonly Plane[] m_frustum = new Plane[6];

    /// <summary>Makes fighter <paramref name="pos"/>'s camera current, placed at the fighter's x plus the measured offset.</summary>
    public void FocusCam(PlayerPos pos)
    {
        var cam = camera[(int)pos];
        if (cam is null || currentCam == cam) return;
        currentCam = cam;
        channelPerlin = cam.GetCameraComponent<BasicMultiChannelPerlin>();
        cam.gameObject.SetActive(false);
        var fighter = manager.GetPlayer(pos)?.transform;
        if (fighter is not null)
        {
            var t = cam.transform;
            t.position = new Vector3(fighter.position.X + initCameraOffset[(int)pos], t.position.Y, t.position.Z);
        }
        // Switching it on again makes it the newest, hence live, camera and starts the blend.
        if (CameraInUse == 0) cam.gameObject.SetActive(true);
    }

    /// <summary>The turn changes hands: the old camera off, fighter <paramref name="pos"/>'s current (and live in mode 0).</summary>
    public void SwitchToTurnCamera(PlayerPos pos)
    {
        if (IsAlive(currentCam)) currentCam!.gameObject.SetActive(false);
        var cam = camera[(int)pos];
        currentCam = cam;
        if (cam is null) return;
        channelPerlin = cam.GetCameraComponent<BasicMultiChannelPerlin>();
        if (CameraInUse == 0) cam.gameObject.SetActive(true);
    }

    /// <summary>Points fighter camera <paramref name="index"/> at <paramref name="player"/>.</summary>
    public void Follow(int index, Player player)
    {
        var cam = camera[index];
        if (cam is null) return;
        cam.Follow = player.transform;
        cam.LookAt = player.transform;
        // Start from the framing the camera settles on, so the offset measured at level setup matches it.
        if (cam.GetCameraComponent<Transposer>() is { m_BindingMode: BindingMode.WorldSpace } body)
            cam.ForceCameraPosition(player.transform.position + body.m_FollowOffset, cam.transform.rotation);
    }

    /// <summary>Level setup: the x distance between each fighter camera and its fighter.</summary>
    public void MeasureOffsets()
    {
        for (var i = 0; i < 2; i++)
        {
            var p = manager.currentPlayer[i];
            if (camera[i] is { } cam && IsAlive(p)) initCameraOffset[i] = cam.transform.position.X - p!.transform.position.X;
        }
    }

    private BasicMultiChannelPerlin? m_shaking;
    private float m_shakeUntil;

    /// <summary>Shakes the current camera at <paramref name="strength"/> for <paramref name="duration"/> seconds of real time.</summary>
    public void ShakeCamera(float strength, float duration)
    {
        var noise = channelPerlin ?? currentCam?.GetCameraComponent<BasicMultiChannelPerlin>();
        if (noise is null) return;
        if (m_shaking is not null && m_shaking != noise) m_shaking.m_AmplitudeGain = 0f;
        noise.m_AmplitudeGain = strength;
        m_shaking = noise;
        m_shakeUntil = Time.realtimeSinceStartup + duration;
    }

    /// <summary>Ends a shake once its time is up (checked every frame: shakes come with every hit, so no routine each).</summary>
    protected override void Update()
    {
        if (m_shaking is null || Time.realtimeSinceStartup < m_shakeUntil) return;
        m_shaking.m_AmplitudeGain = 0f;
        m_shaking = null;
    }

    /// <summary>True when <paramref name="position"/> lies inside the main camera's view.</summary>
    public bool IsPositionVisible(Vector3 position)
    {
        if (!IsAlive(mainCamera)) mainCamera = Camera.main;
        if (mainCamera is null) return false;
        GeometryUtility.CalculateFrustumPlanes(mainCamera, m_frustum);
        for (var i = 0; i < m_frustum.Length; i++)
            if (Plane.DotCoordinate(m_frustum[i], position) < 0f) return false;
        return true;
    }

    /// <summary>The main render camera: the brain's output, else the scene's main camera.</summary>
    public Camera? MainRenderCamera()
    {
        if (!IsAlive(mainCamera)) mainCamera = camBrain?.OutputCamera ?? Camera.main;
        return mainCamera;
    }

    /// <summary>Winner close-up after a knock-out: the user's fighter on a win, the opponent on a loss.</summary>
    public void FocusWinner(bool isWin)
    {
        var cam = isWin ? camVictory : camVictory2;
        if (cam is null) return;
        var winner = manager.GetPlayer(isWin ? PlayerPos.Player1 : PlayerPos.Player2)?.transform;
        cam.Follow = winner;
        cam.LookAt = winner;
        SetCameraOn(cam, true);
    }

    public static void SetCameraOn(VirtualCamera? cam, bool on)
    {
        if (cam is not null && !cam.IsDestroyed) cam.gameObject.SetActive(on);
    }
}
