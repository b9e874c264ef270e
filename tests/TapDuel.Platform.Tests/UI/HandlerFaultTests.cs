/*
 * Runs one scenario for each kind of user callback, with a callback that throws, and checks that
 * the exception ends up in the engine's log instead of leaving the frame loop. The switch builds
 * the scenario, then the same tap and the same 30 frames drive all of them. UI scenarios are
 * triggered by the tap in the middle of the screen, tween scenarios by the passing of time or by a
 * kill.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

/// <summary>A handler that throws is logged and skipped, like a component's update; the frame and the other handlers go on.</summary>
public class HandlerFaultTests
{
    private sealed class ThrowingClickHandler : MonoBehaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("handler broke");
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without a case sets up nothing that
    /// throws, so the log check fails.
    /// </summary>
    public static TheoryData<string> Handlers => new()
    {
        "button-click", "pointer-handler", "toggle-change", "tween-complete", "tween-update", "delayed-call", "sequence-callback", "tween-kill",
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void A_throwing_handler_is_logged_and_the_game_goes_on(string kind)
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var laterCalls = 0;
        var target = new GameObject("target");
        void Boom() => throw new InvalidOperationException("handler broke");
        switch (kind)
        {
            case "button-click":
                var button = UiFactory.CreateButton(canvas.transform, "ok", "OK", UiStyle.Positive, new Vector2(400, 150), onClick: Boom);
                // Added after the throwing listener, so it counts up only if the rest of the
                // listener list still runs.
                button.onClick.AddListener(() => laterCalls++);
                break;
            case "pointer-handler":
                var rect = UiFactory.CreateImage(canvas.transform, "area", Color.white, size: new Vector2(400, 150));
                rect.gameObject.AddComponent<ThrowingClickHandler>();
                break;
            case "toggle-change":
                // The toggle starts off and sits in the centre, so the tap changes its value and
                // raises onValueChanged once.
                var toggle = UiFactory.CreateToggle(canvas.transform, "t", "T", false, Vector2.Zero);
                toggle.onValueChanged.AddListener(_ => Boom());
                toggle.onValueChanged.AddListener(_ => laterCalls++);
                break;
            case "tween-complete": DOTween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(Boom); break;
            case "tween-update": target.transform.DOMoveX(3f, 0.1f).OnUpdate(Boom); break;
            case "delayed-call": DOVirtual.DelayedCall(0.05f, Boom); break;
            case "sequence-callback": DOTween.Sequence().AppendInterval(0.05f).AppendCallback(Boom); break;
            // The kill runs OnKill at once, inside this switch, so an uncaught exception would
            // fail the test here before any frame is stepped. SetTarget is what lets Kill find the
            // tween by its object.
            case "tween-kill": target.transform.DOMoveX(3f, 5f).OnKill(Boom).SetTarget(target); DOTween.Kill(target); break;
        }
        kit.Tap(540, 960);
        kit.Frames(30);
        Assert.Contains(kit.Host.Engine.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("handler broke"));
        if (kind is "button-click" or "toggle-change") Assert.Equal(1, laterCalls);
    }
}
