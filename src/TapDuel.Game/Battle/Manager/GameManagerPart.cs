using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// One concern of the battle manager (cameras, level setup, skins and evolution, haptics, tracking, the
/// development keys) as a component beside it on the manager's object. The manager creates its
/// parts and forwards the members the rest of the game calls on it.
/// </summary>
public abstract class GameManagerPart : MonoBehaviour
{
    private GameManager? m_manager;

    /// <summary>The manager this part belongs to (the one on the same object).</summary>
    public GameManager manager
    {
        get => m_manager ??= GetComponent<GameManager>() ?? throw new InvalidOperationException(GetType().Name + " sits on an object without a GameManager");
        internal set => m_manager = value;
    }

    protected static UserSaveData Save => GameManager.Save;

    protected static GameConfig Config => GameManager.Config;
}
