using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Game;

// The debug camera modes of the cheat panel's camera button: 0 the fighter cameras, 1 landscape, 2 orbiting.
public sealed partial class BattleCameras
{
    public int CameraInUse;

    /// <summary>The endless heading sweep of camera mode 2 (real time), or null.</summary>
    public Coroutine? RotateCamTween;

    public void OnChangeCam()
    {
        CameraInUse = (CameraInUse + 1) % 3;
        var idle = manager.currentActiveTurnPos == PlayerPos.Player1 ? PlayerPos.Player2 : PlayerPos.Player1;
        SetCameraOn(camera[(int)idle], CameraInUse == 0);
        SetCameraOn(landscapeCamera, CameraInUse == 1);
        SetCameraOn(rotateCamera, CameraInUse == 2);
        manager.OnCameraModeChangedForPowerBar(CameraInUse == 1);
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

    public void OnReloadCamTarget()
    {
        if (playerCamGroup is null) return;
        var a = manager.GetPlayer(PlayerPos.Player1)?.transform;
        var b = manager.GetPlayer(PlayerPos.Player2)?.transform;
        if (a is null || b is null) return;
        playerCamGroup.m_Targets.Clear();
        playerCamGroup.AddMember(a, 1f, 2f);
        playerCamGroup.AddMember(b, 1f, 2f);
    }
}
