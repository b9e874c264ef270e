using TapDuel.Core;

namespace TapDuel;

/// <summary>The --coins option: the user's coin balance grows by that much at start (to try the shop screens).</summary>
public static class StartCoins
{
    public static void Apply(int? coins)
    {
        if (coins is not { } c) return;
        UserCurrency.Ins?.Cash?.AddValue(c, true);
    }
}
