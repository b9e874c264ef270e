/*
 * Exercises the native-ad panel built from real UI objects, without a scene file. Two tests hand
 * the panel an ad asset directly and look at what it shows and opens. The other two use the ads
 * rig, so the panel takes the ad that the ads manager holds and reports the outcome through a
 * callback. Hiding the panel ends the life of the ad it took.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class NativeAdPanelTests
{
    /// <summary>
    /// Wires up the views the panel fills in, then deactivates the card. The panel must start
    /// hidden, because the tests read activeSelf to tell whether a show succeeded.
    /// </summary>
    private static AdsAdmobNative Panel()
    {
        var canvas = UiFactory.CreateCanvas("Result");
        var card = UiFactory.CreatePanel(canvas.transform, "Native", Color.white, new Vector2(960f, 150f));
        var p = card.gameObject.AddComponent<AdsAdmobNative>();
        RawImage Raw(string n) => UiFactory.CreateRect(card.transform, n).gameObject.AddComponent<RawImage>();
        p.adImage = Raw("Icon");
        p.adImageAlt = Raw("Image");
        p.adChoices = Raw("Choices");
        p.adHeadline = UiFactory.CreateText(card.transform, "Headline", "");
        p.adBodyText = UiFactory.CreateText(card.transform, "Body", "");
        p.adAdvertiser = UiFactory.CreateText(card.transform, "Advertiser", "");
        p.adCallToAction = UiFactory.CreateText(card.transform, "Cta", "");
        p.adRatingOn = UiFactory.CreateImage(card.transform, "On", Color.yellow);
        p.adRatingOff = UiFactory.CreateImage(card.transform, "Off", Color.gray);
        card.gameObject.SetActive(false);
        return p;
    }

    [Theory]
    // icon, rating, advertiser → icon shown, body shown, advertiser shown
    [InlineData(true, 4.5f, "Studio", true, false, true)]
    [InlineData(false, 0f, "", false, true, false)]
    [InlineData(true, 0f, "Studio", true, true, true)]
    public void The_panel_shows_icon_or_image_body_or_stars_and_the_advertiser_only_when_there_is_one(bool icon, float rating, string advertiser, bool iconShown, bool bodyShown, bool advertiserShown)
    {
        using var t = new TestEngine();
        var panel = Panel();
        var ad = new NativeAdAsset(t.Engine, 5, new AdCreativeText("Head", "Body", advertiser, "GO", "https://example.com/x", rating), icon, "Test");
        panel.ShowNativeAds(ad);
        // The views are read only after 1.2 seconds of engine time, which leaves room for a show
        // that spreads over several frames.
        t.Seconds(1.2f);
        Assert.True(panel.hasShownAds);
        Assert.Equal(iconShown, panel.adImage!.gameObject.activeSelf);
        Assert.Equal(!iconShown, panel.adImageAlt!.gameObject.activeSelf);
        Assert.Equal(bodyShown, panel.adBodyText!.gameObject.activeSelf);
        Assert.Equal(!bodyShown, panel.adRatingOn!.gameObject.activeSelf);
        Assert.Equal(advertiserShown, panel.adAdvertiser!.gameObject.activeSelf);
        // The star bar is filled by share of five: a rating of 4.5 gives 4.5 / 5 = 0.9. With
        // rating 0 the body text takes the place of the stars, so there is no fill to check.
        if (rating > 0) Assert.Equal(rating / 5f, panel.adRatingOn.fillAmount, 3);
        Assert.Equal("Head", panel.adHeadline!.text);
        Assert.True(ad.RegisteredViews >= 4);
    }

    [Fact]
    public void A_show_request_while_showing_does_nothing_and_hiding_releases_the_ad()
    {
        using var rig = new AdsRig();
        var panel = Panel();
        var answers = new List<bool>();
        panel.LoadAndShowNativeAds(answers.Add);
        // No frame runs between the request and this check, so the answer has to arrive during the
        // call itself.
        Assert.Equal(new[] { true }, answers);
        // The reference is taken before hiding so that the ad can still be inspected after the
        // panel has let go of it.
        var bound = panel.m_unifiedNativeAd!;
        // Ownership has moved: the manager's slot is empty once the panel has the ad, so no second
        // panel can bind the same one.
        Assert.Null(rig.ads.Admob_unifiedNativeAd);
        panel.LoadAndShowNativeAds(answers.Add);
        // The second request is dropped without calling back, so a caller can't count on an answer
        // while the panel is already showing.
        Assert.Single(answers);
        panel.HideNativeAds();
        Assert.True(bound.IsDestroyed);
        Assert.False(panel.gameObject.activeSelf);
        // A destroyed ad refuses new views by returning false rather than throwing.
        Assert.False(bound.RegisterHeadlineTextGameObject(panel.adHeadline!.gameObject));
    }

    [Fact]
    public void An_ad_that_cannot_be_bound_leaves_the_panel_hidden_and_reports_false()
    {
        using var rig = new AdsRig();
        var panel = Panel();
        // The ad is destroyed while the manager still holds it, so the panel finds an ad but can't
        // register its views.
        rig.ads.Admob_unifiedNativeAd!.Destroy();
        var answers = new List<bool>();
        panel.LoadAndShowNativeAds(answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.False(panel.hasShownAds);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_click_on_a_registered_view_opens_the_ads_address_through_the_url_opener()
    {
        using var t = new TestEngine();
        var panel = Panel();
        var ad = new NativeAdAsset(t.Engine, 1, new AdCreativeText("H", "B", "", "GO", "https://example.com/offer", 0f), true, "Test");
        panel.ShowNativeAds(ad);
        // Finding the click component on the headline shows that binding added it. The handler
        // gets null event data, so it must work without reading it.
        panel.adHeadline!.GetComponent<NativeAdClick>()!.OnPointerClick(null!);
        var opened = t.Engine.App.urlOpener.Opened;
        Assert.Equal(new[] { "https://example.com/offer" }, opened);
        // A file address must not reach the record of opened addresses, which stays at the one web
        // address.
        Application.OpenURL("file:///etc/passwd");
        Assert.Single(opened);
    }
}
