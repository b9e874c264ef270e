using System.Numerics;
using TapDuel.Core;

namespace TapDuel.Game;

// The battle is the host of the fighters it creates (see LoadPlayer); most of what they ask for is
// the manager's own public surface.
public partial class GameManager : IFightHost
{
    (float power, int totalHit) IFightHost.LastPlayerBlow => (lastPlayerPower, lastPlayerTotalHit);

    int IFightHost.OnboardingLevel => LEVEL_ONBOARDING;

    void IFightHost.ShowHitFx(Player target, long dame, HitPos hitPos, Vector3 point, bool isCriticalHit) =>
        HitFxManager.Ins?.ShowFx(dame, target.playerPos, hitPos, point, target.isBlockActive, isCriticalHit, -1f);

    // Only the battle scene has music; without a music controller there is nothing to lower.
    void IFightHost.SetMenuMusicVolume(float volume)
    {
        if (!MusicController.HasInstance) return;
        if (MusicController.Ins?.menuMusicPlayer is { } music) music.volume = volume;
    }
}
