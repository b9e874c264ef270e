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

    /// <summary>Removes every widget and lists the goals afresh (a claimed goal shows again, as claimed).</summary>
    public void Build()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            child.SetActive(false);
            Destroy(child);
        }
        var record = UserAchievement.Ins;
        if (record is null) return;
        var entries = showAll ? record.FindAllActive() : record.FindActiveByGroup(groupId);
        foreach (var entry in entries)
            if (!entry.hide) Create(entry);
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
        widget.SetData(entry);
    }
}
