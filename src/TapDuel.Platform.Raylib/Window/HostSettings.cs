namespace TapDuel.Platform.Raylib;

/// <summary>How the window runs: size, title, frame target and the scripted-run switches.</summary>
public sealed class HostSettings
{
    public int width = 540;
    public int height = 960;
    public string title = "TapDuel";
    public int targetFps = 60;

    /// <summary>Quit after this many frames (0 = run until closed).</summary>
    public int frames;

    /// <summary>PNG of the last frame, written just before quitting.</summary>
    public string? screenshotPath;

    /// <summary>Checked after each step: true quits after this frame, with the screenshot. <see cref="frames"/> stays the upper bound.</summary>
    public Func<bool>? stopWhen;

    /// <summary>Every this many frames (0 = never) also writes the screenshot, its frame number before the extension.</summary>
    public int screenshotEvery;

    /// <summary>Step the engine by 1/targetFps each frame instead of the measured frame time, for repeatable runs.</summary>
    public bool fixedStep;

    /// <summary>4x multisampling on or off; null: on unless GL renders in software (Mesa's llvmpipe).</summary>
    public bool? multisample;

    /// <summary>Called after each drawn frame with the frame number (from 1) and its wall time in seconds.</summary>
    public Action<int, double>? afterFrame;
}
