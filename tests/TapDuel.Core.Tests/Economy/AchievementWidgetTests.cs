/*
 * Checks the goal list, its item widgets and the group tab. The prefab helpers build the items in
 * code, and List creates a UIAchievement that fills itself with the goals of one group. Tests
 * change progress through UserAchievement or claim through an item, then read texts, bar fill and
 * button states back from Items. Goals have to be installed with UseGoals before a list is
 * created.
 */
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

    private static readonly Prefab s_rewardChip = new("Tests/Reward", () =>
    {
        var go = new GameObject("Reward");
        go.AddComponent<RectTransform>();
        go.AddComponent<UIReward>().amountText = NewText("Amount", go.transform);
        return go;
    });

    /// <summary>
    /// Extends an instance of the plain goal template with a container and a chip prefab, so that
    /// its items also show their rewards. The plain template leaves both unset.
    /// </summary>
    private static Prefab GoalTemplateWithRewards() => new("Tests/GoalWithRewards", () =>
    {
        var go = GoalTemplate().Instantiate();
        var item = go.GetComponent<UIAchievementItem>()!;
        item.rewardContainer = new GameObject("Rewards", go.transform).transform;
        item.rewardPrefab = s_rewardChip;
        return go;
    });

    private static UIAchievement List(int groupId, Prefab? template = null)
    {
        var go = new GameObject("List");
        go.AddComponent<RectTransform>();
        UIAchievement list;
        // Holds back the component's start-up until the block ends, so the group and the prefab
        // are set when the list first builds.
        using (Engine.Current.Lifecycle.Defer())
        {
            list = go.AddComponent<UIAchievement>();
            list.groupId = groupId;
            list.achievementPrefab = template ?? GoalTemplate();
        }
        return list;
    }

    /// <summary>
    /// Progress of 12 against a target of 10 is shown as 10/10 with a full bar. A target of 0
    /// counts as reached, so the fill is 1 and not the result of dividing zero by zero.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "10/10", 1f)]
    [InlineData(3, 10, "3/10", 0.3f)]
    [InlineData(0, 0, "0/0", 1f)]
    public void The_goal_widget_shows_progress_capped_at_the_target(double progress, double require, string text, float fill)
    {
        using var t = new TestEngine();
        UseGoals(Goal(10, GroupA, Action(GameAction.LevelWon, require)));
        // Set before the list is created, so the item shows this progress from its first build.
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

        // The claimed goal is gone without a rebuild, and goal 11, unlocked by the claim, has
        // taken its place.
        Assert.Equal([11], list.Items.Select(i => i.Achievement!.id));
        // A full build lists claimed goals as well, since goal 10 does not set hideOnClaimed. Its
        // label then stands where the claim button was.
        list.Build();
        var shown = list.Items;
        Assert.Equal([10, 11], shown.Select(i => i.Achievement!.id));
        Assert.Equal("Claimed", shown[0].claimedText!.text);
        Assert.True(shown[0].claimedText!.gameObject.activeSelf);
        Assert.False(shown[0].claimButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Building_again_reuses_the_widgets_on_show_and_shows_what_a_new_list_shows()
    {
        using var t = new TestEngine();
        // The goals carry one, three and two rewards, so a widget that is reused for another goal
        // has to add or drop chips. Leftover chips would show up in the comparison below.
        UseGoals(
            Goal(10, GroupA, Action(GameAction.LevelWon, 1), rewards: Cash(5)),
            Goal(11, GroupA, Action(GameAction.LevelWon, 9), unlockBy: 10, rewards: [Cash(1), Cash(2), Cash(3)]),
            Goal(12, GroupA, Action(GameAction.LevelWon, 3), rewards: [Cash(7), Cash(8)]));
        var list = List(GroupA, GoalTemplateWithRewards());
        var before = list.Items;
        UserAchievement.Ins!.DoAchieve(GameAction.LevelWon, 1);
        list.Items[0].ClaimReward();
        // Built twice in a row because repeated builds must not pile up items or chips.
        list.Build();
        list.Build();
        // Lets any removal that waits for the end of the frame finish; otherwise the child count
        // below could still include old widgets.
        t.Frames(1);

        // A list made from scratch serves as the reference for what the reused widgets should
        // show.
        var fresh = List(GroupA, GoalTemplateWithRewards());
        t.Frames(1);
        Assert.Equal(Describe(fresh), Describe(list));
        Assert.Equal(3, list.Items.Count);
        Assert.Equal(list.transform.childCount, list.Items.Count);
        // A widget from the first build is still in use, so building again does not replace them
        // all.
        Assert.Contains(before[1], list.Items);
        Assert.Equal("Claimed", list.Items[0].claimedText!.text);
    }

    /// <summary>
    /// Writes one line for each item with all that the player sees, reading the chips from the
    /// container's children. Comparing two such texts compares whole lists, and a failure shows
    /// where they differ.
    /// </summary>
    private static string Describe(UIAchievement list) => string.Join("\n", list.Items.Select(i =>
    {
        var chips = new List<string>();
        for (var c = 0; c < i.rewardContainer!.childCount; c++) chips.Add(i.rewardContainer.GetChild(c).GetComponent<UIReward>()!.amountText!.text);
        return $"{i.Achievement!.id} {i.progressText!.text} fill {i.progressBar!.image!.fillAmount} claimed {i.claimedText!.gameObject.activeSelf} " +
            $"button {i.claimButton!.gameObject.activeSelf}/{i.claimButton.interactable} rewards {string.Join(",", chips)}";
    }));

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
        // The tab has no group yet, so this click reports nothing; only the click after SetData
        // adds the 7.
        tab.controller.onClick.Invoke();
        tab.SetData(new AchievementGroup { id = 7, name = "Fighter" });
        tab.controller.onClick.Invoke();
        Assert.Equal([7], picked);
        Assert.Equal("Fighter", tab.nameText.text);
    }
}
