using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Where the window back end and tests put raw input. Events are queued and the input model applies
/// them at the start of the next frame, in order. A button or key that would change twice within one
/// frame (a press and release queued together) keeps the rest of the queue for the following frame,
/// so every press is seen as down for at least one frame. Pointer positions are screen pixels with y
/// from the top, as windows report them.
/// </summary>
public sealed class InputFeed
{
    internal enum Kind { Move, Down, Up, KeyDown, KeyUp, Text, Cancel }

    internal readonly struct Event(Kind kind, int code, Vector2 point, string? text)
    {
        public readonly Kind kind = kind;
        public readonly int code = code;
        public readonly Vector2 point = point;
        public readonly string? text = text;
    }

    internal readonly List<Event> queue = new();

    /// <summary>Moves the pointer (pixels, y from the top).</summary>
    public InputFeed SetPointer(float x, float yFromTop) { queue.Add(new Event(Kind.Move, 0, new Vector2(x, yFromTop), null)); return this; }

    public InputFeed PointerDown(int button = 0) { queue.Add(new Event(Kind.Down, button, default, null)); return this; }

    public InputFeed PointerUp(int button = 0) { queue.Add(new Event(Kind.Up, button, default, null)); return this; }

    /// <summary>The touch was taken away (focus lost): the touch ends as cancelled, with no click.</summary>
    public InputFeed CancelPointer() { queue.Add(new Event(Kind.Cancel, 0, default, null)); return this; }

    public InputFeed KeyDown(KeyCode key) { queue.Add(new Event(Kind.KeyDown, (int)key, default, null)); return this; }

    public InputFeed KeyUp(KeyCode key) { queue.Add(new Event(Kind.KeyUp, (int)key, default, null)); return this; }

    /// <summary>Text typed; '\b' stands for backspace and '\n' for return, as in the typed-text string.</summary>
    public InputFeed Type(string text) { if (text.Length > 0) queue.Add(new Event(Kind.Text, 0, default, text)); return this; }

    /// <summary>Move, press and release at a point: a tap over the next two frames.</summary>
    public InputFeed Tap(float x, float yFromTop) => SetPointer(x, yFromTop).PointerDown().PointerUp();

    /// <summary>Press and release a key over the next two frames.</summary>
    public InputFeed Press(KeyCode key) => KeyDown(key).KeyUp(key);

    public int Pending => queue.Count;
}
