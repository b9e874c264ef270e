using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// Dragging across the showcase turns the fighter (and its shield) on top of the slow turn.
public partial class SkinCamera
{
    /// <summary>Render layer of the showcase's touch area, so rays from elsewhere never hit it.</summary>
    public const int LAYER_SHOWCASE_TOUCH = 10;

    /// <summary>Degrees of turn per pixel of drag (after the handler's sensitivity).</summary>
    public const float DRAG_DEGREES_PER_PIXEL = 0.9f;

    public TouchHandler? touchHandler;

    /// <summary>Extra yaw from dragging, added by every turntable of the showcase.</summary>
    public float dragYaw;

    /// <summary>Connects the drag to the turn; the builder calls it once the handler is made.</summary>
    public void BindTouch(TouchHandler handler)
    {
        touchHandler = handler;
        handler.onTouchMoved.AddListener(OnShowcaseDragged);
    }

    private void OnShowcaseDragged(TouchData data) => dragYaw = (dragYaw - data.deltaTranslation.X * DRAG_DEGREES_PER_PIXEL) % 360f;
}
