using System.Numerics;
using TapDuel.Core;

namespace TapDuel.Game.Tests;

/// <summary>
/// The host of the rig's two fighters: an empty stage with the scene's hit effects and music, and no
/// battle manager (nothing to focus, no turn to hand over). Records the turns handed over.
/// </summary>
internal sealed class StageHost : IFightHost
{
    public readonly List<PlayerPos> turnsGiven = new();

    public void FocusCam(PlayerPos pos) { }

    public bool IsPlayerVisisble(Player player) => true;

    public void SwitchGameState(GameState state) { }

    public void HideCombHitCount() { }

    public void ShowPowerBar() { }

    public void ActiveTurn(PlayerPos pos) => turnsGiven.Add(pos);

    public List<AnimData>? GetLastHitAnimList() => null;

    public void ShakeCamera(float strength, float duration) { }

    public (float power, int totalHit) LastPlayerBlow => (1f, 5);

    public int OnboardingLevel => GameManager.LEVEL_ONBOARDING;

    public void ShowHitFx(Player target, long dame, HitPos hitPos, Vector3 point, bool isCriticalHit) =>
        HitFxManager.Ins?.ShowFx(dame, target.playerPos, hitPos, point, target.isBlockActive, isCriticalHit, -1f);

    public void SetMenuMusicVolume(float volume)
    {
        if (MusicController.HasInstance && MusicController.Ins?.menuMusicPlayer is { } music) music.volume = volume;
    }
}
