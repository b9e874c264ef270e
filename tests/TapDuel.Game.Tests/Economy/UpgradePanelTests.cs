/*
 * Checks the upgrade panel's two purchases, power and HP, from the tap through to the save file. A
 * test first opens an EconomyRig with a cash balance and sets the saved levels, and only then
 * calls NewPanel, because the panel fills its labels and badges from that state. Taps then go
 * through the button or the handler, and the results are read from the rig's cash, save, hub
 * events, resource reports and ad requests. The expected numbers imply a price of 100 times the
 * power level and 40 times the HP level.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class UpgradePanelTests
{
    /// <summary>
    /// Levels and cash must be in place before this call: SetUp draws prices and badges from them,
    /// and a later change stays invisible until the panel refreshes.
    /// </summary>
    private static UpgradeFieldPanel NewPanel()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var go = Engine.Current.Resources.Instantiate(UpgradePanelBuilder.TEMPLATE, canvas.transform)!;
        var panel = go.GetComponent<UpgradeFieldPanel>()!;
        panel.SetUp();
        return panel;
    }

    /// <summary>
    /// The badge is the price text's parent object. activeSelf reads that object's own switch, so
    /// the state of the canvas above it plays no part.
    /// </summary>
    private static bool PriceBadgeShown(Text? price) => price!.transform.parent!.gameObject.activeSelf;

    [Fact]
    public void Buying_power_pays_the_price_raises_the_level_and_reprices()
    {
        using var rig = new EconomyRig(cash: 1000);
        rig.Save.currentPowerLevel = 3;
        rig.Save.currentLevel = 6;
        var raised = new List<int>();
        rig.Hub.onUpdatePower += raised.Add;
        var panel = NewPanel();
        // Level 3 costs 3 * 100 = 300, which leaves 700 of the 1000 coins after the tap.
        Assert.Equal(("300", "POWER(3)"), (panel.txtUpgradeDamePrice!.text, panel.txtPowerLevel!.text));

        panel.btnUpgradePower!.onClick.Invoke();

        Assert.Equal(700, rig.Cash);
        Assert.Equal(4, rig.Save.currentPowerLevel);
        Assert.Equal([4], raised);
        Assert.Equal(("400", "POWER(4)", 400L), (panel.txtUpgradeDamePrice.text, panel.txtPowerLevel.text, panel.currentPowerPrice));
        // The report carries 7 while currentLevel is 6, so the saved level counts from zero and
        // the reported one is one higher.
        Assert.Equal([("Sink", "Upgrade", "PowerUp", "Coin", 300, 7)], rig.resources);
        // Written at once: a restart keeps the bought level and the spent coins.
        Assert.False(rig.Save.dirty);
    }

    [Fact]
    public void Buying_hp_raises_the_hp_level_and_reports_the_hp_sink()
    {
        using var rig = new EconomyRig(cash: 100);
        rig.Save.currentMaxHpLevel = 2;
        var raised = new List<int>();
        rig.Hub.onUpdateHP += raised.Add;
        var panel = NewPanel();
        Assert.Equal("HEATH(2)", panel.txtHPLevel!.text);
        panel.OnUpdateHP();
        // HP level 2 costs 2 * 40 = 80, so 100 coins drop to 20.
        Assert.Equal((20.0, 3, "HEATH(3)"), (rig.Cash, rig.Save.currentMaxHpLevel, panel.txtHPLevel.text));
        Assert.Equal([3], raised);
        Assert.Equal("HpUp", Assert.Single(rig.resources).id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_writes_each_record_it_changes_once(bool power)
    {
        // 1000 coins cover either first-level price, 100 for power or 40 for HP, so both rows take
        // the paid path and never ask for an ad.
        using var rig = new EconomyRig(cash: 1000);
        var panel = NewPanel();
        var store = LocalData.Ins!;
        // Drains writes still pending from the setup, which would otherwise be counted as part of
        // the purchase.
        store.WaitForWrites();
        // In lockstep nothing coalesces: every write the purchase asks for reaches the disk and is counted.
        store.writer.lockstep = true;
        var renamed = new List<string>();
        store.writer.AfterRename = path => { renamed.Add(Path.GetFileName(path)); return true; };
        try
        {
            if (power) panel.OnUpdatePower(); else panel.OnUpdateHP();
            store.WaitForWrites();
        }
        finally
        {
            // The hook and lockstep belong to the store's writer, so they are put back even when
            // the purchase throws, before the rig is disposed.
            store.writer.AfterRename = null;
            store.writer.lockstep = false;
        }

        string FileOf(string record) => Path.GetFileName(SaveFile.PathOf(Application.persistentDataPath, record));
        // One commit: its mark, then the coins paid and the level bought, each once.
        Assert.Equal(1, renamed.Count(n => n == SaveWriter.CommitMarkName));
        // Sorting drops the order of the two records but keeps duplicates, so a record written
        // twice still fails the comparison.
        var records = renamed.Where(n => n != SaveWriter.CommitMarkName).Order().ToList();
        Assert.Equal(new[] { FileOf(nameof(UserCurrency)), FileOf(nameof(UserSaveData)) }.Order(), records);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void Exactly_one_badge_shows_per_button_and_the_exact_price_is_affordable(double cash, bool affordable)
    {
        // Power level 3 costs 300: a balance of 300 is just enough, and 299 is one coin short and
        // must show the ad badge.
        using var rig = new EconomyRig(cash);
        rig.Save.currentPowerLevel = 3;
        var panel = NewPanel();
        Assert.Equal(affordable, PriceBadgeShown(panel.txtUpgradeDamePrice));
        Assert.Equal(!affordable, panel.btnWatchAdsUpgradeDame!.activeSelf);
        Assert.Equal(!affordable, panel.IsPowerAdShown);
    }

    [Fact]
    public void Out_of_reach_an_upgrade_asks_for_an_ad_and_a_watched_ad_raises_the_level_for_free()
    {
        // 39 coins is one short of the first HP level's price of 40.
        using var rig = new EconomyRig(cash: 39);
        rig.ListenForRewardAds();
        rig.Save.currentLevel = 2;
        var panel = NewPanel();

        panel.OnUpdateHP();
        var ad = Assert.Single(rig.rewardAds);
        Assert.Equal(("upgradehp", 3, "uphp"), (ad.where, ad.level, ad.placement));
        // Asking for the ad changes neither coins nor level; the level moves only when the done
        // callback runs.
        Assert.Equal((39.0, 1), (rig.Cash, rig.Save.currentMaxHpLevel));

        ad.done();
        Assert.Equal((39.0, 2), (rig.Cash, rig.Save.currentMaxHpLevel));
        // No coins were spent, so the free level must not be reported as a coin sink.
        Assert.Empty(rig.resources);

        panel.OnUpdatePower();
        Assert.Equal(("upgradepower", 3, "uppower"), (rig.rewardAds[1].where, rig.rewardAds[1].level, rig.rewardAds[1].placement));
    }

    [Fact]
    public void With_nobody_showing_ads_an_unaffordable_tap_changes_nothing()
    {
        using var rig = new EconomyRig(cash: 5);
        var panel = NewPanel();
        panel.OnUpdatePower();
        panel.OnUpdateHP();
        Assert.Equal((5.0, 1, 1), (rig.Cash, rig.Save.currentPowerLevel, rig.Save.currentMaxHpLevel));
        Assert.Empty(rig.resources);
    }

    [Fact]
    public void The_choice_follows_the_badges_of_the_last_refresh()
    {
        using var rig = new EconomyRig(cash: 0);
        rig.ListenForRewardAds();
        var panel = NewPanel();
        // Coins arrive without a refresh: the ad badge still shows, so the tap asks for an ad.
        UserCurrency.Ins!.Cash!.AddValue(1000, true);
        panel.OnUpdatePower();
        Assert.Single(rig.rewardAds);
        Assert.Equal(1000, rig.Cash);
        // The refresh swaps the ad badge for the price, so the next tap pays 100 and leaves 900.
        panel.RefeshVisibily();
        panel.OnUpdatePower();
        Assert.Equal(900, rig.Cash);
    }

    [Fact]
    public void The_arrows_bob_between_zero_and_fifteen()
    {
        using var rig = new EconomyRig();
        var panel = NewPanel();
        var arrow = panel.upgradePowerArrow!.rectTransform;
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            rig.t.Frames(1);
            highest = MathF.Max(highest, arrow.anchoredPosition.Y);
            Assert.InRange(arrow.anchoredPosition.Y, 0f, 15.001f);
        }
        // The range check alone would pass for an arrow that never moves; the highest point seen
        // proves that it travels nearly the full 15.
        Assert.True(highest > 14f);
    }
}
