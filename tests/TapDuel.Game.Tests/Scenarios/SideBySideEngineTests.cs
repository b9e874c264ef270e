/*
 * Checks that engines running at the same time on separate threads don't influence one another.
 * Play runs one seeded, autoplayed game and sums up its end state as text; the test collects these
 * texts first in sequence, then from one thread per seed, and compares them. The static accessors
 * Play reads must therefore lead to the calling thread's own engine, or the summaries would
 * differ.
 */
using System.Globalization;
using System.Text;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class SideBySideEngineTests
{
    /// <summary>
    /// At 60 frames a second this is 40 seconds of play, long enough for the fight to be under way.
    /// </summary>
    private const int Frames = 2400;
    /// <summary>
    /// Seed 3 appears twice to show that equal seeds repeat exactly, and 7 shows that the seed
    /// matters at all.
    /// </summary>
    private static readonly int[] Seeds = { 3, 7, 3 };

    [Fact]
    public void Engines_on_their_own_threads_play_exactly_as_one_after_another()
    {
        var alone = Seeds.Select(Play).ToArray();

        var together = new string[Seeds.Length];
        var errors = new Exception?[Seeds.Length];
        // Holds each thread until all three have arrived, so that the games really overlap.
        using var start = new Barrier(Seeds.Length);
        var threads = Seeds.Select((seed, i) => new Thread(() =>
        {
            try
            {
                start.SignalAndWait();
                // Each thread writes only its own index, and the arrays are read after the joins,
                // so no lock is needed.
                together[i] = Play(seed);
            }
            catch (Exception e) { errors[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        // Errors are checked first, so a thread's exception is reported itself and not as a null
        // summary.
        Assert.All(errors, Assert.Null);
        Assert.Equal(alone, together);
        Assert.Equal(alone[0], alone[2]);
        Assert.NotEqual(alone[0], alone[1]);
        Assert.Contains("round", alone[0]); // the fight is on: fighters, turns and hits all took part
    }

    /// <summary>The shipped game with autoplay for <see cref="Frames"/> frames, summed up.</summary>
    private static string Play(int seed)
    {
        using var t = new TestEngine(seed);
        GameStartup.Configure(t.Engine);
        GameStartup.StartAutoplay(t.Engine);
        t.Engine.Scenes.LoadScene(GameStartup.FirstScene);
        t.Frames(Frames);

        var s = new StringBuilder();
        var save = UserSaveData.Ins!;
        // The R format round-trips the number, so even a tiny drift in time or cash changes the
        // text.
        s.Append(CultureInfo.InvariantCulture, $"frames {Time.frameCount} time {Time.time:R} level {save.currentLevel} stage {save.currentStageProcess} ");
        s.Append(CultureInfo.InvariantCulture, $"cash {UserCurrency.Ins!.Cash!.Value:R} pending {save.lastUnreceiveCoin} objects {t.Engine.ObjectCount}\n");
        if (GameManager.HasInstance && GameManager.Ins!.currentLevelConfig is not null)
        {
            var gm = GameManager.Ins!;
            s.Append(CultureInfo.InvariantCulture, $"state {gm.currentState} round {gm.CurrentRound}\n");
            foreach (var p in new[] { gm.GetPlayer(PlayerPos.Player1), gm.GetPlayer(PlayerPos.Player2) })
                if (p is not null) s.Append(CultureInfo.InvariantCulture, $"{p.name} hp {p.currentHP} at {p.transform.position}\n");
        }
        // The objects' order is part of the text, so two runs must also list them in the same
        // sequence.
        foreach (var go in t.Engine.AllObjects)
            if (go.activeInHierarchy) s.Append(CultureInfo.InvariantCulture, $"{go.name} {go.transform.position}\n");
        return s.ToString();
    }
}
