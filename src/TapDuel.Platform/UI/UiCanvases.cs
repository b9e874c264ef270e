namespace TapDuel.Platform;

/// <summary>One graphic to draw (and hit test), in back-to-front order, with its inherited group state.</summary>
public readonly struct UiDrawItem(Graphic graphic, Canvas canvas, float alpha, bool blocksRaycasts, bool interactable)
{
    public readonly Graphic graphic = graphic;
    public readonly Canvas canvas = canvas;

    /// <summary>Canvas-group alpha of the subtree (multiply with the graphic's colour).</summary>
    public readonly float alpha = alpha;
    public readonly bool blocksRaycasts = blocksRaycasts;
    public readonly bool interactable = interactable;
}

/// <summary>
/// The per-engine list of enabled canvases. <see cref="Refresh"/> lays every canvas out and builds
/// the back-to-front list of visible graphics that drawing and pointer hit tests share. The pass
/// runs again only when something it reads changed since the last one (the engine counts those
/// changes), when the screen changed size, or while a pointer is down; drawing reads colours,
/// sprites, fills, texts and transforms live, so those need no pass. One rule, window or headless.
/// </summary>
public sealed class UiCanvases
{
    private Engine? m_owner;
    private readonly List<Canvas> m_canvases = new();
    private readonly List<Canvas> m_sorted = new();
    private readonly List<UiDrawItem> m_items = new();
    private int m_laidOutVersion = -1;
    private int m_screenW = -1, m_screenH = -1;

    public UiCanvases() { }

    internal UiCanvases(Engine engine) => m_owner = engine;

    private Engine owner => m_owner ??= Engine.Current;

    public IReadOnlyList<Canvas> canvases => m_canvases;

    /// <summary>The graphics of the last refresh, back to front.</summary>
    public List<UiDrawItem> items => m_items;

    /// <summary>Layout passes run since start (for benchmarks and tests).</summary>
    public int refreshes { get; private set; }

    /// <summary>Whether an enabled root canvas paints the whole screen (<see cref="Canvas.coversScreen"/>), so the world under it need not be drawn.</summary>
    public bool ScreenCovered()
    {
        foreach (var c in m_canvases)
            if (c.coversScreen && c.renderMode != RenderMode.WorldSpace && c.isActiveAndEnabled && c.isRootCanvas) return true;
        return false;
    }

    /// <summary>The index in <paramref name="drawn"/> of the first graphic of the topmost covering canvas (0 when none covers): the ones before it cannot be seen.</summary>
    public static int FirstVisible(List<UiDrawItem> drawn)
    {
        var first = 0;
        Canvas? previous = null;
        for (var i = 0; i < drawn.Count; i++)
        {
            var c = drawn[i].canvas;
            if (c != previous && c.coversScreen && c.renderMode != RenderMode.WorldSpace) first = i;
            previous = c;
        }
        return first;
    }

    internal void Add(Canvas c)
    {
        if (m_canvases.Contains(c)) return;
        m_canvases.Add(c);
        owner.MarkUiChanged();
    }

    internal void Remove(Canvas c)
    {
        if (m_canvases.Remove(c)) owner.MarkUiChanged();
    }

    /// <summary>True when the last pass no longer holds: something it reads changed, or the screen's size.</summary>
    public bool changed => m_laidOutVersion != owner.uiLayoutVersion || Screen.width != m_screenW || Screen.height != m_screenH;

    /// <summary>Lays out when <see cref="changed"/>; the list of the last pass otherwise.</summary>
    public List<UiDrawItem> RefreshIfChanged() => changed ? Refresh() : m_items;

    /// <summary>Lays every canvas out now and rebuilds the list.</summary>
    public List<UiDrawItem> Refresh()
    {
        refreshes++;
        m_items.Clear();
        m_sorted.Clear();
        foreach (var c in m_canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) m_sorted.Add(c);
        // Insertion sort keeps registration order among equals and allocates nothing.
        for (var i = 1; i < m_sorted.Count; i++)
        {
            var c = m_sorted[i];
            var j = i - 1;
            while (j >= 0 && Key(m_sorted[j]) > Key(c)) { m_sorted[j + 1] = m_sorted[j]; j--; }
            m_sorted[j + 1] = c;
        }
        foreach (var c in m_sorted)
        {
            c.UpdateRootLayout();
            Walk(c.transform, c, 1f, true, true);
        }
        // What the pass itself set (root sizes, layout groups' children) is its own result.
        m_laidOutVersion = owner.uiLayoutVersion;
        m_screenW = Screen.width;
        m_screenH = Screen.height;
        return m_items;
    }

    private static long Key(Canvas c) => (c.renderMode == RenderMode.WorldSpace ? 0L : 1L << 40) + c.sortingOrder;

    private void Walk(Transform t, Canvas canvas, float alpha, bool blocks, bool interactable)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        // One pass over the components finds what four GetComponent scans would (the first live one of each).
        RectTransform? rt = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        Graphic? g = null;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (rt is null && c is RectTransform r) rt = r;
            else if (group is null && c is CanvasGroup cg) group = cg;
            else if (layout is null && c is LayoutGroup lg) layout = lg;
            else if (g is null && c is Graphic gr) g = gr;
        }
        rt?.Apply();
        if (group is not null && group.enabled)
        {
            if (group.ignoreParentGroups) { alpha = 1f; blocks = true; interactable = true; }
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
            interactable &= group.interactable;
        }
        if (layout is not null && layout.enabled) layout.SetLayout();
        if (g is not null && g.enabled) m_items.Add(new UiDrawItem(g, canvas, alpha, blocks, interactable));
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, alpha, blocks, interactable);
    }
}
