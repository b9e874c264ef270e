using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Marks its object to survive scene changes when it is created.</summary>
public class DontDestroy : MonoBehaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
