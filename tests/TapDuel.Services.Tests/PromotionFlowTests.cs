/*
 * Plays one promotion from the local server through IGPManager, from the first showing to the
 * store button and the hiding. The steps build on each other: the store address and the decoder
 * state mean something only after the video has started.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Services.Tests;

/// <summary>What a player with the local services sees: a promotion plays and its button opens the store.</summary>
public class PromotionFlowTests
{
    [Fact]
    public async Task The_local_server_promotes_a_game_with_a_real_video_and_its_store_page()
    {
        await using var local = await LocalServices.StartAsync();
        // The 2 s limit of the shared settings is raised to 10 s, since this flow also has to
        // fetch a video.
        using var t = new TestEngine(local.Settings with { RequestTimeout = TimeSpan.FromSeconds(10) });
        var igp = IGPManager.Ins!;
        // The message is built after the wait has ended, so a failure shows the last ten log lines
        // of that wait.
        Assert.True(t.FramesUntil(() => igp.IsShowing, TimeSpan.FromSeconds(20)), string.Join("\n", t.Engine.Log.Lines.Select(l => l.text).TakeLast(10)));
        Assert.Equal(new ServerOptions { DataDir = "" }.Country, igp.country);
        Assert.True(t.FramesUntil(() => local.Server.PromotionImpressions == 1, TimeSpan.FromSeconds(5)));
        // Passing frame 3 shows that the video is really advancing and not only open.
        Assert.True(t.FramesUntil(() => igp.videoPlayer!.frame > 3, TimeSpan.FromSeconds(5)));

        igp.GoToStore();
        var opened = Assert.Single(t.Engine.App.urlOpener.Opened);
        Assert.StartsWith("https://play.google.com/store/apps/details?id=com.tapduel.", opened);

        igp.Hide();
        Assert.False(igp.videoPlayer!.isDecoding);
    }
}
