/*
 * Starts the menu music, or does nothing without a MusicController.
 */
using TapDuel.Core;

namespace TapDuel.Game;

public partial class GameManager
{
    private static void PlayMenuMusic() => MusicController.Ins?.PlayMenuMusic();
}
