namespace TapDuel.Game;

public partial class GameConfig
{
    /// <summary>After the asset loads: the attack data and clip lists the asset leaves empty come from code.</summary>
    private void ApplyCodeContent() => AttackContent.Apply(this);
}
