namespace TapDuel.Core;

/// <summary>What a requirement measures.</summary>
public enum RequireType
{
    UserCurrency = 0,
    UserItem = 1,
    Action = 2,
}
