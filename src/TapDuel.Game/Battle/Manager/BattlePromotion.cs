using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>The battle's cross-promotion glue: a new random promotion at the start of every fight.</summary>
public sealed class BattlePromotion : GameManagerPart
{
    public void Register(GameEvent hub) => hub.onLevelEnter += OnLevelEnter;

    private static void OnLevelEnter() => IGPManager.Ins?.ShowARandomIGP();
}
