using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A list of goals: every active goal, or the active goals of one group.</summary>
public class UIAchievement : MonoBehaviour
{
    public bool showAll;
    public int groupId;
    public Prefab? achievementPrefab;

    /// <summary>Raised when a goal of this list was claimed from its widget.</summary>
    public event Action<Achievement>? onClaimed;

    private UserAchievement? m_record;
    private Action<Achievement>? m_itemClaimed;

    protected override void Awake()
    {
        Build();
        m_record = UserAchievement.Ins;
        if (m_record is null) return;
        m_record.onAchievementAdded += OnAdded;
        m_record.onAchievementRemoved += OnRemoved;
    }

    protected override void OnDestroy()
    {
        if (m_record is null) return;
        m_record.onAchievementAdded -= OnAdded;
        m_record.onAchievementRemoved -= OnRemoved;
        m_record = null;
    }

    /// <summary>
    /// Lists the goals afresh (a claimed goal shows again, as claimed). The widgets on show are
    /// given the goals in order, as new ones would be; widgets are made for the rest and every other
    /// child goes, so the list looks as if it had been built anew.
    /// </summary>
    public void Build()
    {
        m_kept.Clear();
        var record = UserAchievement.Ins;
        var next = 0;
        if (record is not null)
        {
            var entries = showAll ? record.FindAllActive() : record.FindActiveByGroup(groupId);
            foreach (var entry in entries)
            {
                if (entry.hide) continue;
                var widget = NextShown(ref next);
                if (widget is null) Create(entry);
                else
                {
                    m_kept.Add(widget.gameObject);
                    widget.Rebind(entry);
                }
            }
        }
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            if (m_kept.Contains(child)) continue;
            child.SetActive(false);
            Destroy(child);
        }
    }

    // The widgets the running Build reuses or makes; every other child goes.
    private readonly HashSet<GameObject> m_kept = new();

    /// <summary>The next widget on show among the children from <paramref name="index"/> on, moving past it; null when none is left.</summary>
    private UIAchievementItem? NextShown(ref int index)
    {
        while (index < transform.childCount)
        {
            var child = transform.GetChild(index++).gameObject;
            if (m_kept.Contains(child)) return null;
            if (child.activeSelf && !child.IsDestroyed && child.GetComponent<UIAchievementItem>() is { } item) return item;
        }
        return null;
    }

    /// <summary>The live goal widgets in display order.</summary>
    public List<UIAchievementItem> Items
    {
        get
        {
            var result = new List<UIAchievementItem>();
            for (var i = 0; i < transform.childCount; i++)
            {
                var child = transform.GetChild(i).gameObject;
                if (child.activeSelf && !child.IsDestroyed && child.GetComponent<UIAchievementItem>() is { } item) result.Add(item);
            }
            return result;
        }
    }

    private bool Shows(Achievement entry) => showAll || entry.Config?.groupId == groupId;

    private void OnAdded(Achievement entry)
    {
        if (Shows(entry)) Create(entry);
    }

    private void OnRemoved(Achievement entry)
    {
        if (!Shows(entry)) return;
        foreach (var item in Items)
        {
            if (item.Achievement != entry) continue;
            item.gameObject.SetActive(false);
            Destroy(item.gameObject);
            return;
        }
    }

    private void Create(Achievement entry)
    {
        if (achievementPrefab is null) return;
        var widget = achievementPrefab.Instantiate(transform).GetComponent<UIAchievementItem>();
        if (widget is null)
        {
            Log.Error($"goal template '{achievementPrefab.path}' has no UIAchievementItem");
            return;
        }
        m_itemClaimed ??= a => onClaimed?.Invoke(a);
        widget.OnClaim += m_itemClaimed;
        m_kept.Add(widget.gameObject);
        widget.SetData(entry);
    }
}
