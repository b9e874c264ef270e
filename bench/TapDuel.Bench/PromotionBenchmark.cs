/*
 * Serves a promotion's data and video from a local HTTP server, lets the engine show it once, then
 * repeats hide and show to time how long the panel takes to appear. Each round also plays the
 * video for about two seconds and samples the steps that bring a new picture. A last loop times
 * reminder scheduling alone. StepUntil drives the engine against a wall-clock limit, and Pct
 * reduces the samples to percentiles.
 */
using System.Diagnostics;
using System.Text.Json;
using TapDuel.Core;
using TapDuel.Platform;
using TapDuel.TestSupport;

namespace TapDuel.Bench;

/// <summary>
/// "promotion": how long from a fight start's request until the promotion panel is up with a local
/// 3 s video (details cached, so this is the video's preparation), the main-thread time per video
/// picture, and the cost of one reminder scheduling pass.
/// </summary>
public static class PromotionBenchmark
{
    public const string Name = "promotion";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10;
        // Declared outside the try block, so it is disposed after the engine that sends requests
        // to it.
        using var server = new LocalHttpListener();
        const string group = "com.tapduel.game";
        server.ServeText("/geo", """{"country":"Vietnam"}""");
        // The location equals the country that /geo answers, and the package is the one in the
        // request path.
        server.ServeText("/p/api//get-igp-gameGroup/" + group, JsonSerializer.Serialize(new[] { new { igp = new[] { "com.a" }, _id = "c", package = group, gameGroupPackage = group, location = "Vietnam" } }));
        // The relative video path resolves against the promotion address, which ends in /p/, and
        // so reaches the file served at /p/v.mp4.
        server.ServeText("/p/api//get-igp-details/com.a", JsonSerializer.Serialize(new { id = "a", package = "com.a", gameName = "A", gamePromotion = "Play A", iosLink = "", androidLink = "https://play.google.com/store/apps/details?id=com.a", video = new[] { "./v.mp4" } }));
        server.ServeText("/p/api//tracking-igp", "ok", "text/plain");
        server.Serve("/p/v.mp4", TestVideo.ThreeSeconds, "video/mp4");

        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-promo", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions
            {
                DataDir = dir,
                ContentDir = TestEngine.RepoContentDir(),
                Seed = 1,
                LogToConsole = false,
                Services = new ServiceSettings { PromotionUrl = server.BaseUrl + "/p/", GeoUrl = server.BaseUrl + "/geo" },
            });
            var igp = IGPManager.Ins!;
            // The first showing fetches the details, so it is kept out of the samples. On a
            // timeout the last 15 log lines are printed and the exit code is 1.
            if (!StepUntil(engine, () => igp.IsShowing, 20_000))
            {
                Console.Error.WriteLine("promotion: the first promotion never showed; log:");
                foreach (var (_, text) in engine.Log.Lines.TakeLast(15)) Console.Error.WriteLine("  " + text);
                return 1;
            }

            var ready = new List<double>();
            var upload = new List<double>();
            var stepWithPicture = new List<double>();
            for (var r = 0; r < rounds; r++)
            {
                // The panel must be down before the clock starts; otherwise StepUntil would find
                // it showing and return at once with a time near zero.
                igp.Hide();
                engine.Step(1f / 60f);
                var start = Stopwatch.GetTimestamp();
                igp.ShowARandomIGP();
                if (!StepUntil(engine, () => igp.IsShowing, 10_000)) { Console.Error.WriteLine("promotion: a promotion never showed"); return 1; }
                // Includes the sleep of at least 1 ms that StepUntil makes after each step, so the
                // figure is no finer than that.
                ready.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // Two seconds of playing at 60 frames a second.
                var player = igp.videoPlayer!;
                // The real sleep in each pass lets wall time advance with the steps: 120 passes of
                // 16 ms come to about 1.9 s plus the stepping itself.
                for (var f = 0; f < 120; f++)
                {
                    var before = player.frame;
                    var t0 = Stopwatch.GetTimestamp();
                    engine.Step(1f / 60f);
                    var took = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    // Only a changed frame number means this step brought a new picture; in other
                    // steps lastUploadTime would still describe an earlier one.
                    if (player.frame != before)
                    {
                        upload.Add(player.lastUploadTime.TotalMilliseconds);
                        stepWithPicture.Add(took);
                    }
                    Thread.Sleep(16);
                }
            }

            // Set before the scheduling loop, so the passes run with reminders allowed.
            PlayerPrefs.SetInt(PushNotificationManager.PREF_ALLOW, 1);
            var push = PushNotificationManager.Ins!;
            var pass = new List<double>();
            for (var i = 0; i < 200; i++)
            {
                // Clearing happens before the timestamp, so each pass starts from a cleared
                // schedule and only the scheduling is measured.
                push.clearNotification();
                var t0 = Stopwatch.GetTimestamp();
                push.scheduleNotification();
                pass.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            // Gives pending notification work up to five seconds to finish before the engine and
            // its folder go away.
            LocalNotificationCenter.For(engine).WaitIdle(TimeSpan.FromSeconds(5));
            igp.Hide();

            Console.WriteLine($"promotion: {rounds} rounds, 320x180 RGBA pictures");
            Console.WriteLine($"  request to panel visible: median {Pct(ready, 0.5):F0} ms, max {ready.Max():F0} ms");
            Console.WriteLine($"  picture upload (main thread): median {Pct(upload, 0.5):F3} ms, p99 {Pct(upload, 0.99):F3} ms over {upload.Count} pictures");
            Console.WriteLine($"  whole frame with a new picture: median {Pct(stepWithPicture, 0.5):F3} ms, p99 {Pct(stepWithPicture, 0.99):F3} ms");
            Console.WriteLine($"  scheduling pass (14 reminders, file written once): median {Pct(pass, 0.5):F3} ms, p99 {Pct(pass, 0.99):F3} ms");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static bool StepUntil(Engine engine, Func<bool> done, int limitMs)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.ElapsedMilliseconds < limitMs)
        {
            engine.Step(1f / 60f);
            Thread.Sleep(1);
        }
        // Asks once more, so a condition met by the last step before the limit still counts as
        // success.
        return done();
    }

    private static double Pct(List<double> values, double p)
    {
        // No new picture may have been seen in any round, in which case the upload figures print
        // as NaN instead of failing.
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        // Works on a sorted copy. With 10 values, 0.5 picks index 5 and 0.99 picks index 9, the
        // largest; the Min keeps a p of 1 inside the array.
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
