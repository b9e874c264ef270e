namespace TapDuel.Core;

/// <summary>
/// The password of the save encryption: TAPDUEL_SAVE_PASSWORD when set, else the build's default.
/// It is never logged.
/// </summary>
public static class SavePassword
{
    public const string Variable = "TAPDUEL_SAVE_PASSWORD";

    /// <summary>The build's fixed default (10 ASCII characters); changing it orphans existing saves.</summary>
    internal const string DEFAULT = "Td#Sv7qK2x";

    /// <summary>Test hook: the password stores created on this thread use, in place of the environment's.</summary>
    [ThreadStatic] internal static string? s_forThisThread;

    internal static string Resolve()
    {
        if (s_forThisThread is { } forced) return forced;
        var overridden = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrEmpty(overridden) ? DEFAULT : overridden;
    }
}
