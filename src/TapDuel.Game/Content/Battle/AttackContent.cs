using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The attack animations, their hits, the finishing blows, the combo chains and the clip lists of
/// the balance data. Written as code so the records hold the clips themselves. <see cref="Apply"/>
/// fills only what the loaded asset left empty, so calling it again changes nothing.
/// </summary>
public static partial class AttackContent
{
    public static void Apply(GameConfig config)
    {
        if (!Engine.HasCurrent) return;
        var engine = Engine.Current;
        AnimationClip C(string name) => FighterContent.Clip(engine, name);

        FillClips(config.idleClip, C, StickManClips.IdleClips);
        FillClips(config.victoryClip, C, StickManClips.VictoryClips);
        FillClips(config.defiantClip, C, StickManClips.DefiantClips);
        FillClips(config.terrifyClip, C, StickManClips.TerrifiedClips);
        config.shortWalkAnim ??= C("Walk_Short");
        config.longWalkAnim ??= C("Walk_Long");
        config.runAnim ??= C("Run");

        if (config.animDataList.Count == 0) config.animDataList.AddRange(Attacks(C));
        if (config.comboChainConfig.Count == 0) config.comboChainConfig.AddRange(Chains(config.animDataList, C));
    }

    private static void FillClips(List<AnimationClip> list, Func<string, AnimationClip> clip, IReadOnlyList<string> names)
    {
        if (list.Count > 0) return;
        foreach (var n in names) list.Add(clip(n));
    }
}
