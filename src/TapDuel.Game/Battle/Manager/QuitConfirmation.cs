using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Closing the window in the middle of a fight asks first, through the "Confirm" dialog: "Yes"
/// quits, "No" goes back to the fight. Outside a fight, or when the question is already up, the
/// window closes at once (progress is saved on quit either way).
/// </summary>
public sealed class QuitConfirmation : GameManagerPart
{
    public const string TITLE = "Quit?";
    public const string CONTENT = "You are in the middle of a fight. Quit the game now?";

    private Func<bool>? m_handler;
    private ConfirmDialog? m_asking;

    protected override void OnEnable()
    {
        m_handler ??= WantsToQuit;
        Engine.Current.App.wantsToQuit += m_handler;
    }

    protected override void OnDisable()
    {
        if (m_handler is not null && Engine.HasCurrent) Engine.Current.App.wantsToQuit -= m_handler;
    }

    /// <summary>True while a level is being fought (the turn loop, a combo, the upgrade pause between turns).</summary>
    public bool InFight => manager.currentState is GameState.Upgrade or GameState.Fight;

    private bool WantsToQuit()
    {
        if (!InFight) return true;
        if (m_asking is not null && m_asking.gameObject.activeInHierarchy) return true;
        m_asking = ConfirmDialog.Show(TITLE, CONTENT, static _ => Application.Quit(), static d => d.Hide());
        // Without the dialog there is nobody to ask: close as asked.
        return m_asking is null;
    }
}
