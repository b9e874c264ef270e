using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>A forced opponent, "Fighter_Skin" (see <see cref="GlobalSetting.opponentSkin"/>): the fighter's configuration and the skin's index in it.</summary>
public static class OpponentOverride
{
    /// <summary>Every opponent skin's name, "Fighter_Skin", in the catalogue's order.</summary>
    public static IEnumerable<string> Names =>
        SkinCatalogue.OpponentSkins.SelectMany(kv => kv.Value.Select(skin => kv.Key + "_" + skin.name));

    public static bool IsKnown(string? name) => Names.Contains(name?.Trim());

    /// <summary>The named fighter's configuration and skin index, or null when nothing (or nothing known) is forced.</summary>
    public static (PlayerConfig config, int skin)? Find(IEnumerable<PlayerConfig> configs, string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var parts = name.Trim().Split('_', 2);
        if (parts.Length != 2 || !SkinCatalogue.OpponentSkins.TryGetValue(parts[0], out var skins)) return null;
        var skin = skins.ToList().FindIndex(s => s.name == parts[1]);
        var config = configs.FirstOrDefault(c => c.name == parts[0]);
        return config is null || skin < 0 ? null : (config, skin);
    }
}
