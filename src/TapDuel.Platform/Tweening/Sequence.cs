/*
 * Lays items out on a timeline and plays them by seeking. Tweens and callbacks can be added only
 * until the sequence begins; adding one stores its start and end and stretches duration where
 * needed. During play RenderLoop receives the stretch of time just covered, fires the callbacks
 * inside it and has Seek bring overlapping tweens to the matching local time. Yoyo loops mirror
 * that stretch on odd loops, while other loop types rewind the contents first. Inserted tweens
 * belong to the sequence and are killed with it.
 */
namespace TapDuel.Platform;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Tweens placed in a sequence
/// stop playing on their own; their delay shifts them along the timeline and endless loops count once.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public float at;
        public float end;
        public Tween? tween;
        public Action? callback;
    }

    private readonly List<Item> m_items = new();
    /// <summary>
    /// Start time that Join uses. After appends of 1 s and 2 s it is 1, so a joined tween runs
    /// beside the second one.
    /// </summary>
    private float m_lastAppendAt;

    internal Sequence() => ease = Ease.Linear;

    public Sequence Append(Tween t) => Insert(duration, t, true);
    public Sequence Join(Tween t) => Insert(m_lastAppendAt, t, false);

    public Sequence Prepend(Tween t)
    {
        var length = Length(t);
        Shift(length);
        return Insert(0f, t, false);
    }

    public Sequence Insert(float atPosition, Tween t) => Insert(atPosition, t, false);

    public Sequence AppendInterval(float interval)
    {
        // A Join after an interval lines up with the interval's start, not its end.
        m_lastAppendAt = duration;
        duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanEdit()) return this;
        var at = Math.Max(0f, atPosition);
        m_items.Add(new Item { at = at, end = at, callback = callback });
        duration = Math.Max(duration, at);
        return this;
    }

    private Sequence Insert(float atPosition, Tween t, bool isAppend)
    {
        if (!CanEdit() || !t.active || t.parent is not null || ReferenceEquals(t, this))
        {
            Log.Warning("a tween can join a sequence only once, while both are fresh");
            return this;
        }
        t.parent = this;
        t.manager?.Detach(t);
        // Off the manager, the tween is advanced by this sequence alone; the parent set above
        // blocks a second insert.
        t.manager = null;
        if (t.loops < 0) t.loops = 1;
        var at = Math.Max(0f, atPosition);
        // The delay counts towards the length but not the active span: placed at 2 with delay 0.5,
        // duration 1 and 2 loops, the tween runs from 2.5 to 4.5.
        m_items.Add(new Item { at = at + t.delay, end = at + Length(t), tween = t });
        if (isAppend) m_lastAppendAt = at;
        else if (m_items.Count == 1) m_lastAppendAt = at;
        duration = Math.Max(duration, at + Length(t));
        return this;
    }

    private static float Length(Tween t) => t.delay + t.duration * Math.Max(1, t.loops);

    private void Shift(float by)
    {
        if (!CanEdit() || by <= 0f) return;
        for (var i = 0; i < m_items.Count; i++)
        {
            var it = m_items[i];
            it.at += by;
            it.end += by;
            m_items[i] = it;
        }
        m_lastAppendAt += by;
        duration += by;
    }

    private bool CanEdit() => active && !begun;

    internal override void Begin() { }

    internal override void OnLoopStart(int loopIndex)
    {
        // Restart and incremental loops replay from the top; yoyo loops turn round instead.
        if (loopType != LoopType.Yoyo) RewindContent();
    }

    internal override void RewindContent()
    {
        // Last added first, so where two tweens change the same property the earlier one's rewind
        // has the final word.
        for (var i = m_items.Count - 1; i >= 0; i--)
        {
            var t = m_items[i].tween;
            if (t is not null && t.active && t.begun) t.Rewind();
        }
    }

    internal override void RenderLoop(int loopIndex, float from, float to, bool fresh, bool callbacks)
    {
        var backwards = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        if (!backwards)
        {
            // The window excludes its start, so a callback on a boundary does not fire twice; -1
            // lets one at time 0 fire on a fresh loop.
            var lo = fresh ? -1f : from;
            for (var i = 0; i < m_items.Count && active; i++)
            {
                var it = m_items[i];
                if (it.callback is not null)
                {
                    if (callbacks && it.at > lo && it.at <= to) SafeInvoke(it.callback);
                }
                else if (it.at <= to && it.end >= lo && (it.end > lo || !it.tween!.complete))
                    Seek(it.tween!, to - it.at, callbacks);
            }
            return;
        }
        // Elapsed time is mirrored: with duration 3, going from 1 to 1.5 plays the timeline from 2
        // back to 1.5. A callback exactly at hi is left out, so one at the turning point does not
        // repeat.
        var hi = duration - from;
        var low = duration - to;
        for (var i = m_items.Count - 1; i >= 0 && active; i--)
        {
            var it = m_items[i];
            if (it.callback is not null)
            {
                if (callbacks && it.at < hi && it.at >= low) SafeInvoke(it.callback);
            }
            else if (it.at <= hi && it.end >= low && it.tween!.begun)
                Seek(it.tween!, low - it.at, callbacks);
        }
    }

    private static void Seek(Tween t, float localTime, bool callbacks)
    {
        if (!t.active) return;
        if (t.TargetDestroyed)
        {
            // The rest of the sequence plays on without the part whose object is gone.
            t.KillSilently();
            return;
        }
        var full = t.duration * Math.Max(1, t.loops);
        localTime = Math.Clamp(localTime, 0f, full);
        var now = t.Elapsed();
        // An earlier time is reached from the start: a tween at 0.8 asked for 0.5 is rewound and
        // then advanced by 0.5.
        if (localTime < now || (t.complete && localTime < full))
        {
            t.Rewind();
            now = 0f;
        }
        // A tween that has not begun is advanced even by 0 so that it starts, and one at its end
        // but not yet complete gets another call so that it can finish.
        if (!t.begun || localTime > now || (localTime == full && !t.complete))
            t.Advance(localTime - now, callbacks);
    }

    internal override void OnKilled()
    {
        for (var i = 0; i < m_items.Count; i++)
        {
            var t = m_items[i].tween;
            if (t is not null && t.active) t.KillSilently();
        }
    }
}
