using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The wheels asset.</summary>
[BuiltInDefaults]
public sealed class SpinSetting : SingletonScriptObject<SpinSetting>
{
    public List<SpinConfig> spins = new();

    /// <summary>The asset, or null (logged) when it is not shipped or names pictures not registered yet.</summary>
    public static SpinSetting? TryLoad()
    {
        try
        {
            return Ins;
        }
        catch (AssetLoadException e)
        {
            Log.Error($"KOLAV - SpinSetting.TryLoad|wheel asset unreadable|{e.Message}");
            return null;
        }
    }

    public SpinConfig? Find(int spinId)
    {
        foreach (var s in spins)
            if (s.id == spinId) return s;
        return null;
    }
}
