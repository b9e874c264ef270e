using System.Numerics;

namespace TapDuel.Game;

/// <summary>
/// What a fighter asks of the battle around it: the cameras, the battle's state and turn, the power
/// bar and hit counter, the finishing blows, the user's last blow, the hit effects and the music.
/// The battle manager is the host of the fighters it creates; a fighter anywhere else (the skin
/// showcase, tests) talks to <see cref="NullFightHost"/>.
/// </summary>
public interface IFightHost
{
    void FocusCam(PlayerPos pos);

    bool IsPlayerVisisble(Player player);

    void SwitchGameState(GameState state);

    void HideCombHitCount();

    void ShowPowerBar();

    void ActiveTurn(PlayerPos pos);

    /// <summary>The finishing blows to draw from; null or empty lets the fighter collect its own.</summary>
    List<AnimData>? GetLastHitAnimList();

    void ShakeCamera(float strength, float duration);

    /// <summary>The user's last power-bar stop (0..1) and hit count, which onboarding opponents follow.</summary>
    (float power, int totalHit) LastPlayerBlow { get; }

    /// <summary>Levels below this are onboarding levels for the opponent's choice.</summary>
    int OnboardingLevel { get; }

    /// <summary>The effect and damage number of a hit on <paramref name="target"/>.</summary>
    void ShowHitFx(Player target, long dame, HitPos hitPos, Vector3 point, bool isCriticalHit);

    /// <summary>Lowers or restores the menu music (a knock-out plays under it).</summary>
    void SetMenuMusicVolume(float volume);
}
