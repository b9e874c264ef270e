/*
 * Assembles the two pieces of a goals list in code, without a parent, for use as templates. Build
 * makes the row and hands its parts to a UIAchievementItem; BuildReward makes the small chip with
 * icon and amount. Build does not call BuildReward but loads the chip by REWARD_TEMPLATE, so that
 * template must be available before a row is built.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The goal entry (name, progress bar with "3/10", rewards, claim button or "Claimed") and its reward chip.</summary>
public static class GoalItemBuilder
{
    public const string TEMPLATE = "UI/Goals/Goal";
    public const string REWARD_TEMPLATE = "UI/Goals/Reward";

    /// <summary>
    /// Positions below are offsets from the row's middle, so x runs from -450 to 450; the contents
    /// keep to -430..430, a margin of 20 on each side.
    /// </summary>
    public static readonly Vector2 Size = new(900f, 176f);

    public static GameObject Build()
    {
        var panel = UiFactory.CreatePanel(null!, "Goal", UiStyle.PanelLight, Size, null, 30);
        var t = panel.transform;
        var item = panel.gameObject.AddComponent<UIAchievementItem>();

        item.nameText = UiFactory.CreateText(t, "Name", "", 44, UiStyle.TextDark, outline: false, size: new Vector2(600f, 64f), position: new Vector2(-130f, 40f));
        item.nameText.alignment = TextAnchor.MiddleLeft;
        item.nameText.shadow = false;

        var fill = UiFactory.CreateFillBar(t, "Progress", new Color(0.16f, 0.18f, 0.3f, 0.9f), UiStyle.Positive, new Vector2(360f, 48f), new Vector2(-250f, -38f));
        // CreateFillBar returns the moving fill, while its parent is the whole bar. The progress
        // component and the count go on the parent, so the text is not tied to the fill.
        var bar = fill.transform.parent!.gameObject.AddComponent<UIProgressBar>();
        bar.image = fill;
        item.progressBar = bar;
        item.progressText = UiFactory.CreateText(fill.transform.parent!, "ProgressText", "0/1", 34, Color.white, size: new Vector2(360f, 48f));

        // Room for two chips: 136 + 8 + 136 = 280 of the 290. More would run towards the claim
        // button, which begins at x = 240.
        var rewards = UiFactory.CreateRect(t, "Rewards", new Vector2(290f, 70f), new Vector2(90f, -38f));
        var layout = rewards.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.spacing = 8f;
        item.rewardContainer = rewards.transform;
        item.rewardPrefab = Resources.LoadTemplate(REWARD_TEMPLATE);

        item.claimButton = UiFactory.CreateButton(t, "Claim", "CLAIM", UiStyle.Positive, new Vector2(190f, 116f), new Vector2(335f, 0f), null, 44);
        // Takes nearly the same place as the claim button, so it starts hidden to keep the two
        // from overlapping.
        item.claimedText = UiFactory.CreateText(t, "Claimed", "Claimed", 40, UiPanels.Muted, outline: false, size: new Vector2(200f, 80f), position: new Vector2(330f, 0f));
        item.claimedText.shadow = false;
        item.claimedText.gameObject.SetActive(false);
        item.alwayShowButton = false;
        return panel.gameObject;
    }

    /// <summary>A reward chip: the currency's or item's icon and the amount.</summary>
    public static GameObject BuildReward()
    {
        // The parts fill the 136 width: the icon spans -68..-12 and the amount -8..68. Widening
        // either means widening the chip, and then the row's reward strip.
        var chip = UiFactory.CreateRect(null!, "Reward", new Vector2(136f, 70f));
        var reward = chip.gameObject.AddComponent<UIReward>();
        reward.icon = UiFactory.CreateImage(chip.transform, "Icon", Color.white, null, new Vector2(56f, 56f), new Vector2(-40f, 0f));
        reward.icon.raycastTarget = false;
        reward.icon.preserveAspect = true;
        reward.amountText = UiFactory.CreateText(chip.transform, "Amount", "", 34, UiStyle.TextDark, outline: false, size: new Vector2(76f, 60f), position: new Vector2(30f, 0f));
        reward.amountText.alignment = TextAnchor.MiddleLeft;
        reward.amountText.shadow = false;
        return chip.gameObject;
    }
}
