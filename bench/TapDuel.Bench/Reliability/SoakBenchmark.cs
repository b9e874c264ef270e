/*
 * Runs the engine inside the benchmark's own process, so escaped exceptions, heap size and object
 * counts can be read directly. Run configures the game, starts autoplay, loads the first scene and
 * then steps it with a fixed frame time; with fuzzing on, Poke feeds input just before some of
 * those steps. Samples are printed along the way, and a closing dump of view, dialogs, players and
 * routine owners shows where a stuck game stands. Only escaped exceptions decide the exit code;
 * logged errors are just reported.
 */
using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "soak": the shipped game headless with autoplay for many frames; every tenth of the run the
/// managed heap after a full collection, live objects, routines and tweens are sampled, and the
/// error lines counted. With --input-fuzz random taps, drags and keys go through the input model
/// every few frames as well. <c>soak [frames] [--seed N] [--input-fuzz]</c>.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    /// <summary>
    /// Game time handed to each step: the default 1,000,000 frames add up to about 16,667 seconds,
    /// some 4.6 hours of play.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    public string Name => "soak";
    public string Description => "long headless autoplay run: heap, objects, routines, tweens over time; errors [frames] [--seed N] [--input-fuzz]";

    private static readonly KeyCode[] Keys = [KeyCode.Space, KeyCode.Escape, KeyCode.Return, KeyCode.Alpha1, KeyCode.F1, KeyCode.Backspace];

    public int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1_000_000;
        // The same number seeds the engine and the random input, so one --seed value sets both.
        var seed = HarnessArgs.Seed(args, 7);
        var fuzz = args.Contains("--input-fuzz");
        var random = new Random(seed);
        var dir = HarnessPaths.Scratch("soak");
        var escaped = 0;
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, ContentDir = HarnessPaths.Content, Seed = seed, LogToConsole = false });
            // Configure comes first because it registers the content that the game's assets refer
            // to; autoplay and the first scene build on it.
            GameStartup.Configure(engine);
            GameStartup.StartAutoplay(engine);
            engine.Scenes.LoadScene(GameStartup.FirstScene);
            Console.WriteLine($"soak: {frames:N0} frames{(fuzz ? " with input fuzz" : "")}, seed {seed}");
            Console.WriteLine("  frame       level  heap MB  objects  routines  tweens  errors");
            // Integer division, so a count that is not a multiple of ten can give more samples: 25
            // frames make a step of 2 and 12 samples, while 1,000,000 make exactly ten.
            var step = frames / 10;
            for (var f = 1; f <= frames; f++)
            {
                // Input goes in before the step, so that the coming frame can see it.
                if (fuzz && f % 7 == 0) Poke(random, engine);
                try
                {
                    engine.Step(FrameSeconds);
                }
                catch (Exception e)
                {
                    // Counted, not fatal: the figure is how many escaped.
                    escaped++;
                    // Just the first three are printed, or a fault that returns on each frame
                    // would flood the output; the loop goes on with the next frame.
                    if (escaped <= 3) Console.WriteLine("  escaped: " + e.GetType().Name + ": " + e.Message);
                }
                if (f % step != 0) continue;
                // The second collection takes the objects whose finalizers have just run. Without
                // it they would still count as live heap and blur a slow leak.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                var heap = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
                Console.WriteLine($"  {f,-10:N0}  {UserSaveData.Ins?.currentLevel,5}  {heap,7:F1}  {engine.ObjectCount,7}  {engine.Routines.Count,8}  {engine.Service<TweenManager>().ActiveCount,6}  {engine.Log.ErrorCount,6}");
            }
            var open = DialogManager.HasInstance ? string.Join(",", DialogManager.Ins!.dialogs.Values.Where(d => d.gameObject.activeInHierarchy).Select(d => d.name)) : "";
            Console.WriteLine($"  at the end: view {(ViewManager.HasInstance ? ViewManager.Ins!.CurrentView?.name : "-")}, dialogs [{open}], " +
                $"state {(GameManager.HasInstance ? GameManager.Ins!.currentState : default)}, time scale {engine.Clock.timeScale}");
            Console.WriteLine("  most numerous live objects: " + string.Join(", ", engine.AllObjects.GroupBy(o => o.name)
                .OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key} x{g.Count()}")));
            if (GameManager.HasInstance && GameManager.Ins is { } gm)
            {
                foreach (var pos in new[] { PlayerPos.Player1, PlayerPos.Player2 })
                    if (gm.GetPlayer(pos) is { } p)
                        Console.WriteLine($"  {pos}: turn {p.isMyTurn}, combo {p.isDoingCombo}, hit {p.isBeingHit}, down {p.isLaydown}, KO {p.isKO}, HP {p.currentHP}");
                Console.WriteLine($"  bar moving {gm.powerBar?.startMove}, routines on {string.Join(", ", RoutineOwners(engine))}");
            }
            // Quit is sent before the totals are printed, so errors logged during shutdown are
            // counted too.
            engine.SendApplicationQuit();
            Console.WriteLine($"soak: exceptions that escaped a frame {escaped}, error lines {engine.Log.ErrorCount}");
            // Groups errors by their first line, cut to 100 characters, so entries that differ
            // only in later lines such as a stack trace count as one. The five largest groups are
            // shown.
            foreach (var g in engine.Log.Lines.Where(l => l.level == LogLevel.Error).GroupBy(l => l.text.Split('\n')[0][..Math.Min(100, l.text.Split('\n')[0].Length)]).OrderByDescending(g => g.Count()).Take(5))
                Console.WriteLine($"  {g.Count(),6} x {g.Key}");
            return escaped == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Reads private fields by name through reflection. If m_running is renamed the list just comes
    /// out empty, and an owner that is missing or not a MonoBehaviour shows as "?", so a rename
    /// spoils this report without any error.
    /// </summary>
    private static IEnumerable<string> RoutineOwners(Engine engine)
    {
        var running = typeof(RoutineScheduler).GetField("m_running", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.GetValue(engine.Routines) as System.Collections.IEnumerable;
        if (running is null) yield break;
        foreach (var co in running)
            yield return (co.GetType().GetField("owner", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.GetValue(co) as MonoBehaviour)?.GetType().Name ?? "?";
    }

    /// <summary>
    /// Sends one random input: a tap, a press, a release or a key. Press and release are separate
    /// draws, so a pointer can stay down over many frames while later presses move it, which gives
    /// the drags. Both coordinates are drawn before the mini-game check, so a skipped call still
    /// advances the random sequence by two.
    /// </summary>
    private static void Poke(Random random, Engine engine)
    {
        var feed = Input.feed;
        var x = random.Next(engine.App.screenWidth);
        var y = random.Next(engine.App.screenHeight);
        // The mini-game wants the button held for over three seconds; a release (or a dialog
        // opened by Escape) every few frames would keep the unattended player from ever firing,
        // so the mini-game is left to it.
        if (ViewManager.HasInstance && ViewManager.Ins!.CurrentView is MiniGameView) return;
        switch (random.Next(4))
        {
            case 0: feed.Tap(x, y); break;
            case 1: feed.SetPointer(x, y).PointerDown(); break;
            case 2: feed.SetPointer(x, y).PointerUp(); break;
            default: feed.Press(Keys[random.Next(Keys.Length)]); break;
        }
    }
}
