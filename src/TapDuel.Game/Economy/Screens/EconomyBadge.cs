using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A red dot on a button, shown while its screen has something waiting; checked twice a second.</summary>
public sealed class EconomyBadge : MonoBehaviour
{
    public enum Kind { Any, Goals, Wheel }

    public Kind kind;
    public GameObject? dot;

    private float m_nextCheck;

    // Without a readable wheel asset there is nothing to wait for on the wheel; asked once.
    private bool m_noWheel;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Time.realtimeSinceStartup < m_nextCheck) return;
        Refresh();
    }

    public void Refresh()
    {
        m_nextCheck = Time.realtimeSinceStartup + 0.5f;
        if (dot is null) return;
        if (kind != Kind.Goals && !m_noWheel) m_noWheel = SpinSetting.TryLoad() is null;
        var wheel = !m_noWheel && kind != Kind.Goals && EconomyScreens.WheelBadge;
        var shown = kind switch
        {
            Kind.Goals => EconomyScreens.GoalsBadge,
            Kind.Wheel => wheel,
            _ => EconomyScreens.GoalsBadge || wheel,
        };
        if (dot.activeSelf != shown) dot.SetActive(shown);
    }

    /// <summary>Adds the dot at the top-right corner of <paramref name="button"/>.</summary>
    public static EconomyBadge Add(RectTransform button, Kind kind, float size = 46f)
    {
        var dot = UiFactory.CreateImage(button.transform, "Badge", Color.FromHex("#FF3B3B"), UiSprites.Of().Circle(), new Vector2(size, size));
        BattleInfoPanelBuilder.Anchor(dot.rectTransform, new Vector2(1f, 1f), new Vector2(size * 0.25f, size * 0.25f));
        dot.raycastTarget = false;
        var mark = UiFactory.CreateText(dot.transform, "Mark", "!", (int)(size * 0.7f), Color.white, size: new Vector2(size, size));
        mark.rectTransform.StretchToParent();
        var badge = button.gameObject.AddComponent<EconomyBadge>();
        badge.kind = kind;
        badge.dot = dot.gameObject;
        dot.gameObject.SetActive(false);
        return badge;
    }

}
