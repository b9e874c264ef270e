namespace TapDuel.Platform;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test on an animator parameter. Triggers and bools use If / IfNot.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f);

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with an exit
/// time, once the state's normalised time has reached it. Triggers used by a taken transition are consumed.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destination, float duration = 0.1f, params AnimatorCondition[] conditions)
    {
        destinationState = destination;
        this.duration = duration;
        this.conditions = conditions;
    }

    public string destinationState { get; }

    /// <summary>Cross-fade length in seconds.</summary>
    public float duration { get; set; }

    public AnimatorCondition[] conditions { get; }
    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which an exit-time transition may leave.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: whether the destination may restart itself.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>A transition that leaves when the state has played to <paramref name="exitTime"/>.</summary>
    public static AnimatorStateTransition AtExit(string destination, float exitTime = 1f, float duration = 0.1f) =>
        new(destination, duration) { hasExitTime = true, exitTime = exitTime };

    /// <summary>A transition taken when <paramref name="trigger"/> is set.</summary>
    public static AnimatorStateTransition OnTrigger(string trigger, string destination, float duration = 0.1f) =>
        new(destination, duration, new AnimatorCondition(trigger));
}

/// <summary>A named state playing one clip.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
    {
        this.name = name;
        motion = clip;
        this.speed = speed;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimationClip motion { get; }
    public float speed { get; set; }
    public List<AnimatorStateTransition> transitions { get; } = new();

    public AnimatorState AddTransition(AnimatorStateTransition t)
    {
        transitions.Add(t);
        return this;
    }
}

/// <summary>
/// The state machine an <see cref="Animator"/> runs: states by name, any-state transitions and the
/// default state. Shared by every animator that uses it; holds no playback state itself.
/// </summary>
[ShippedResource]
public sealed class RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimatorState> m_states = new();
    private readonly List<AnimatorState> m_order = new();
    private AnimationClip[]? m_clips;

    public RuntimeAnimatorController(string name = "Controller") => this.name = name;

    public string name { get; set; }
    public string? defaultState { get; set; }
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();
    public IReadOnlyList<AnimatorState> states => m_order;

    /// <summary>Every clip used by the states, once each, in the order the states were added.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            if (m_clips is not null) return m_clips;
            var list = new List<AnimationClip>();
            foreach (var s in m_order)
                if (!list.Contains(s.motion)) list.Add(s.motion);
            return m_clips = list.ToArray();
        }
    }

    /// <summary>Adds (or replaces) a state named like its clip unless a name is given; the first state is the default.</summary>
    public AnimatorState AddState(AnimationClip clip, string? stateName = null)
    {
        var state = new AnimatorState(stateName ?? clip.name, clip);
        if (m_states.TryGetValue(state.name, out var old)) m_order.Remove(old);
        m_states[state.name] = state;
        m_order.Add(state);
        defaultState ??= state.name;
        m_clips = null;
        return state;
    }

    public AnimatorState? FindState(string stateName) => m_states.GetValueOrDefault(stateName);

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in m_order)
            if (s.nameHash == nameHash) return s;
        return null;
    }

    public RuntimeAnimatorController AddAnyStateTransition(AnimatorStateTransition t)
    {
        anyStateTransitions.Add(t);
        return this;
    }
}
