using System.Numerics;

namespace TapDuel.Game;

/// <summary>
/// What the fighter asks of its neighbours (the battle manager, the hit effects, the power bar,
/// the sound players). Each link is made in its own file beside this one.
/// </summary>
public partial class Player
{
    partial void LinkFocusCam(PlayerPos pos);
    partial void LinkIsVisible(ref bool visible);
    partial void LinkSwitchGameState(GameState state);
    partial void LinkHideCombHitCount();
    partial void LinkShowPowerBar();
    partial void LinkActiveTurn(PlayerPos pos);
    partial void LinkLastHitAnims(ref List<AnimData>? list);
    partial void LinkShakeCamera(float strength, float duration);
    partial void LinkLastPlayerBlow(ref float power, ref int totalHit);
    partial void LinkShowFx(long dame, HitPos hitPos, Vector3 point, bool isCriticalHit);
    partial void LinkPlaySound(string soundName, bool oneShot);
    partial void LinkSoundVolume(float volume);
    partial void LinkMenuMusicVolume(float volume);
}
