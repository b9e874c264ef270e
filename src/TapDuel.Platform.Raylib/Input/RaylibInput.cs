using System.Numerics;
using System.Text;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Reads the mouse, keyboard, typed characters and window size into the engine's input model. The
/// window host calls it once per frame before stepping the engine; only changes are fed, so the
/// model sees each press and release exactly once. A press and release that both fall between two
/// frames still reach the model, as a press followed by a release: mouse buttons through the X
/// server's raw events where there are any, keys through the window library's queue of presses.
/// </summary>
public static class RaylibInput
{
    private static readonly (KeyCode code, RL.KeyboardKey key)[] s_keys = BuildKeyTable();

    public static void Poll(Engine engine)
    {
        // The window can be resized; the UI lays out against the current size.
        engine.App.screenWidth = RL.Raylib.GetScreenWidth();
        engine.App.screenHeight = RL.Raylib.GetScreenHeight();

        var state = engine.Service<PollState>();
        if (!state.dpiRead)
        {
            engine.App.screenDpi = MonitorDpi();
            state.dpiRead = true;
        }
        var feed = engine.Service<InputState>().feed;

        var m = RL.Raylib.GetMousePosition();
        if (m != state.pointer) { state.pointer = m; feed.SetPointer(m.X, m.Y); }
        if (!state.rawTried)
        {
            state.rawTried = true;
            state.raw = X11RawButtons.TryOpen();
        }
        if (state.raw is { } raw) PollRawButtons(raw, state, feed);
        else PollButtonStates(state, feed);

        // Keys pressed since the last poll, even those already let go again.
        state.pressedKeys.Clear();
        for (var k = RL.Raylib.GetKeyPressed(); k != 0; k = RL.Raylib.GetKeyPressed()) state.pressedKeys.Add(k);
        for (var i = 0; i < s_keys.Length; i++)
        {
            var down = RL.Raylib.IsKeyDown(s_keys[i].key);
            if (down == state.keys[i])
            {
                if (!down && state.pressedKeys.Contains((int)s_keys[i].key)) feed.KeyDown(s_keys[i].code).KeyUp(s_keys[i].code);
                continue;
            }
            state.keys[i] = down;
            if (down) feed.KeyDown(s_keys[i].code); else feed.KeyUp(s_keys[i].code);
        }

        state.typed.Clear();
        for (var ch = RL.Raylib.GetCharPressed(); ch != 0; ch = RL.Raylib.GetCharPressed())
            state.typed.Append(char.ConvertFromUtf32(ch));
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Backspace) || RL.Raylib.IsKeyPressedRepeat(RL.KeyboardKey.Backspace)) state.typed.Append('\b');
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Enter) || RL.Raylib.IsKeyPressed(RL.KeyboardKey.KpEnter)) state.typed.Append('\n');
        if (state.typed.Length > 0) feed.Type(state.typed.ToString());
    }

    /// <summary>Dots per inch of the window's monitor from its size in pixels and millimetres; 0 when it reports no size.</summary>
    public static float MonitorDpi()
    {
        var monitor = RL.Raylib.GetCurrentMonitor();
        var mm = RL.Raylib.GetMonitorPhysicalWidth(monitor);
        var px = RL.Raylib.GetMonitorWidth(monitor);
        return mm > 0 && px > 0 ? px / (mm / 25.4f) : 0f;
    }

    /// <summary>Where the X server reports each press and release: they are fed in order.</summary>
    private static void PollRawButtons(X11RawButtons raw, PollState state, InputFeed feed)
    {
        var events = state.rawEvents;
        events.Clear();
        raw.Drain(events);
        // Raw events come from every window; a press counts only over ours. A release always counts.
        var overWindow = RL.Raylib.IsCursorOnScreen();
        foreach (var (b, down) in events)
        {
            if (down == state.buttons[b] || (down && !overWindow)) continue;
            state.buttons[b] = down;
            if (down) feed.PointerDown(b); else feed.PointerUp(b);
        }
        // The two connections hear the server a moment apart; a button the window has shown up for two
        // polls running with no raw event meanwhile is let go, so none can stay stuck down.
        for (var b = 0; b < 3; b++)
        {
            var polled = RL.Raylib.IsMouseButtonDown((RL.MouseButton)b);
            if (state.buttons[b] && !polled && !state.polledDown[b] && !Mentions(events, b))
            {
                state.buttons[b] = false;
                feed.PointerUp(b);
            }
            state.polledDown[b] = polled;
        }
    }

    private static bool Mentions(List<(int button, bool down)> events, int button)
    {
        foreach (var e in events)
            if (e.button == button) return true;
        return false;
    }

    /// <summary>Without raw events: the buttons' state at each poll (a click inside one frame is lost).</summary>
    private static void PollButtonStates(PollState state, InputFeed feed)
    {
        for (var b = 0; b < 3; b++)
        {
            var down = RL.Raylib.IsMouseButtonDown((RL.MouseButton)b);
            if (down == state.buttons[b]) continue;
            state.buttons[b] = down;
            if (down) feed.PointerDown(b); else feed.PointerUp(b);
        }
    }

    /// <summary>Closes the raw-event connection of <paramref name="engine"/>'s window, if one was opened.</summary>
    public static void Stop(Engine engine)
    {
        if (!engine.TryGetService<PollState>(out var state)) return;
        state.raw?.Dispose();
        state.raw = null;
    }

    private static (KeyCode, RL.KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(KeyCode, RL.KeyboardKey)>
        {
            (KeyCode.Backspace, RL.KeyboardKey.Backspace), (KeyCode.Tab, RL.KeyboardKey.Tab),
            (KeyCode.Return, RL.KeyboardKey.Enter), (KeyCode.Escape, RL.KeyboardKey.Escape),
            (KeyCode.Space, RL.KeyboardKey.Space), (KeyCode.Delete, RL.KeyboardKey.Delete),
            (KeyCode.UpArrow, RL.KeyboardKey.Up), (KeyCode.DownArrow, RL.KeyboardKey.Down),
            (KeyCode.LeftArrow, RL.KeyboardKey.Left), (KeyCode.RightArrow, RL.KeyboardKey.Right),
            (KeyCode.LeftShift, RL.KeyboardKey.LeftShift), (KeyCode.RightShift, RL.KeyboardKey.RightShift),
            (KeyCode.LeftControl, RL.KeyboardKey.LeftControl), (KeyCode.RightControl, RL.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, RL.KeyboardKey.LeftAlt), (KeyCode.RightAlt, RL.KeyboardKey.RightAlt),
        };
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, RL.KeyboardKey.Zero + i));
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, RL.KeyboardKey.A + i));
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, RL.KeyboardKey.F1 + i));
        return list.ToArray();
    }

    /// <summary>What was last fed, per engine, so only changes go in.</summary>
    public sealed class PollState
    {
        internal Vector2 pointer = new(float.NaN, float.NaN);
        internal bool dpiRead;
        internal readonly bool[] buttons = new bool[3];
        internal readonly bool[] polledDown = new bool[3];
        internal readonly List<(int button, bool down)> rawEvents = new();
        internal readonly HashSet<int> pressedKeys = new();
        internal X11RawButtons? raw;
        internal bool rawTried;
        internal readonly bool[] keys = new bool[s_keys.Length];
        internal readonly StringBuilder typed = new();
    }
}
