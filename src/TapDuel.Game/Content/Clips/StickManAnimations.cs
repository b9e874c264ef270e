using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The engine's stick-man clips and the controller every stick-man shares. Clips are registered
/// as shipped resources under "Animations/&lt;name&gt;" and the controller as "Animations/StickMan",
/// so configuration assets can name them.
/// </summary>
public sealed class StickManAnimations
{
    public const string ResourceFolder = "Animations/";

    private readonly Dictionary<string, AnimationClip> m_clips = new();

    public StickManAnimations()
    {
        var resources = Engine.Current.Resources;
        foreach (var clip in StickManClips.Shared)
        {
            m_clips[clip.name] = clip;
            resources.Register(ResourceFolder + clip.name, clip);
        }
        controller = CreateController();
        resources.Register(ResourceFolder + "StickMan", controller);
    }

    public static StickManAnimations Current => Engine.Current.Service<StickManAnimations>();

    public RuntimeAnimatorController controller { get; }
    public IReadOnlyDictionary<string, AnimationClip> clips => m_clips;

    public AnimationClip Clip(string name) =>
        m_clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no stick-man clip named '{name}'");

    /// <summary>Adds a clip authored by the game (see <see cref="ClipBuilder"/>) to the library and the shared controller.</summary>
    public AnimatorState Add(AnimationClip clip, bool returnToIdle = false)
    {
        m_clips[clip.name] = clip;
        Engine.Current.Resources.Register(ResourceFolder + clip.name, clip);
        var state = controller.AddState(clip);
        if (returnToIdle) state.AddTransition(AnimatorStateTransition.AtExit("Idle", 1f, 0.15f));
        return state;
    }

    /// <summary>
    /// A controller with a state per clip, starting in "Idle". One-shot moves (attacks, hit reactions,
    /// getting up, landing, the power-up) go back to "Idle" when they end; knock-downs stay down until
    /// told to get up. Triggers "PowerUp", "PrepareKamehame" and "Kamehamehaaa" work from any state.
    /// </summary>
    public RuntimeAnimatorController CreateController()
    {
        var c = new RuntimeAnimatorController("StickMan");
        c.AddState(m_clips["Idle"]);
        foreach (var clip in m_clips.Values)
        {
            if (clip.name == "Idle") continue;
            var state = c.AddState(clip);
            if (ReturnsToIdle(clip.name)) state.AddTransition(AnimatorStateTransition.AtExit("Idle", 1f, 0.15f));
        }
        c.defaultState = "Idle";
        c.AddAnyStateTransition(AnimatorStateTransition.OnTrigger(StickManClips.PowerUpTrigger, "PowerUp", 0.1f));
        c.AddAnyStateTransition(AnimatorStateTransition.OnTrigger(StickManClips.PrepareKamehameTrigger, "PrepareKamehame", 0.15f));
        c.AddAnyStateTransition(AnimatorStateTransition.OnTrigger(StickManClips.KamehameTrigger, "Kamehamehaaa", 0.05f));
        return c;
    }

    private static bool ReturnsToIdle(string name) =>
        Contains(StickManClips.PunchClips, name) || Contains(StickManClips.KickClips, name) ||
        Contains(StickManClips.LastHitClips, name) || Contains(StickManClips.HitClips, name) ||
        Contains(StickManClips.GetUpClips, name) || name is "KB_Land" or "PowerUp";

    private static bool Contains(IReadOnlyList<string> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == name) return true;
        return false;
    }
}
