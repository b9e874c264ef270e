/*
 * Checks that the switches in the settings dialog drive the music, sound and haptic settings, and
 * which of them outlast a restart. A restart is played by disposing one TestEngine and starting
 * another on the same data folder, so only saved values carry over. OpenSettings brings each
 * engine to the same point, with the dialog open and its toggles started, before anything is read
 * or changed.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class SettingsToggleTests
{
    /// <summary>
    /// Registers the content, creates the dialog manager and only then opens the dialog; settling
    /// lets the toggles start, so their pictures reflect the loaded state.
    /// </summary>
    private static SettingsDialog OpenSettings(TestEngine t)
    {
        UiFrameworkContent.Register(t.Engine);
        UiKit.Dialogs(t);
        var d = SettingsDialog.Open()!;
        UiKit.Settle(t);
        return d;
    }

    [Fact]
    public void Music_and_sound_switches_survive_a_restart_and_show_their_state()
    {
        var data = SaveFileProbe.NewDataDir();
        using (var t = new TestEngine(dataDir: data))
        {
            var d = OpenSettings(t);
            Assert.True(d.musicToggle!.isOn);
            // Assigning isOn is enough to notify the controller; no click is needed.
            d.musicToggle.isOn = false;
            d.soundToggle!.isOn = false;
            Assert.False(MusicController.Ins!.IsMusicOn);
            Assert.False(MusicController.Ins.IsSfxOn);
            var music = d.musicToggle.GetComponent<UIMusicToggle>()!;
            Assert.Same(music.offImage, music.picture!.sprite);
            Assert.Equal(music.offColor, music.image!.color);
        }
        try
        {
            using var again = new TestEngine(dataDir: data);
            Assert.False(BasicUserData.Ins!.musicOn);
            Assert.False(BasicUserData.Ins.soundOn);
            var d = OpenSettings(again);
            Assert.False(d.musicToggle!.isOn);
            Assert.False(d.soundToggle!.isOn);
            // Never touched in the first run, so it shows that the other two were restored and not
            // merely everything switched off.
            Assert.True(d.hapticToggle!.isOn);
            // The off picture stays drawn once the toggles have started.
            Assert.True(d.soundToggle.GetComponent<UISoundToggle>()!.picture!.enabled);
            // Turning the switch on again must reach the user data and the picture at once.
            d.musicToggle.isOn = true;
            Assert.True(BasicUserData.Ins.musicOn);
            var music = d.musicToggle.GetComponent<UIMusicToggle>()!;
            Assert.Same(music.onImage, music.picture!.sprite);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_haptic_switch_turns_haptics_off_for_the_run_only()
    {
        var data = SaveFileProbe.NewDataDir();
        using (var t = new TestEngine(dataDir: data))
        {
            var d = OpenSettings(t);
            d.hapticToggle!.isOn = false;
            Assert.False(HapticManager.Ins!.IsHapticAvailable);
            // After off, on, off the last change must win.
            d.hapticToggle.isOn = true;
            d.hapticToggle.isOn = false;
            Assert.False(HapticManager.Ins.IsHapticAvailable);
        }
        try
        {
            using var again = new TestEngine(dataDir: data);
            // The folder is the same, yet the switch is on again: the haptic choice is not kept
            // between runs.
            Assert.True(OpenSettings(again).hapticToggle!.isOn);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_switch_changed_elsewhere_shows_when_the_panel_opens_again()
    {
        using var t = new TestEngine();
        var d = OpenSettings(t);
        SettingsDialog.Close();
        UiKit.Settle(t);
        // Changed past the toggle while the panel is closed, so the right state can only appear if
        // opening reads it afresh.
        MusicController.Ins!.SetSfxOn(false);
        SettingsDialog.Open();
        Assert.False(d.soundToggle!.isOn);
    }
}
