using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class AttackContent
{
    /// <summary>A chain step playing the animation's own hits, cut where the next step takes over.</summary>
    private static AnimRefData Step(List<AnimData> anims, int id, params HitData[] hits)
    {
        var a = anims.Find(x => x.id == id) ?? throw new InvalidOperationException($"no attack animation {id}");
        return new AnimRefData
        {
            name = a.name,
            refAnimDataID = id,
            cutFrameOverride = a.animCutFrame,
            hitDataOverride = hits.Length > 0 ? new List<HitData>(hits) : new List<HitData>(a.hitData),
            actionType = a.actionType,
            position = a.hitPos,
        };
    }

    /// <summary>The last step of a chain: its hit floors the defender (on a full-power blow it is the combo's last hit).</summary>
    private static AnimRefData Finisher(List<AnimData> anims, Func<string, AnimationClip> c, int id, bool onBack)
    {
        var a = anims.Find(x => x.id == id) ?? throw new InvalidOperationException($"no attack animation {id}");
        var first = a.hitData[0];
        return Step(anims, id, Down(c, first.hitFrame, first.hitPos, onBack));
    }

    private static ComboConfig Chain(int index, string name, params AnimRefData[] steps) => new()
    {
        comboIndex = index,
        name = name,
        animData = new List<AnimRefData>(steps),
    };

    /// <summary>
    /// Every chain lands at least five hits, so any requested count up to four is dealt in full and a
    /// full-power blow (five) plays the whole chain.
    /// </summary>
    private static IEnumerable<ComboConfig> Chains(List<AnimData> a, Func<string, AnimationClip> c)
    {
        yield return Chain(0, "Boxer", Step(a, JAB), Step(a, CROSS), Step(a, HOOK), Step(a, UPPERCUT), Finisher(a, c, ROUNDHOUSE, onBack: true));
        yield return Chain(1, "Kicker", Step(a, LOW_KICK), Step(a, FRONT_KICK), Step(a, SIDE_KICK), Step(a, ONE_TWO), Finisher(a, c, ROUNDHOUSE, onBack: false));
        yield return Chain(2, "Flyer", Step(a, JUMP_IN), Step(a, JAB), Step(a, CROSS), Step(a, KNEE), Finisher(a, c, UPPERCUT, onBack: true));
        yield return Chain(3, "Rusher", Step(a, DASH), Step(a, ONE_TWO), Step(a, LOW_KICK), Finisher(a, c, SWEEP, onBack: true));
        yield return Chain(4, "Brawler", Step(a, HOOK), Step(a, SIDE_KICK), Step(a, DASH), Step(a, ONE_TWO), Finisher(a, c, FRONT_KICK, onBack: true));
        yield return Chain(5, "Streetfighter", Step(a, ROUNDHOUSE), Step(a, JAB), Step(a, KNEE), Step(a, ELBOW), Finisher(a, c, SIDE_KICK, onBack: false));
        yield return Chain(6, "Sweeper", Step(a, JAB), Step(a, CROSS), Step(a, LOW_KICK), Step(a, HOOK), Finisher(a, c, SWEEP, onBack: false));
    }
}
