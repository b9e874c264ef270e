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
            for (var i = rewardContainer.childCount - 1; i >= 0; i--) Destroy(rewardContainer.GetChild(i).gameObject);
            foreach (var reward in config.rewards) rewardPrefab.Instantiate(rewardContainer).GetComponent<UIReward>()?.SetData(reward);
        }
        UserAchievement.Ins?.Subcribe(this, entry.Scope);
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
