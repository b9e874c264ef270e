using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    private readonly Plane[] m_frustum = new Plane[6];

    /// <summary>Makes fighter <paramref name="pos"/>'s camera current, placed at the fighter's x plus the measured offset.</summary>
    public void FocusCam(PlayerPos pos)
    {
        var cam = camera[(int)pos];
        if (cam is null || currentCam == cam) return;
        currentCam = cam;
        channelPerlin = cam.GetCameraComponent<BasicMultiChannelPerlin>();
        cam.gameObject.SetActive(false);
        var fighter = FighterTransform(pos);
        if (fighter is not null)
        {
            var t = cam.transform;
            t.position = WithX(t.position, fighter.position.X + initCameraOffset[(int)pos]);
        }
        // Switching it on again makes it the newest, hence live, camera and starts the blend.
        if (CameraInUse == 0) cam.gameObject.SetActive(true);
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
    private void UpdateShake()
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

    /// <summary>Winner close-up after a knock-out: the user's fighter on a win, the opponent on a loss.</summary>
    public void FocusWinner(bool isWin)
    {
        var cam = isWin ? camVictory : camVictory2;
        if (cam is null) return;
        var winner = FighterTransform(isWin ? PlayerPos.Player1 : PlayerPos.Player2);
        cam.Follow = winner;
        cam.LookAt = winner;
        SetCameraOn(cam, true);
    }

    /// <summary>Debug camera modes: 0 the fighter cameras, 1 landscape, 2 orbiting.</summary>
    private void OnChangeCam()
    {
        CameraInUse = (CameraInUse + 1) % 3;
        var idle = currentActiveTurnPos == PlayerPos.Player1 ? PlayerPos.Player2 : PlayerPos.Player1;
        SetCameraOn(camera[(int)idle], CameraInUse == 0);
        SetCameraOn(landscapeCamera, CameraInUse == 1);
        SetCameraOn(rotateCamera, CameraInUse == 2);
        OnCameraModeChangedForPowerBar(CameraInUse == 1);
        // Desktop windows have no orientation to turn; landscape modes keep the window as it is.
        if (RotateCamTween is not null)
        {
            StopCoroutine(RotateCamTween);
            RotateCamTween = null;
        }
        if (CameraInUse == 2) RotateCamTween = StartCoroutine(RotateCamera());
        GameEvent.Ins!.RaiseChangeCamDone();
    }

    /// <summary>Endless heading sweep -180..180 over 10 s, ignoring the time scale.</summary>
    private IEnumerator RotateCamera()
    {
        var orbit = rotateCamera?.GetCameraComponent<OrbitalTransposer>();
        if (orbit is null) yield break;
        var t = 0f;
        while (true)
        {
            t = (t + Time.unscaledDeltaTime) % 10f;
            orbit.m_Heading.m_Bias = -180f + 36f * t;
            yield return null;
        }
    }

    private void OnReloadCamTarget()
    {
        if (playerCamGroup is null) return;
        var a = FighterTransform(PlayerPos.Player1);
        var b = FighterTransform(PlayerPos.Player2);
        if (a is null || b is null) return;
        playerCamGroup.m_Targets.Clear();
        playerCamGroup.AddMember(a, 1f, 2f);
        playerCamGroup.AddMember(b, 1f, 2f);
    }

    private static void SetCameraOn(VirtualCamera? cam, bool on)
    {
        if (cam is not null && !cam.IsDestroyed) cam.gameObject.SetActive(on);
    }
}
