/*
 * Puts together the goals dialog as a tree of objects and wires it to GoalsDialog. Build creates
 * the card, the balance and one page with one tab label per goal group; Label pairs each label
 * with its page. No goal rows are made here: each page's UIAchievement gets a group id and a row
 * template, and GoalsDialog has the lists build their rows when it opens and after a claim.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Builds the "Goals" dialog: the coin balance, a tab per goal group and the goal lists.</summary>
public static class GoalsDialogBuilder
{
    public static readonly Vector2 CardSize = new(980f, 1420f);
    /// <summary>
    /// Three labels side by side take 900 of the 920-wide label row; further groups need narrower
    /// tabs.
    /// </summary>
    private const float TabWidth = 300f;

    public static GameObject Build()
    {
        var card = UiPanels.DialogRoot(EconomyScreens.Goals, CardSize, "Goals", out var element);
        var root = element.gameObject;
        var dialog = root.AddComponent<GoalsDialog>();
        dialog.name = EconomyScreens.Goals;
        Balance(card);

        // Spans y from -650 to 510 on a card that reaches 710 either way, leaving 200 above for
        // the title and balance and 60 below.
        var tabRoot = UiFactory.CreateRect(card.transform, "Tabs", new Vector2(920f, 1160f), new Vector2(0f, -70f));
        var tab = tabRoot.gameObject.AddComponent<UITab>();
        dialog.tabs = tab;
        var labels = tab.LabelContainer;
        labels.sizeDelta = new Vector2(920f, 100f);
        labels.anchoredPosition = new Vector2(0f, 0f);
        var contents = tab.ContentContainer;
        // Lowers the pages' top edge by 120: 100 for the label row and 20 of space.
        contents.offsetMax = new Vector2(0f, -120f);

        // Groups are read once, while building. Without settings or groups the dialog still opens,
        // with its balance and close button but no tabs.
        var groups = AchievementSetting.Ins?.groups ?? new List<AchievementGroup>();
        foreach (var group in groups)
        {
            var page = UiFactory.CreateStretched(contents.transform, "Page " + group.name);
            var content = page.gameObject.AddComponent<UITabContent>();
            var list = page.gameObject.AddComponent<UIAchievement>();
            list.groupId = group.id;
            // Loaded by path, so the goal template, and the reward template it loads in turn, must
            // be available before this dialog is built.
            list.achievementPrefab = Resources.LoadTemplate(GoalItemBuilder.TEMPLATE);
            var layout = page.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.childAlignment = TextAnchor.UpperCenter;
            layout.spacing = 14f;
            // GoalsDialog reaches the pages only through this list, both to subscribe to claims in
            // Awake and to build the rows. A page not added here would get neither.
            dialog.lists.Add(list);
            Label(labels, group, content);
        }
        UiPanels.CloseButton(card, dialog.OnCloseClick);
        return root;
    }

    private static void Label(RectTransform labels, AchievementGroup group, UITabContent page)
    {
        var b = UiFactory.CreateButton(labels.transform, "Tab " + group.name, "", Color.white, new Vector2(TabWidth, 96f));
        var rt = b.GetComponent<RectTransform>()!;
        rt.pivot = new Vector2(0f, 1f);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        // Relies on CreateButton naming its caption child "Text"; under another name the lookup
        // finds nothing and building the dialog throws.
        var caption = b.transform.Find("Text")!.GetComponent<Text>()!;
        caption.outline = false;
        caption.shadow = false;
        var label = b.gameObject.AddComponent<UITabLabel>();
        label.name = group.name ?? "";
        label.label = caption;
        label.tabContent = page;
        label.normalColor = Color.FromHex("#4A4F86");
        label.selectedColor = UiStyle.Warning;
        label.selectScale = new Vector2(1.04f, 1.04f);
        label.Text = group.name ?? "";
        // Shares the caption and button with the tab label above. SetData comes last, once both
        // fields are set.
        var group2 = b.gameObject.AddComponent<AchievementGroupItem>();
        group2.nameText = caption;
        group2.controller = b;
        group2.SetData(group);
    }

    /// <summary>The coin balance at the card's top-left, under the title ribbon.</summary>
    public static void Balance(RectTransform card)
    {
        // On the 980 by 1420 card this gives (-300, 580): 190 in from the left edge and 130 down
        // from the top, just above the tabs.
        var holder = UiFactory.CreateRect(card.transform, "Balance", new Vector2(300f, 84f), new Vector2(-card.sizeDelta.X / 2f + 190f, card.sizeDelta.Y / 2f - 130f));
        var currency = HudSlots.FillCurrency(holder);
        currency.currencyName = CurrencySetting.CASH;
    }
}
