namespace TapDuel.Core;

/// <summary>The wheels asset.</summary>
public sealed class SpinSetting : SingletonScriptObject<SpinSetting>
{
    public List<SpinConfig> spins = new();

    public SpinConfig? Find(int spinId)
    {
        foreach (var s in spins)
            if (s.id == spinId) return s;
        return null;
    }
}
