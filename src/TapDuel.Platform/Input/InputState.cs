using System.Numerics;
using System.Text;

namespace TapDuel.Platform;

/// <summary>
/// The per-engine input model. At the start of each frame it applies what the feed queued, works out
/// presses and releases, turns the primary mouse button into the first touch, makes the Space key's
/// synthetic tap, and lets the event system dispatch pointer events to the UI.
/// </summary>
public sealed class InputState : IFrameSystem
{
    /// <summary>Finger id of the synthetic tap made by the Space key.</summary>
    public const int SyntheticFingerId = 99;

    private const int KeyCount = (int)KeyCode.Mouse2 + 1;

    private readonly bool[] m_keys = new bool[KeyCount];
    private readonly bool[] m_keysDown = new bool[KeyCount];
    private readonly bool[] m_keysUp = new bool[KeyCount];
    private readonly bool[] m_buttons = new bool[3];
    private readonly bool[] m_buttonsDown = new bool[3];
    private readonly bool[] m_buttonsUp = new bool[3];
    private readonly Touch[] m_touches = new Touch[2];
    private readonly StringBuilder m_typed = new();
    private Vector2 m_pointerTop;
    private Vector2 m_lastTouchPos;
    private bool m_touchActive;
    private bool m_touchCancel;
    private int m_syntheticFrames;
    private int m_touchCount;
    private string m_inputString = "";

    // Made by the engine after the input model, so looked up at the first frame.
    private EventSystem Events => m_eventSystem ??= m_engine.Service<EventSystem>();
    private EventSystem? m_eventSystem;
    private readonly Engine m_engine = Engine.Current;

    public InputFeed feed { get; } = new();

    /// <summary>The Space key taps the screen-wide tap areas (on by default).</summary>
    public bool spaceTapEnabled { get; set; } = true;

    /// <summary>Where the Space key's tap lands, pixels from the bottom-left; null means the screen centre.</summary>
    public Vector2? spaceTapPoint { get; set; }

    /// <summary>Pointer position in pixels from the bottom-left.</summary>
    public Vector3 mousePosition => new(m_pointerTop.X, Screen.height - m_pointerTop.Y, 0f);

    public int touchCount => m_touchCount;
    public string inputString => m_inputString;
    public bool anyKey { get; private set; }
    public bool anyKeyDown { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)m_touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} does not exist (touchCount is {m_touchCount})");
        return m_touches[index];
    }

    public bool GetKey(KeyCode k) => m_keys[Index(k)];
    public bool GetKeyDown(KeyCode k) => m_keysDown[Index(k)];
    public bool GetKeyUp(KeyCode k) => m_keysUp[Index(k)];
    public bool GetMouseButton(int b) => (uint)b < 3 && m_buttons[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && m_buttonsDown[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && m_buttonsUp[b];

    private static int Index(KeyCode k) => (uint)k < KeyCount ? (int)k : 0;

    public void BeginFrame()
    {
        Array.Clear(m_keysDown);
        Array.Clear(m_keysUp);
        Array.Clear(m_buttonsDown);
        Array.Clear(m_buttonsUp);
        m_typed.Clear();
        m_touchCancel = false;
        ApplyFeed();
        m_inputString = m_typed.Length == 0 ? "" : m_typed.ToString();

        anyKey = false;
        for (var i = 1; i < KeyCount; i++) anyKey |= m_keys[i];
        anyKeyDown = false;
        for (var i = 1; i < KeyCount; i++) anyKeyDown |= m_keysDown[i];

        BuildTouches();
        Events.Process(this);
    }

    private void ApplyFeed()
    {
        var q = feed.queue;
        var used = 0;
        for (; used < q.Count; used++)
        {
            var e = q[used];
            var stop = false;
            switch (e.kind)
            {
                case InputFeed.Kind.Move: m_pointerTop = e.point; break;
                case InputFeed.Kind.Down:
                case InputFeed.Kind.Up:
                    stop = !SetButton(e.code, e.kind == InputFeed.Kind.Down);
                    break;
                case InputFeed.Kind.KeyDown:
                case InputFeed.Kind.KeyUp:
                    stop = !SetKey(e.code, e.kind == InputFeed.Kind.KeyDown);
                    break;
                case InputFeed.Kind.Text: m_typed.Append(e.text); break;
                case InputFeed.Kind.Cancel:
                    if (m_buttons[0]) { m_buttons[0] = false; m_touchCancel = true; }
                    break;
            }
            if (stop) break;
        }
        q.RemoveRange(0, used);
    }

    // False when the button already changed this frame: the event waits for the next frame.
    private bool SetButton(int b, bool down)
    {
        if ((uint)b >= 3) return true;
        if (m_buttonsDown[b] || m_buttonsUp[b]) return false;
        if (m_buttons[b] == down) return true;
        m_buttons[b] = down;
        if (down) m_buttonsDown[b] = true; else m_buttonsUp[b] = true;
        var k = (int)KeyCode.Mouse0 + b;
        m_keys[k] = down;
        if (down) m_keysDown[k] = true; else m_keysUp[k] = true;
        return true;
    }

    private bool SetKey(int k, bool down)
    {
        if ((uint)k >= KeyCount || k == 0) return true;
        if (m_keysDown[k] || m_keysUp[k]) return false;
        if (m_keys[k] == down) return true;
        m_keys[k] = down;
        if (down) m_keysDown[k] = true; else m_keysUp[k] = true;
        return true;
    }

    private void BuildTouches()
    {
        m_touchCount = 0;
        var pos = new Vector2(mousePosition.X, mousePosition.Y);
        var dt = Time.unscaledDeltaTime;
        if (m_buttonsDown[0] || m_buttons[0] || m_buttonsUp[0] || m_touchCancel)
        {
            var phase = m_buttonsDown[0] ? TouchPhase.Began
                : m_touchCancel ? TouchPhase.Canceled
                : m_buttonsUp[0] ? TouchPhase.Ended
                : pos != m_lastTouchPos ? TouchPhase.Moved : TouchPhase.Stationary;
            // A press and a release in one frame cannot happen (the feed defers), so Began starts fresh.
            var delta = phase == TouchPhase.Began ? Vector2.Zero : pos - m_lastTouchPos;
            m_touches[m_touchCount++] = new Touch
            {
                fingerId = 0,
                position = pos,
                rawPosition = pos,
                deltaPosition = delta,
                phase = phase,
                tapCount = 1,
                deltaTime = dt,
            };
            m_lastTouchPos = pos;
            m_touchActive = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        }
        else m_touchActive = false;

        if (m_syntheticFrames > 0)
        {
            // Second frame of the Space tap: it lifts where it landed.
            m_touches[m_touchCount++] = SyntheticTouch(TouchPhase.Ended, dt);
            m_syntheticFrames = 0;
        }
        else if (spaceTapEnabled && m_keysDown[(int)KeyCode.Space])
        {
            m_touches[m_touchCount++] = SyntheticTouch(TouchPhase.Began, dt);
            m_syntheticFrames = 1;
        }
    }

    private Touch SyntheticTouch(TouchPhase phase, float dt)
    {
        var p = spaceTapPoint ?? new Vector2(Screen.width / 2f, Screen.height / 2f);
        return new Touch { fingerId = SyntheticFingerId, position = p, rawPosition = p, phase = phase, tapCount = 1, deltaTime = dt, isSynthetic = true };
    }

    /// <summary>True while the primary touch is down (began, moved or stationary this frame).</summary>
    public bool isTouching => m_touchActive;
}
