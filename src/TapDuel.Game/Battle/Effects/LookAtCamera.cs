using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Turns a world-space text to face the viewer the way the camera faces the scene.</summary>
public sealed class LookAtCamera : MonoBehaviour
{
    public Camera? mainCamera;

    // Authoring switches kept with the component; the facing below always uses all three axes.
    public bool BillboardX = true;
    public bool BillboardY = true;
    public bool BillboardZ = true;
    public float OffsetToCamera;

    protected override void LateUpdate()
    {
        if (mainCamera is null || mainCamera.IsDestroyed) mainCamera = Camera.main;
        if (mainCamera is null) return;
        var cam = mainCamera.transform;
        transform.LookAt(transform.position + cam.forward, cam.up);
    }
}
