using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Runs the boot scene without a window and reports what it logged.</summary>
public static class HeadlessBoot
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Creates an engine, registers the boot scene and whatever <paramref name="registerScenes"/> adds
    /// (the game scene among them), loads the boot scene, steps <paramref name="frames"/> frames and
    /// returns the log lines as "[level] text".
    /// </summary>
    public static List<string> Run(int frames, Action<Engine>? registerScenes = null, EngineOptions? options = null)
    {
        using var engine = new Engine(options ?? new EngineOptions());
        // The boot reads the sound settings, which name the synthesised clips.
        engine.Service<SoundLibrary>();
        BootScene.Register(engine);
        registerScenes?.Invoke(engine);
        engine.Scenes.LoadScene(BootScene.Name);
        for (var i = 0; i < frames; i++) engine.Step(FrameSeconds);
        var lines = new List<string>(engine.Log.Lines.Count);
        foreach (var (level, text) in engine.Log.Lines) lines.Add($"[{level.ToString().ToLowerInvariant()}] {text}");
        return lines;
    }
}
