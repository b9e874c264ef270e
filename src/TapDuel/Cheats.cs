using TapDuel.Core;

namespace TapDuel;

/// <summary>The --cheats option and TAPDUEL_CHEATS=1: the cheat setting is on for this run only (the shipped asset stays as it is).</summary>
public static class Cheats
{
    public const string EnvironmentVariable = "TAPDUEL_CHEATS";

    public static bool Wanted(Options options, Func<string, string?>? environment = null)
    {
        if (options.Cheats) return true;
        var value = (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable)?.Trim();
        return value is "1" or "true" or "yes" or "on";
    }

    public static void Apply(bool on)
    {
        if (!on) return;
        var setting = GlobalSetting.Ins;
        if (setting is not null) setting.cheatEnabled = true;
    }
}
