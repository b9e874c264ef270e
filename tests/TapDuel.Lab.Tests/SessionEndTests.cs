/*
 * Plays one session that cannot reach its first level within 30 frames and follows the result
 * through `BalanceLab.Play` and `ReportWriter.Write` into the totals, the markdown file and the
 * session log. The output goes to a folder with a fresh GUID name, so runs don't collide.
 */
using TapDuel.Lab;

namespace TapDuel.Lab.Tests;

public class SessionEndTests
{
    [Fact]
    public void A_session_that_enters_no_level_in_time_is_reported_stalled_with_its_log_kept()
    {
        var outDir = Path.Combine(Path.GetTempPath(), "tapduel-lab-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Boot and walk-in take longer than this, so the first level is never entered in time.
            var settings = new LabSettings { outDir = outDir, sessions = 1, levels = 2, stallFrames = 30, contentDir = TestEngine.RepoContentDir(), progress = false };
            var report = ReportWriter.Write(BalanceLab.Play(settings));

            var session = Assert.Single(report.sessionTotals);
            // A stalled session still gets its row in the totals, with zero attempts because no
            // level was entered.
            Assert.Equal(("stalled", 0), (session.end, session.attempts));
            Assert.Equal(1, report.profiles[0].sessionsStalled);
            Assert.Contains("sessions stalled", File.ReadAllText(Path.Combine(outDir, ReportWriter.MarkdownFile)));
            Assert.Contains("GameManager", File.ReadAllText(Path.Combine(outDir, "logs", "session-0.log")));
        }
        finally
        {
            try { Directory.Delete(outDir, true); }
            catch (IOException) { }
        }
    }
}
