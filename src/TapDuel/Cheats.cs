using TapDuel.Core;

namespace TapDuel;

/// <summary>Run-only switches of the global settings (the shipped asset stays as it is): --cheats or TAPDUEL_CHEATS=1, and --lighting.</summary>
public static class Cheats
{
    public const string EnvironmentVariable = "TAPDUEL_CHEATS";

    public static bool Wanted(Options options, Func<string, string?>? environment = null)
    {
        if (options.Cheats) return true;
        var value = (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable)?.Trim();
        return value is "1" or "true" or "yes" or "on";
    }

    /// <summary>The --lighting option: every location shows that baked variant.</summary>
    public static void ApplyLighting(string? variant)
    {
        if (string.IsNullOrWhiteSpace(variant)) return;
        var setting = GlobalSetting.Ins;
        if (setting is not null) setting.lightingVariant = variant.Trim();
    }

    /// <summary>The --opponent option: every fight against that fighter in that skin.</summary>
    public static void ApplyOpponent(string? opponent)
    {
        if (string.IsNullOrWhiteSpace(opponent)) return;
        var setting = GlobalSetting.Ins;
        if (setting is not null) setting.opponentSkin = opponent.Trim();
    }

    public static void Apply(bool on)
    {
        if (!on) return;
        var setting = GlobalSetting.Ins;
        if (setting is not null) setting.cheatEnabled = true;
    }
}
