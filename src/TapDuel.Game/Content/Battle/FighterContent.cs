using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Adds the game's attack clips to the stick-man library and names every fighter clip "Clips/&lt;name&gt;".</summary>
public static class FighterContent
{
    public const string ClipFolder = "Clips/";

    /// <summary>Safe to call more than once: clips already in the library are left as they are.</summary>
    public static void Register(Engine engine)
    {
        var library = engine.Service<StickManAnimations>();
        foreach (var clip in FighterClips.Shared)
            if (!library.clips.ContainsKey(clip.name)) library.Add(clip, returnToIdle: true);
        foreach (var (name, clip) in library.clips) engine.Resources.Register(ClipFolder + name, clip);
    }

    /// <summary>A fighter clip by name; fails loudly when the library lacks it (a content mistake).</summary>
    public static AnimationClip Clip(Engine engine, string name)
    {
        var library = engine.Service<StickManAnimations>();
        if (!library.clips.ContainsKey(name)) Register(engine);
        return library.Clip(name);
    }
}
