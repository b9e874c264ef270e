/*
 * Runs the dialog manager and the confirm, rating and settings dialogs, each test inside its own
 * TestEngine. Content is registered on the engine before UiKit.Dialogs creates the manager,
 * because the manager loads its dialogs at that moment; dialogs are then shown by name or through
 * a static helper such as ConfirmDialog.Show. UiKit.Settle precedes the checks that need a show or
 * hide to have finished, while other checks look at the state straight after a call. Saved flags
 * are read through the static UserSaveData.Ins, which follows the engine currently running.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class DialogTests
{
    [Fact]
    public void Dialogs_load_from_their_folder_at_start_and_never_touch_the_view_stack()
    {
        using var t = new TestEngine();
        UiKit.RegisterView<ProbeView>(t.Engine, "A");
        UiKit.RegisterDialog<ProbeDialog>(t.Engine, "D");
        UiKit.RegisterDialog<ProbeDialog>(t.Engine, "E");
        var vm = UiKit.Views(t);
        var dm = UiKit.Dialogs(t);
        // Both dialogs must be loaded before any Show. The keys are sorted because the comparison
        // is ordered and a dictionary promises no order.
        Assert.Equal(new[] { "D", "E" }, dm.dialogs.Keys.OrderBy(k => k));
        Assert.All(dm.dialogs.Values, d => Assert.False(d.gameObject.activeSelf));
        var a = vm.Show("A")!;
        var d = (ProbeDialog)dm.Show("D")!;
        UiKit.Settle(t);
        Assert.Same(a, vm.CurrentView);
        // The one entry comes from showing view A; a dialog pushed here would make it two.
        Assert.Single(vm.viewStacks);
        Assert.True(UiKit.Visible(a));
        Assert.True(UiKit.Visible(d));
    }

    [Fact]
    public void A_dialog_shown_twice_moves_to_the_top_and_runs_its_show_again()
    {
        using var t = new TestEngine();
        UiKit.RegisterDialog<ProbeDialog>(t.Engine, "D");
        UiKit.RegisterDialog<ProbeDialog>(t.Engine, "E");
        var dm = UiKit.Dialogs(t);
        var d = (ProbeDialog)dm.Show("D")!;
        dm.Show("E");
        // Later siblings draw over earlier ones, so the last child index means on top.
        Assert.Equal(dm.transform.childCount - 1, dm.dialogs["E"].transform.GetSiblingIndex());
        dm.Show("D");
        Assert.Equal(dm.transform.childCount - 1, d.transform.GetSiblingIndex());
        // D was never hidden between the two calls, so the count proves that Show runs again on a
        // dialog that is already open.
        Assert.Equal(2, d.shows);
    }

    [Fact]
    public void An_unknown_dialog_logs_both_lines_and_shows_nothing()
    {
        using var t = new TestEngine();
        var dm = UiKit.Dialogs(t);
        Assert.Null(dm.Show("Nope"));
        // The first line announces a fallback search among the children; only when that fails too
        // does the Error line follow and Show return null.
        Assert.True(t.Engine.Log.Contains("ShowDialog - Nope dialog not loaded. Try Find In Children!!"));
        Assert.Contains(t.Engine.Log.Lines, l => l.level == LogLevel.Error && l.text == "ShowDialog - Nope dialog does not exist!!");
        Assert.Null(dm.FindDialog<Dialog>("Nope"));
        Assert.True(t.Engine.Log.Contains("FindView - Nope view does not exist!!"));
    }

    /// <summary>
    /// Loads the shipped dialogs and finds the confirm dialog without showing it, so a test can
    /// hold the instance before the static ConfirmDialog.Show puts it to use. Registration has to
    /// come first, or the manager would have nothing to load.
    /// </summary>
    private static ConfirmDialog? Confirm(TestEngine t)
    {
        UiFrameworkContent.Register(t.Engine);
        UiKit.Dialogs(t);
        return DialogManager.Ins!.FindDialog<ConfirmDialog>("Confirm");
    }

    [Fact]
    public void Confirm_with_a_no_action_asks_yes_or_no()
    {
        using var t = new TestEngine();
        var dialog = Confirm(t)!;
        var order = new List<string>();
        // The yes callback records the dialog's state at the moment it runs. The expected
        // "yes:TrueFalse" means the object is still active but already counts as not visible: the
        // hide has begun and has not ended.
        ConfirmDialog.Show("Quit?", "Really leave the fight?", d => order.Add("yes:" + d.gameObject.activeSelf + d.UIElement.isVisible), d => order.Add("no"));
        UiKit.Settle(t);
        Assert.Equal("Quit?", dialog.Title);
        Assert.Equal("Really leave the fight?", dialog.Content);
        Assert.True(dialog.noButton!.gameObject.activeSelf);
        Assert.Equal("Yes", dialog.yesButton!.GetComponentInChildren<Text>()!.text);
        // With a no action given, declining runs that action and leaves the dialog up, which is
        // why yes can still be answered afterwards.
        dialog.OnNo();
        Assert.True(dialog.UIElement.isVisible);
        dialog.OnYes();
        Assert.Equal(new[] { "no", "yes:TrueFalse" }, order);
        UiKit.Settle(t);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void Confirm_without_a_no_action_is_a_notice_whose_decline_just_hides_it()
    {
        using var t = new TestEngine();
        var dialog = Confirm(t)!;
        // Leaving out the last argument is what selects the notice form, with a single button
        // labelled OK.
        ConfirmDialog.Show("Saved", "Your progress is safe.", _ => { });
        UiKit.Settle(t);
        Assert.False(dialog.noButton!.gameObject.activeSelf);
        Assert.Equal("OK", dialog.yesButton!.GetComponentInChildren<Text>()!.text);
        // Called directly, since the no button is inactive; without an action to run, it must
        // still close the dialog.
        dialog.OnNo();
        UiKit.Settle(t);
        Assert.False(dialog.gameObject.activeSelf);
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 3 is the highest rating that opens nothing, 4 the
    /// lowest that opens the page.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Rating_opens_the_store_page_only_above_three_stars(int stars, bool opens)
    {
        using var t = new TestEngine();
        UiFrameworkContent.Register(t.Engine);
        var dm = UiKit.Dialogs(t);
        var closed = 0;
        var dialog = (RatingDialog)dm.ShowWithParams("Rating", new RatingDialog.RatingDialogParam { CloseAction = () => closed++ })!;
        // Five stars are preselected, and the rated flag is set by showing the dialog, before any
        // rating is sent.
        Assert.Equal(5, dialog.starRating);
        Assert.True(UserSaveData.Ins!.isRated);
        // ChooseStar takes a zero-based index. For stars = 4 it gets 3, the rating becomes 4, four
        // stars show their active picture and one its inactive picture.
        dialog.ChooseStar(stars - 1);
        Assert.Equal(stars, dialog.starRating);
        Assert.Equal(stars, dialog.starsBtn.Count(s => s.active!.activeSelf));
        Assert.Equal(5 - stars, dialog.starsBtn.Count(s => s.inActive!.activeSelf));
        dialog.OnRate();
        // The close action has run by the time OnRate returns, whichever rating was chosen, and
        // without waiting for the hide motion.
        Assert.Equal(1, closed);
        var url = t.Engine.App.lastOpenedUrl;
        if (opens) Assert.Equal("https://play.google.com/store/apps/details?id=" + Application.identifier, url);
        else Assert.Null(url);
        UiKit.Settle(t);
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void Pressing_a_star_chooses_it_with_a_punch_that_settles_back()
    {
        using var t = new TestEngine();
        UiFrameworkContent.Register(t.Engine);
        var dialog = (RatingDialog)UiKit.Dialogs(t).Show("Rating")!;
        var star = dialog.starsBtn[1].parentObj!;
        // The second press lands while the first punch is still due to play, so a punch that took
        // the current scale as its rest would leave the star at the wrong size.
        star.GetComponent<Button>()!.onClick.Invoke();
        star.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(2, dialog.starRating);
        t.Frames(5);
        Assert.NotEqual(System.Numerics.Vector3.One, star.transform.localScale);
        t.Seconds(0.5f);
        Assert.Equal(System.Numerics.Vector3.One, star.transform.localScale);
    }

    [Fact]
    public void The_rated_flag_is_saved_when_the_rating_dialog_shows()
    {
        var data = SaveFileProbe.NewDataDir();
        // The first engine must be disposed before the second opens the same folder, so that the
        // flag can only come from what was saved.
        using (var t = new TestEngine(dataDir: data))
        {
            UiFrameworkContent.Register(t.Engine);
            UiKit.Dialogs(t).Show("Rating");
        }
        using var again = new TestEngine(dataDir: data);
        Assert.True(UserSaveData.Ins!.isRated);
        Directory.Delete(data, true);
    }

    [Fact]
    public void Esc_opens_the_settings_and_closes_them_again()
    {
        using var t = new TestEngine();
        UiFrameworkContent.Register(t.Engine);
        UiKit.Dialogs(t);
        Input.feed.Press(KeyCode.Escape);
        t.Frames(2);
        Assert.True(SettingsDialog.IsOpen);
        // Lets the opening motion end, so the second press meets a fully open dialog.
        UiKit.Settle(t);
        Input.feed.Press(KeyCode.Escape);
        t.Frames(2);
        UiKit.Settle(t);
        Assert.False(SettingsDialog.IsOpen);
        // Opening once more by code shows that closing with the key leaves the dialog usable.
        Assert.NotNull(SettingsDialog.Open());
        Assert.True(SettingsDialog.IsOpen);
    }
}
