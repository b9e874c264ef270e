/*
 * Forwards the manager's camera members to the Cameras component, which owns the state. Nothing is
 * stored here, so a change made through either route is seen by both. Cameras is created on first
 * use, so even reading one of these properties may add the component.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

// The camera members the game reaches on the manager, kept by the camera component.
public partial class GameManager
{
    /// <summary>
    /// Indexed by (int)PlayerPos, like initCameraOffset; an entry may be null.
    /// </summary>
    public VirtualCamera?[] camera => Cameras.camera;
    public float[] initCameraOffset => Cameras.initCameraOffset;
    public VirtualCamera? currentCam { get => Cameras.currentCam; set => Cameras.currentCam = value; }
    public CameraBrain? camBrain { get => Cameras.camBrain; set => Cameras.camBrain = value; }
    public VirtualCamera? landscapeCamera { get => Cameras.landscapeCamera; set => Cameras.landscapeCamera = value; }
    public VirtualCamera? rotateCamera { get => Cameras.rotateCamera; set => Cameras.rotateCamera = value; }
    public TargetGroup? playerCamGroup { get => Cameras.playerCamGroup; set => Cameras.playerCamGroup = value; }
    public VirtualCamera? camVictory { get => Cameras.camVictory; set => Cameras.camVictory = value; }
    public VirtualCamera? camVictory2 { get => Cameras.camVictory2; set => Cameras.camVictory2 = value; }
    public BasicMultiChannelPerlin? channelPerlin { get => Cameras.channelPerlin; set => Cameras.channelPerlin = value; }
    public Camera? mainCamera { get => Cameras.mainCamera; set => Cameras.mainCamera = value; }
    /// <summary>
    /// 0 selects the fighter cameras, 1 landscape, 2 orbiting. OnChangeCam steps it with (n + 1) %
    /// 3, so 2 returns to 0.
    /// </summary>
    public int CameraInUse { get => Cameras.CameraInUse; set => Cameras.CameraInUse = value; }
    public Coroutine? RotateCamTween => Cameras.RotateCamTween;

    public void FocusCam(PlayerPos pos) => Cameras.FocusCam(pos);

    public void ShakeCamera(float strength, float duration) => Cameras.ShakeCamera(strength, duration);

    public bool IsPositionVisible(Vector3 position) => Cameras.IsPositionVisible(position);

    public void FocusWinner(bool isWin) => Cameras.FocusWinner(isWin);
}
