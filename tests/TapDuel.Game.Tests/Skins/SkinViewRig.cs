using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// The battle scene of <see cref="FlowWorld"/> with the shipped look (fighters, items, showcase and
/// screens), started on a chosen level, with the hub's skin events and ad requests recorded.
/// </summary>
internal sealed class SkinViewRig : IDisposable
{
    public readonly FlowWorld w;
    public readonly List<(Action done, string where, int level, string placement)> rewardAds = new();
    public int evolutionClose, reachNextLevel;

    public SkinViewRig(int level, bool answerAds = false)
    {
        w = new FlowWorld();
        GameContent.RegisterVisuals(w.t.Engine);
        SkinsContent.Register(w.t.Engine);
        w.Start(level);
        var hub = GameEvent.Ins!;
        if (answerAds) hub.onShowRewardAds += (done, where, lv, placement) => rewardAds.Add((done, where, lv, placement));
        hub.onEvolutionClose += () => evolutionClose++;
        hub.onReachNextLevel += () => reachNextLevel++;
    }

    public UserSaveData Save => w.Save;
    public GameManager Gm => w.Gm;
    public ViewManager Views => ViewManager.Ins!;
    public SkinCamera Showcase => Gm.skinCamera!;

    public void Seconds(float s) => w.t.Seconds(s);

    public void Dispose() => w.Dispose();
}
