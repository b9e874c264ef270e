/*
 * Shows a hit effect with this fighter's side and block state, if an effect manager exists.
 */
using System.Numerics;

namespace TapDuel.Game;

public partial class Player
{
    partial void LinkShowFx(long dame, HitPos hitPos, Vector3 point, bool isCriticalHit) =>
        HitFxManager.Ins?.ShowFx(dame, playerPos, hitPos, point, isBlockActive, isCriticalHit, -1f);
}
