using TapDuel.Core;

namespace TapDuel;

/// <summary>The --ads option and TAPDUEL_ADS: "off" turns every ad off for this run.</summary>
public static class AdsSwitch
{
    public const string EnvVar = "TAPDUEL_ADS";

    public static bool IsOff(string? option) =>
        string.Equals(option, "off", StringComparison.OrdinalIgnoreCase) ||
        (option is null && string.Equals(Environment.GetEnvironmentVariable(EnvVar), "off", StringComparison.OrdinalIgnoreCase));

    public static void Apply(string? option)
    {
        if (!IsOff(option)) return;
        var settings = GlobalSetting.Ins;
        if (settings is not null) settings.adsEnabled = false;
    }
}
