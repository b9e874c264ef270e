using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One goal: name, progress bar and text, rewards and the claim button.</summary>
public class UIAchievementItem : MonoBehaviour, IObserver
{
    public Text? nameText;
    public Text? progressText;
    public Text? claimedText;
    public UIProgressBar? progressBar;
    public Button? claimButton;
    public Transform? rewardContainer;
    public Prefab? rewardPrefab;
    public bool alwayShowButton;
    public bool hideProgressOnDone;

    public event Action<Achievement>? OnClaim;

    public Achievement? Achievement { get; private set; }

    protected override void Awake() => claimButton?.onClick.AddListener(ClaimReward);

    public void SetData(Achievement entry)
    {
        Achievement = entry;
        if (rewardPrefab is not null && rewardContainer is not null && entry.Config is { } config)
        {
            ShowRewards(config.rewards, rewardPrefab, rewardContainer);
        }
        UserAchievement.Ins?.Subcribe(this, entry.Scope);
    }

    // Reward chips handed to Destroy (they go at the frame's end), never reused; and the chips the
    // running ShowRewards keeps.
    private readonly HashSet<GameObject> m_droppedChips = new();
    private readonly HashSet<GameObject> m_keptChips = new();

    /// <summary>The chips on show take the rewards in order and new chips the rest; the other children go.</summary>
    private void ShowRewards(List<RewardConfig> rewards, Prefab template, Transform container)
    {
        m_droppedChips.RemoveWhere(static go => go.IsDestroyed);
        m_keptChips.Clear();
        var index = 0;
        foreach (var reward in rewards)
        {
            UIReward? chip = null;
            while (chip is null && index < container.childCount)
            {
                var child = container.GetChild(index++).gameObject;
                if (child.activeSelf && !m_keptChips.Contains(child) && !m_droppedChips.Contains(child)) chip = child.GetComponent<UIReward>();
            }
            if (chip is null)
            {
                var made = template.Instantiate(container);
                m_keptChips.Add(made);
                chip = made.GetComponent<UIReward>();
            }
            else m_keptChips.Add(chip.gameObject);
            chip?.SetData(reward);
        }
        for (var i = container.childCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).gameObject;
            if (m_keptChips.Contains(child) || !m_droppedChips.Add(child)) continue;
            Destroy(child);
        }
        m_keptChips.Clear();
    }

    /// <summary>
    /// Shows another goal (or the same one afresh) in this widget, as a new widget would: the press
    /// of its claim button is let go, its rewards are shown again and it hears of the new goal.
    /// </summary>
    public void Rebind(Achievement entry)
    {
        UserAchievement.Ins?.Unsubcribe(this);
        if (claimButton is not null) claimButton.gameObject.SetActive(false);
        SetData(entry);
    }

    public void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    public void UpdateUI()
    {
        var entry = Achievement;
        if (entry is null) return;
        if (nameText is not null) nameText.text = entry.Config?.name ?? "";
        var canClaim = entry.CanClaim;
        if (progressBar is not null)
        {
            progressBar.SetPercent(Math.Clamp(entry.ProgressPercent, 0f, 1f));
            progressBar.gameObject.SetActive(!(hideProgressOnDone && canClaim));
        }
        if (progressText is not null)
        {
            var require = entry.Require;
            progressText.text = Math.Min(entry.progress, require).ToString(CultureInfo.InvariantCulture) + "/" + require.ToString(CultureInfo.InvariantCulture);
        }
        if (claimedText is not null)
        {
            if (entry.claimed) claimedText.text = "Claimed";
            claimedText.gameObject.SetActive(entry.claimed);
        }
        if (claimButton is not null)
        {
            claimButton.interactable = canClaim && !entry.claimed;
            claimButton.gameObject.SetActive(alwayShowButton || (canClaim && !entry.claimed));
        }
    }

    public void ClaimReward()
    {
        var entry = Achievement;
        if (entry is null) return;
        if (UserAchievement.Ins?.DoClaim(entry.id) != true) return;
        OnClaim?.Invoke(entry);
    }

    protected override void OnDestroy()
    {
        if (LocalData.HasInstance && !LocalData.applicationIsQuitting) UserAchievement.Ins?.Unsubcribe(this);
    }
}
