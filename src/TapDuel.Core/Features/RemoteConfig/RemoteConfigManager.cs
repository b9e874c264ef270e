using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>String settings the operator can change without a release.</summary>
public class RemoteConfigManager : SingletonMono<RemoteConfigManager>
{
    public override void Init()
    {
        Log.Info("RemoteConfigManager started");
    }
}
