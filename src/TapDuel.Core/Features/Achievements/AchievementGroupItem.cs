/*
 * Labels a tab button with its group's name and passes clicks on with the group's id, to OnSelect
 * first and then to OnEvent. Clicks are dropped while groupId is -1, its value until SetData runs.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A group's tab button.</summary>
public class AchievementGroupItem : MonoBehaviour
{
    public Text? nameText;

    /// <summary>Not written.</summary>
    public Text? bonusText;
    public Button? controller;
    public event Action<int>? OnSelect;
    public UiEvent<int> OnEvent { get; } = new();

    public int groupId = -1;

    protected override void Awake() => controller?.onClick.AddListener(OnClick);

    public void SetData(AchievementGroup group)
    {
        groupId = group.id;
        if (nameText is not null) nameText.text = group.name ?? "";
    }

    private void OnClick()
    {
        if (groupId == -1) return;
        OnSelect?.Invoke(groupId);
        OnEvent.Invoke(groupId);
    }
}
