/*
 * Shows a banner ad with long texts in a test engine and checks that headline and body each stay
 * on one line no wider than their box.
 */
using TapDuel.Platform;
using TapDuel.TestSupport;

namespace TapDuel.Core.Tests;

public class AdBannerViewTests
{
    [Fact]
    public void A_long_headline_and_body_keep_to_one_line_each_in_a_portrait_strip()
    {
        using var t = new TestEngine();
        var text = new AdCreativeText("Ocean fighter wants a rematch", "One tap, one combo. Can you K.O. them at the Dojo?", "TapDuel Studio", "FIGHT", "https://example.com/", 4.5f);
        AdPresenter.For(t.Engine).ShowBanner("test", 3, text, () => { });
        t.Frames(2);
        var banner = AdPresenter.For(t.Engine).Banner!;
        foreach (var name in new[] { "Headline", "Body" })
        {
            // Single fails the test unless exactly one text, inactive ones included, carries the
            // name, so a renamed label cannot slip past unchecked.
            var words = banner.GetComponentsInChildren<Text>(true).Single(x => x.gameObject.name == name);
            var layout = words.GetLayout();
            // Two lines in a box made for one ran the headline over the body.
            Assert.Single(layout.lines);
            Assert.True(layout.widths[0] <= words.rectTransform.rect.width, $"{name}: {layout.widths[0]} wide in {words.rectTransform.rect.width}");
        }
    }
}
