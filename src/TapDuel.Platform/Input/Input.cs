using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Static access to the running engine's input: the primary mouse button is the first touch, and
/// positions are pixels from the bottom-left of the screen.
/// </summary>
public static class Input
{
    private static InputState S => Engine.Current.Service<InputState>();

    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool touchSupported => true;
    public static Vector3 mousePosition => S.mousePosition;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKey => S.anyKey;
    public static bool anyKeyDown => S.anyKeyDown;

    /// <summary>Text typed this frame; '\b' is a backspace, '\n' a return.</summary>
    public static string inputString => S.inputString;

    /// <summary>Where back ends and tests inject raw input for the next frame.</summary>
    public static InputFeed feed => S.feed;
}
