using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The goals screen: one tab per goal group, each page a list of the group's active goals with
/// progress, rewards and claim buttons. Lists are built afresh when the screen opens and after each
/// claim, so a claimed goal shows as "Claimed" and a goal it unlocks joins its list.
/// </summary>
public sealed class GoalsDialog : Dialog
{
    public UITab? tabs;
    public readonly List<UIAchievement> lists = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var list in lists) list.onClaimed += OnClaimed;
    }

    public override void OnWillShow(object[] @params)
    {
        base.OnWillShow(@params);
        foreach (var list in lists) list.Build();
    }

    private void OnClaimed(Achievement entry)
    {
        _ = entry;
        foreach (var list in lists) list.Build();
    }

    /// <summary>The goal widgets of the page on show.</summary>
    public List<UIAchievementItem> ShownItems
    {
        get
        {
            foreach (var list in lists)
                if (list.gameObject.activeInHierarchy) return list.Items;
            return new List<UIAchievementItem>();
        }
    }

    public void OnCloseClick() => Hide();

    public override void OnWillHide()
    {
        base.OnWillHide();
        EconomyScreens.OnClosed();
    }
}
