using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>The mini-game's configuration asset. It holds nothing: the mini-game's numbers are in <see cref="GameConfig"/>.</summary>
public sealed class MiniGameConfig : SingletonScriptObject<MiniGameConfig>
{
    public override void Init()
    {
    }
}
