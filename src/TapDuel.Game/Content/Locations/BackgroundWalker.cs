using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Sets its object walking its path, endlessly, as soon as the location is shown.</summary>
public sealed class BackgroundWalker : MonoBehaviour
{
    public MovablePathConfig? path;

    protected override void Start()
    {
        var handler = GetComponent<MovablePathHandler>();
        if (handler is null || path is null) return;
        handler.MoveWithPath(path.ToMovablePath());
    }
}
