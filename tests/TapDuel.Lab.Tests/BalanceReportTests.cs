/*
 * Checks the balance report made from one small lab run, which the class fixture shares between
 * all tests here. The first test goes through the report's structure and then the files written
 * from it, the second compares it with one built from the run on several threads, and the third
 * compares how the two kinds of player fare.
 */
using TapDuel.Lab;

namespace TapDuel.Lab.Tests;

public class BalanceReportTests(SmallRun run) : IClassFixture<SmallRun>
{
    [Fact]
    public void The_report_holds_every_profile_level_and_session_with_its_files()
    {
        var report = run.Report;
        Assert.Equal(new[] { "centre:noupgrades:noshop", "random:noupgrades:noshop" }, report.profiles.Select(p => p.name));
        // Two profiles with five sessions each give indices 0 to 9. The profiles alternate, as the
        // first two entries show: index 0 is the centre player and index 1 the random one.
        Assert.Equal(Enumerable.Range(0, 10), report.sessionTotals.Select(s => s.index));
        Assert.Equal(new[] { "centre:noupgrades:noshop", "random:noupgrades:noshop" }, report.sessionTotals.Take(2).Select(s => s.profile));
        Assert.DoesNotContain(report.sessionTotals, s => s.end == "stalled");
        foreach (var profile in report.profiles)
        {
            Assert.Equal(5, profile.sessions);
            Assert.Equal(new[] { 1, 2, 3, 4 }, profile.levelStats.Select(l => l.level));
            Assert.Equal(new[] { "fight", "fight", "fight", "minigame" }, profile.levelStats.Select(l => l.kind));
            Assert.All(profile.levelStats.Take(3), l =>
            {
                // An attempt ends as either a win or a loss, so none may be missing from the sum.
                Assert.Equal(l.attempts, l.wins + l.losses);
                Assert.InRange(l.winRate, 0, 1);
                Assert.True(l.fightSecondsPerAttempt > 3, $"level {l.level}: a fight of {l.fightSecondsPerAttempt} s");
                Assert.True(l.tapsPerAttempt >= 1);
                Assert.True(l.coinsEarned > 0, $"level {l.level}: no coins");
            });
            var miniGame = profile.levelStats[3];
            // The charge-beam round always counts as won and records no taps, so the limits used
            // for fights would not fit it.
            Assert.Equal((1.0, 0.0), (miniGame.winRate, miniGame.tapsPerAttempt));
            Assert.True(miniGame.coinsEarned > 0, "the charge-beam round paid nothing");
            Assert.Single(profile.stages);
        }
        // Nothing bought: the upgrade levels stay at 1 and no coin is spent.
        Assert.All(report.sessionTotals, s => Assert.Equal((1, 1, 0L), (s.powerLevel, s.hpLevel, s.coinsSpent)));

        var written = ReportWriter.FromJson(File.ReadAllText(Path.Combine(run.OutDir, ReportWriter.JsonFile)))!;
        // Both sides are compared as JSON text, so a field lost or changed in reading the file
        // back shows up without comparing objects member by member.
        Assert.Equal(ReportWriter.ToJson(report), ReportWriter.ToJson(written));
        var markdown = File.ReadAllText(Path.Combine(run.OutDir, ReportWriter.MarkdownFile));
        Assert.Contains("## Findings", markdown);
        Assert.Contains("| 3 | ", markdown);
        foreach (var chart in new[] { ReportCharts.WinRate, ReportCharts.Coins, ReportCharts.CoinsHeld, ReportCharts.FightTime, ReportCharts.Stages })
        {
            var bytes = File.ReadAllBytes(Path.Combine(run.OutDir, chart));
            Assert.True(bytes.Length > 10_000, $"{chart} is {bytes.Length} bytes");
            // These four bytes open the PNG signature. Together with the size floor they tell a
            // drawn chart from an empty or wrongly encoded file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            Assert.Contains($"]({chart})", markdown);
        }
    }

    [Fact]
    public void One_thread_and_four_threads_give_the_same_report()
    {
        // Equal text requires that neither the order in which sessions finish nor anything
        // measured on the machine's clock reaches the report.
        Assert.Equal(ReportWriter.ToJson(run.Report), ReportWriter.ToJson(ReportBuilder.Build(run.ManyThreads)));
    }

    [Fact]
    public void A_player_stopping_on_the_middle_wins_every_level_that_a_random_tapper_loses_more_often()
    {
        // Relies on the order of profiles that the first test pins down: centre first, random
        // second.
        var centre = run.Report.profiles[0];
        var random = run.Report.profiles[1];
        Assert.All(centre.levelStats.Where(l => l.kind == "fight"), l =>
        {
            Assert.Equal(1.0, l.winRate);
            // The bar reports its stop rounded to a hundredth: 0.49 and 0.51 are 98.2 % of the damage.
            Assert.True(l.stopShare >= 0.98, $"level {l.level}: centre stops average {l.stopShare}");
        });
        Assert.True(random.levelStats.Sum(l => l.losses) > 0, "the random tapper never lost");
        // A plain mean over the fight levels, each weighing the same however many attempts it
        // took. The mini-game is left out because it has no bar stops to rate.
        var randomStops = random.levelStats.Where(l => l.kind == "fight").Average(l => l.stopShare);
        Assert.True(randomStops < 0.8, $"random stops average {randomStops}");
    }
}
