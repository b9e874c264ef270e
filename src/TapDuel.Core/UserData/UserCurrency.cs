namespace TapDuel.Core;

/// <summary>The user's balances, one entry per currency name.</summary>
public sealed partial class UserCurrency : UserData
{
    [Persist] public Dictionary<string, Currency> list = new();

    public static UserCurrency? Ins => LocalData.Get<UserCurrency>();
}
