using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Gives the world-space canvas on this object the scene camera named <see cref="cameraName"/> once one exists.</summary>
public sealed class FindCamera : MonoBehaviour
{
    public string cameraName = "";
    private Canvas? canvas;

    protected override void Update()
    {
        if (!EngineObject.IsAlive(canvas)) canvas = GetComponent<Canvas>();
        if (canvas is null || EngineObject.IsAlive(canvas.worldCamera)) return;
        var cameras = RenderWorld.Current.cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.isActiveAndEnabled || cam.name != cameraName) continue;
            canvas.worldCamera = cam;
            return;
        }
    }
}
