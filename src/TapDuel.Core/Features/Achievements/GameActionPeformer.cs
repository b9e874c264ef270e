using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Reports one counted game action; bound to a button (or called by game code) where the action happens.</summary>
public class GameActionPeformer : MonoBehaviour
{
    public GameAction gameAction;

    /// <summary>Counts the action once for every goal that counts it.</summary>
    public void PerformAction() => UserAchievement.Ins?.DoAchieve(gameAction, 1);

    /// <summary>Binds <see cref="PerformAction"/> to a button's clicks.</summary>
    public static GameActionPeformer Bind(Button button, GameAction action)
    {
        var performer = button.gameObject.AddComponent<GameActionPeformer>();
        performer.gameAction = action;
        button.onClick.AddListener(performer.PerformAction);
        return performer;
    }
}
