using TapDuel.Platform;
using static TapDuel.Core.Tests.EconomyFixtures;

namespace TapDuel.Core.Tests;

public class AchievementWidgetTests
{
    private static Prefab GoalTemplate() => new("Tests/Goal", () =>
    {
        var go = new GameObject("Goal");
        go.AddComponent<RectTransform>();
        var item = go.AddComponent<UIAchievementItem>();
        item.nameText = NewText("Name", go.transform);
        item.progressText = NewText("Progress", go.transform);
        item.claimedText = NewText("Claimed", go.transform);
        var bar = new GameObject("Bar", go.transform).AddComponent<UIProgressBar>();
        bar.image = bar.gameObject.AddComponent<Image>();
        item.progressBar = bar;
        item.claimButton = new GameObject("Claim", go.transform).AddComponent<Button>();
        return go;
    });

    private static UIAchievement List(int groupId)
    {
        var go = new GameObject("List");
        go.AddComponent<RectTransform>();
        UIAchievement list;
        using (Engine.Current.Lifecycle.Defer())
        {
            list = go.AddComponent<UIAchievement>();
            list.groupId = groupId;
            list.achievementPrefab = GoalTemplate();
        }
        return list;
    }

    [Theory]
    [InlineData(12, 10, "10/10", 1f)]
    [InlineData(3, 10, "3/10", 0.3f)]
    [InlineData(0, 0, "0/0", 1f)]
    public void The_goal_widget_shows_progress_capped_at_the_target(double progress, double require, string text, float fill)
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, require)));
        UserAchievement.Ins!.FindById(10)!.progress = progress;
        var item = List(GroupA).Items.Single();
        Assert.Equal(text, item.progressText!.text);
        Assert.Equal(fill, item.progressBar!.image!.fillAmount, 3);
        Assert.Equal(progress >= require, item.claimButton!.interactable);
    }

    [Fact]
    public void A_claimed_goal_leaves_the_list_at_once_and_the_next_build_shows_it_as_claimed()
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, 1), rewards: Cash(5)), Goal(11, GroupA, Action(GameAction.LevelWon, 9), unlockBy: 10));
        var list = List(GroupA);
        Assert.Single(list.Items);
        UserAchievement.Ins!.DoAchieve(GameAction.LevelWon, 1);
        list.Items[0].ClaimReward();

        Assert.Equal([11], list.Items.Select(i => i.Achievement!.id));
        list.Build();
        var shown = list.Items;
        Assert.Equal([10, 11], shown.Select(i => i.Achievement!.id));
        Assert.Equal("Claimed", shown[0].claimedText!.text);
        Assert.True(shown[0].claimedText!.gameObject.activeSelf);
        Assert.False(shown[0].claimButton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_group_tab_reports_its_group_when_clicked()
    {
        using var t = new TestEngine();
        var go = new GameObject("Tab");
        AchievementGroupItem tab;
        using (Engine.Current.Lifecycle.Defer())
        {
            tab = go.AddComponent<AchievementGroupItem>();
            tab.controller = go.AddComponent<Button>();
            tab.nameText = NewText("Name", go.transform);
        }
        var picked = new List<int>();
        tab.OnSelect += picked.Add;
        tab.controller.onClick.Invoke();
        tab.SetData(new AchievementGroup { id = 7, name = "Fighter" });
        tab.controller.onClick.Invoke();
        Assert.Equal([7], picked);
        Assert.Equal("Fighter", tab.nameText.text);
    }
}
