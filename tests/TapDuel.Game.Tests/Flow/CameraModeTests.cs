/*
 * Checks how GameManager runs the battle cameras: stepping the camera mode, refilling the camera
 * target group and deciding whether a fighter is in view. Each test starts its own FlowWorld at
 * level 1, drives it through GameEvent or by moving transforms, and steps the engine where a
 * result needs time to settle.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class CameraModeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_camera_button_steps_through_three_modes(int presses)
    {
        using var w = new FlowWorld().Start(1);
        var gm = w.Gm;
        HudContent.Register(w.t.Engine);
        gm.powerBar = Resources.LoadTemplate(HudContent.PowerBarPath)!.Instantiate().GetComponent<PowerBar>()!;
        gm.powerBar.gameObject.SetActive(true);
        // Starts at 30 degrees so that neither expected end, identity or 75 degrees, is met before
        // the bar has turned.
        gm.powerBar.transform.localRotation = Quat.Euler(0f, 30f, 0f);
        var done = 0;
        GameEvent.Ins!.onChangeCamDone += () => done++;
        for (var i = 0; i < presses; i++) GameEvent.Ins!.RaiseChangeCam();
        // Presses 1, 2, 3 and 4 give modes 1, 2, 0 and 1, so the last case goes past the wrap.
        var mode = presses % 3;
        Assert.Equal((mode, presses), (gm.CameraInUse, done));
        // The user is on turn: the opponent's camera is the one that is idle.
        Assert.Same(w.User, gm.currentActiveTurnPlayer);
        Assert.Equal(mode == 0, gm.camera[1]!.gameObject.activeSelf);
        Assert.Equal(mode == 1, gm.landscapeCamera!.gameObject.activeSelf);
        Assert.Equal(mode == 2, gm.rotateCamera!.gameObject.activeSelf);

        w.t.Seconds(1.2f);
        var bar = gm.powerBar!.transform;
        var upright = mode == 1 ? Quaternion.Identity : Quat.Euler(0f, 75f, 0f);
        Assert.True(Quat.Angle(upright, bar.localRotation) < 0.5f, $"bar turned {bar.localEulerAngles}");
        if (mode == 1) Assert.Equal(w.Enemy!.transform.position.X + 0.5f, bar.localPosition.X, 3);

        var orbit = gm.rotateCamera.GetCameraComponent<OrbitalTransposer>()!;
        var heading = orbit.m_Heading.m_Bias;
        w.t.Seconds(0.5f);
        // Mode 2 turns the heading by about 18 in half a second; in the other modes it must not
        // move at all.
        if (mode == 2) Assert.InRange(orbit.m_Heading.m_Bias - heading, 17f, 19f);
        else Assert.Equal(heading, orbit.m_Heading.m_Bias);
    }

    [Fact]
    public void Reloading_the_camera_target_puts_both_fighters_in_the_group()
    {
        using var w = new FlowWorld().Start(1);
        var group = w.Gm.playerCamGroup!;
        group.m_Targets.Clear();
        // The odd member, with weight and radius 3, shows that a reload replaces the list instead
        // of adding to it.
        group.AddMember(new GameObject("stray").transform, 3f, 3f);
        GameEvent.Ins!.RaiseReloadCamTarget();
        Assert.Equal(new[] { (w.User!.transform, 1f, 2f), (w.Enemy!.transform, 1f, 2f) },
            group.m_Targets.Select(m => (m.target!, m.weight, m.radius)));
    }

    [Fact]
    public void A_fighter_is_visible_only_inside_the_main_cameras_view()
    {
        using var w = new FlowWorld().Start(1);
        var user = w.User!;
        w.t.Seconds(2f);
        Assert.True(w.Gm.IsPlayerVisisble(user));
        var cam = Camera.main!.transform;
        var at = user.transform.position;
        // Behind the camera fails on depth; the next position is in front but 1000 units sideways,
        // so it fails on width.
        user.transform.position = cam.position - cam.forward * 5f;
        Assert.False(w.Gm.IsPlayerVisisble(user));
        user.transform.position = cam.position + cam.forward * 10f + cam.right * 1000f;
        Assert.False(w.Gm.IsPlayerVisisble(user));
        user.transform.position = at;
        Assert.True(w.Gm.IsPlayerVisisble(user));
    }
}
