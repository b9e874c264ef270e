namespace TapDuel.Platform;

/// <summary>
/// Fades, disables and hides from the pointer a whole subtree. Alphas multiply down nested groups;
/// a group that ignores its parents starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_alpha = 1f;

    public float alpha { get => m_alpha; set => SetUi(ref m_alpha, Math.Clamp(value, 0f, 1f)); }
    private bool m_interactable = true;
    public bool interactable { get => m_interactable; set => SetUi(ref m_interactable, value); }
    private bool m_blocksRaycasts = true;
    public bool blocksRaycasts { get => m_blocksRaycasts; set => SetUi(ref m_blocksRaycasts, value); }
    private bool m_ignoreParentGroups;
    public bool ignoreParentGroups { get => m_ignoreParentGroups; set => SetUi(ref m_ignoreParentGroups, value); }

    /// <summary>The combined alpha of the groups on an object and its ancestors.</summary>
    public static float AlphaOf(GameObject go)
    {
        var a = 1f;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            a *= g.m_alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    public static bool InteractableOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public static bool BlocksRaycastsOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
