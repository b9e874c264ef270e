using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    /// <summary>Adds coins to the user's Cash balance and saves it; false when there is no balance to add to.</summary>
    private static bool AddCoins(long amount)
    {
        var cash = UserCurrency.Ins?.Cash;
        if (cash is null)
        {
            Log.Error("GameManager - no Cash currency to add " + amount + " coins to");
            return false;
        }
        cash.AddValue(amount, true);
        return true;
    }
}
