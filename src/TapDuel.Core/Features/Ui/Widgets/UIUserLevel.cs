/*
 * Two text widgets that observe BasicUserData between OnEnable and OnDisable, one writing the
 * level and the other the stage. OnNotify ignores its arguments and reads the current record
 * again, so the text follows whichever instance is set at that moment.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Shows the user's level from <see cref="BasicUserData"/> while enabled.</summary>
public class UIUserLevel : MonoBehaviour, IObserver
{
    public Text? levelText;

    /// <summary>
    /// With no record at this point nothing is subscribed, and the next attempt comes only when the
    /// widget is enabled again.
    /// </summary>
    protected override void OnEnable() => BasicUserData.Ins?.Subcribe(this, "level");

    protected override void OnDisable() => BasicUserData.Ins?.Unsubcribe(this);

    public void OnNotify(IObservable data, string[] scopes)
    {
        var record = BasicUserData.Ins;
        if (levelText is not null && record is not null) levelText.text = record.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Shows the user's stage from <see cref="BasicUserData"/> while enabled.</summary>
public class UIUserStage : MonoBehaviour, IObserver
{
    public Text? stageText;

    protected override void OnEnable() => BasicUserData.Ins?.Subcribe(this, "level");

    protected override void OnDisable() => BasicUserData.Ins?.Unsubcribe(this);

    public void OnNotify(IObservable data, string[] scopes)
    {
        var record = BasicUserData.Ins;
        if (stageText is not null && record is not null) stageText.text = record.stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
