using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

/// <summary>A test engine with a screen size and helpers to tap through the input model.</summary>
public sealed class UiTestKit : IDisposable
{
    public UiTestKit(int width = 1080, int height = 1920)
    {
        Host = new TestEngine();
        Resize(width, height);
    }

    public TestEngine Host { get; }
    public InputFeed Feed => Input.feed;

    public void Resize(int w, int h)
    {
        Host.Engine.App.screenWidth = w;
        Host.Engine.App.screenHeight = h;
    }

    public void Frame() => Host.Frames(1);
    public void Frames(int n) => Host.Frames(n);

    /// <summary>Taps at a point given from the bottom-left (as UI geometry is) and steps until it is done.</summary>
    public void Tap(float x, float yUp)
    {
        Feed.Tap(x, Host.Engine.App.screenHeight - yUp);
        Frames(2);
    }

    public void PressKey(KeyCode k)
    {
        Feed.Press(k);
        Frames(2);
    }

    public static Vector3[] Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }

    public void Dispose() => Host.Dispose();
}
