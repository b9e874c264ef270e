using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>Two stick-man fighters facing each other on an empty stage, with the code attack content.</summary>
public sealed class FighterRig : IDisposable
{
    /// <param name="built">Runs on each fighter as soon as it is put together, before it is placed.</param>
    public FighterRig(int seed = 1, float gap = 0.6f, Action<Player>? built = null)
    {
        T = new TestEngine(seed);
        FighterContent.Register(T.Engine);
        Config = new GameConfig();
        GameConfig.Use(Config);
        P1 = Make("P1", PlayerPos.Player1, gap, built);
        P2 = Make("P2", PlayerPos.Player2, 0f, built);
        P1.fightHost = Host;
        P2.fightHost = Host;
        P1.targetEnemy = P2;
        P2.targetEnemy = P1;
        P1.SetUpProfile(100L, 1000L);
        P2.SetUpProfile(100L, 1000L);
        T.Frames(1);
        var hub = GameEvent.Ins!;
        hub.onDameOnTheir += d => DameOnTheir.Add(d);
        hub.onDameOnMe += d => DameOnMe.Add(d);
        hub.onWin += () => Wins++;
        hub.onLose += () => Losses++;
    }

    public TestEngine T { get; }
    internal StageHost Host { get; } = new();
    public GameConfig Config { get; }
    public Player P1 { get; }
    public Player P2 { get; }
    public List<long> DameOnTheir { get; } = new();
    public List<long> DameOnMe { get; } = new();
    public int Wins { get; private set; }
    public int Losses { get; private set; }

    private static Player Make(string name, PlayerPos pos, float x, Action<Player>? built)
    {
        var root = new GameObject(name);
        var body = StickManBuilder.Build(StickManBuild.Fighter, new Material("Standard", name + "Body"), new Material("Standard", name + "Hair"));
        var p = Player.AddTo(root, body.GetComponent<StickMan>()!);
        built?.Invoke(p);
        root.transform.position = new Vector3(x, 0f, 0f);
        p.SetPlayerPos(pos);
        return p;
    }

    /// <summary>Keeps only the chain at <paramref name="index"/> so a combo's chain is known.</summary>
    public ComboConfig OnlyChain(int index)
    {
        var chain = Config.comboChainConfig[index];
        Config.comboChainConfig.Clear();
        Config.comboChainConfig.Add(chain);
        return chain;
    }

    /// <summary>Steps 60 Hz frames until <paramref name="done"/> holds; false after <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            T.Frames(1);
        }
        return done();
    }

    /// <summary>Starts a combo by <paramref name="attacker"/> and plays it until the turn is handed over or the defender is down and still.</summary>
    public void PlayCombo(Player attacker, long dame, int hits)
    {
        attacker.isMyTurn = true;
        attacker.DoCombo(dame, hits);
        var defender = attacker.targetEnemy!;
        Assert.True(StepUntil(() => !attacker.isMyTurn || (defender.currentHP < 1 && !defender.isBeingHit)), "the combo never finished");
    }

    public void Dispose() => T.Dispose();
}
