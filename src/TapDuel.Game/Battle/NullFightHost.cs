using System.Numerics;

namespace TapDuel.Game;

/// <summary>
/// The host of a fighter outside a battle: no cameras to move, no turn to hand over, no effects
/// or music; the fighter counts as visible and the user's last blow is the one a level starts with.
/// </summary>
public sealed class NullFightHost : IFightHost
{
    public static readonly NullFightHost Instance = new();

    private NullFightHost() { }

    public void FocusCam(PlayerPos pos) { }

    public bool IsPlayerVisisble(Player player) => true;

    public void SwitchGameState(GameState state) { }

    public void HideCombHitCount() { }

    public void ShowPowerBar() { }

    public void ActiveTurn(PlayerPos pos) { }

    public List<AnimData>? GetLastHitAnimList() => null;

    public void ShakeCamera(float strength, float duration) { }

    public (float power, int totalHit) LastPlayerBlow => (1f, 5);

    public int OnboardingLevel => GameManager.LEVEL_ONBOARDING;

    public void ShowHitFx(Player target, long dame, HitPos hitPos, Vector3 point, bool isCriticalHit) { }

    public void SetMenuMusicVolume(float volume) { }
}
