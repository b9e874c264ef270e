/*
 * Assembles the panel's object tree in code and stores the pieces in the BattleInfoPanel fields,
 * which show placeholders ("Level 1", "0", full bars) until SetUpPlayerInfo writes real values.
 * Build makes the root and component first, because BuildSide fills that component's number and
 * bar fields for each side. The floating text comes last: it hangs in the user's avatar group and
 * copies the layout of the HP number created there. Both sides share one routine, mirrored about
 * the panel's middle.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the battle panel: the level label on top, each fighter's face in a round frame with its HP
/// number, and under it a wide HP bar with the lagging damage bar and the heal bar behind it; a
/// "VS" badge between the two sides.
/// </summary>
public static class BattleInfoPanelBuilder
{
    public static readonly Color MineColor = Color.FromHex("#3FD24A");
    public static readonly Color TheirColor = Color.FromHex("#FF4D5E");
    public static readonly Color LagColor = Color.FromHex("#FFE9A8");
    public static readonly Color HealColor = Color.FromHex("#B8FF9E");

    public static BattleInfoPanel Build(Transform parent)
    {
        var root = UiFactory.CreateRect(parent, "BattleInfoPanel", new Vector2(1040f, 330f));
        root.anchorMin = root.anchorMax = new Vector2(0.5f, 1f);
        root.pivot = new Vector2(0.5f, 1f);
        // Anchor and pivot both sit at the top centre, so -121 is the gap above the panel;
        // RefreshUI sets the same value again for portrait.
        root.anchoredPosition = new Vector2(0f, -121f);
        var panel = root.gameObject.AddComponent<BattleInfoPanel>();

        panel.txtLevel = UiFactory.CreateText(root.transform, "TxtLevel", "Level 1", 58, Color.white, size: new Vector2(600f, 84f));
        Anchor(panel.txtLevel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -2f));

        // Slot 0 has to be the user's group, since the floating text is attached to it below.
        var groups = new RectTransform?[2];
        panel.mainPlayerAvatar = BuildSide(root.transform, true, panel, out groups[0]);
        panel.otherPlayerAvatar = BuildSide(root.transform, false, panel, out groups[1]);
        panel.avatarGroups = groups;

        var vs = UiFactory.CreateImage(root.transform, "VsIcon", Color.FromHex("#FFB21E"), UiSprites.Of().Circle(), new Vector2(120f, 120f));
        Anchor(vs.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -170f));
        vs.raycastTarget = false;
        var vsText = UiFactory.CreateText(vs.transform, "Text", "VS", 54, Color.white, size: new Vector2(120f, 120f));
        vsText.rectTransform.StretchToParent();
        panel.vsIcon = vs.gameObject;

        panel.txtAddHPText = UiFactory.CreateText(groups[0]!.transform, "TxtAddHP", "+0", 52, HealColor, size: new Vector2(240f, 70f));
        // Anchored like the HP number so its offsets are measured from the number's own spot.
        var number = panel.txtMineHP!.rectTransform;
        var add = panel.txtAddHPText.rectTransform;
        add.anchorMin = number.anchorMin;
        add.anchorMax = number.anchorMax;
        add.pivot = number.pivot;
        panel.txtAddHPText.alignment = panel.txtMineHP.alignment;
        return panel;
    }

    private static RawImage BuildSide(Transform parent, bool mine, BattleInfoPanel panel, out RectTransform? group)
    {
        // The user's fighter stands on the right of the stage, so its side of the panel is the right one.
        var left = !mine;
        // The first value is the x of anchors and pivots at the outer edge; the second turns an
        // inward distance into an offset, so 20 becomes +20 on the left and -20 on the right.
        var side = left ? 0f : 1f;
        var sign = left ? 1f : -1f;
        var holder = UiFactory.CreateRect(parent, mine ? "MineSide" : "TheirSide", new Vector2(440f, 200f));
        holder.anchorMin = holder.anchorMax = new Vector2(side, 1f);
        holder.pivot = new Vector2(side, 1f);
        holder.anchoredPosition = new Vector2(20f * sign, -126f);

        group = UiFactory.CreateRect(holder.transform, "AvatarGroup", new Vector2(260f, 100f));
        // Pinned at the outer edge, so the group grows inward when RefreshUI widens it from 260 to
        // 360.
        group.anchorMin = group.anchorMax = new Vector2(side, 1f);
        group.pivot = new Vector2(side, 1f);
        group.anchoredPosition = Vector2.Zero;

        var frame = UiFactory.CreateImage(group.transform, "Frame", Color.white, UiSprites.Of().Circle(), new Vector2(112f, 112f));
        Anchor(frame.rectTransform, new Vector2(side, 0.5f), Vector2.Zero);
        frame.raycastTarget = false;
        var inner = UiFactory.CreateImage(frame.transform, "Back", mine ? Color.FromHex("#2E6BFF") : Color.FromHex("#C8324A"), UiSprites.Of().Circle(), new Vector2(100f, 100f));
        inner.raycastTarget = false;
        var avatarGo = UiFactory.CreateRect(inner.transform, "Avatar", new Vector2(96f, 96f));
        var avatar = avatarGo.gameObject.AddComponent<RawImage>();
        avatar.raycastTarget = false;
        avatar.circle = true;

        var hp = UiFactory.CreateText(group.transform, "TxtHP", "0", 50, Color.white, size: new Vector2(200f, 80f));
        hp.alignment = left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        // 126 inward clears the 112-wide frame and leaves a gap of 14.
        Anchor(hp.rectTransform, new Vector2(side, 0.5f), new Vector2(126f * sign, 0f));
        hp.rectTransform.pivot = new Vector2(side, 0.5f);

        var barBack = UiFactory.CreatePanel(holder.transform, "HPBar", Color.FromHex("#1B1D33D0"), new Vector2(440f, 56f), null, 28);
        // The bar covers heights 20 to 76 of the 200-high holder, while the avatar group takes the
        // top 100, leaving 24 between them.
        Anchor(barBack.rectTransform, new Vector2(side, 0f), new Vector2(0f, 20f));
        barBack.rectTransform.pivot = new Vector2(side, 0f);
        barBack.raycastTarget = false;
        // Created back to front, since later siblings draw on top. After a drop from 0.8 to 0.6
        // the lag bar shows between the two; on a heal from 0.6 to 0.9 the heal bar shows ahead of
        // the rising fill.
        var lag = Fill(barBack.transform, "Buffer", LagColor, left);
        var heal = Fill(barBack.transform, "Increase", HealColor, left);
        var fill = Fill(barBack.transform, "HP", mine ? MineColor : TheirColor, left);
        var shine = UiFactory.CreateImage(fill.transform, "Shine", new Color(1f, 1f, 1f, 0.25f), UiSprites.Of().RoundedRect(12), new Vector2(100f, 12f));
        // Anchors as fractions with zero offsets override the 100 by 12 size: the strip spans 0.94
        // of the fill's width and 0.24 of its height.
        shine.rectTransform.anchorMin = new Vector2(0.03f, 0.62f);
        shine.rectTransform.anchorMax = new Vector2(0.97f, 0.86f);
        shine.rectTransform.offsetMin = shine.rectTransform.offsetMax = Vector2.Zero;
        shine.raycastTarget = false;

        if (mine)
        {
            panel.txtMineHP = hp;
            panel.currentMineHPProgress = fill;
            panel.currentMineBufferHPProgress = lag;
            panel.currentMineBufferHPProgressIncrease = heal;
        }
        else
        {
            panel.txtTheirHP = hp;
            panel.currentTheirHPProgress = fill;
            panel.currentTheirBufferHPProgress = lag;
            panel.currentTheirBufferHPProgressIncrease = heal;
        }
        return avatar;
    }

    private static Image Fill(Transform bar, string name, Color color, bool fromLeft)
    {
        var img = UiFactory.CreateImage(bar, name, color, UiSprites.Of().RoundedRect(24));
        img.rectTransform.StretchToParent();
        // The insets follow the stretch and leave 428 by 44 inside the 440 by 56 bar.
        img.rectTransform.offsetMin = new Vector2(6f, 6f);
        img.rectTransform.offsetMax = new Vector2(-6f, -6f);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        // Filling starts at the outer edge, so both bars empty from the middle of the panel
        // outwards.
        img.fillOrigin = fromLeft ? (int)Image.OriginHorizontal.Left : (int)Image.OriginHorizontal.Right;
        img.fillAmount = 1f;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// Uses one point as both anchor and pivot, so the position is the distance between matching
    /// points: (0.5, 1) with y -170 puts the top edge 170 below the parent's top.
    /// </summary>
    internal static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = position;
    }
}
