using System.Numerics;

namespace TapDuel.Platform;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays a <see cref="RuntimeAnimatorController"/> on the skeleton under its object: one layer,
/// cross-fades between states, trigger/bool/float/int parameters and root motion. Bones are found
/// by their <see cref="HumanBone"/> names the first time the animator runs.
/// </summary>
public sealed partial class Animator : Behaviour
{
    internal const string BaseLayerName = "Base Layer";

    private RuntimeAnimatorController? m_controller;
    private readonly Dictionary<string, bool> m_triggers = new();
    private readonly Dictionary<string, bool> m_bools = new();
    private readonly Dictionary<string, float> m_floats = new();
    private readonly Dictionary<string, int> m_ints = new();

    internal override void OnAttached() => Engine.Service<AnimationService>().Add(this);

    /// <summary>Setting a controller starts it from its default state.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => m_controller;
        set
        {
            m_controller = value;
            ResetPlayback();
        }
    }

    /// <summary>Playback speed multiplier for every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>When on, the clips' root motion moves this object's transform; when off it is ignored.</summary>
    public bool applyRootMotion { get; set; }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>World-space root displacement of the last step, whether applied or not.</summary>
    public Vector3 deltaPosition { get; private set; }

    public bool isInitialized => m_bound;

    /// <summary>Raised when playback passes an event of the current or the incoming clip.</summary>
    public event Action<AnimationEvent>? animationEvent;

    public void SetTrigger(string name) => m_triggers[name] = true;
    public void ResetTrigger(string name) => m_triggers[name] = false;
    public void SetBool(string name, bool value) => m_bools[name] = value;
    public bool GetBool(string name) => m_bools.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => m_floats[name] = value;
    public float GetFloat(string name) => m_floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => m_ints[name] = value;
    public int GetInteger(string name) => m_ints.GetValueOrDefault(name);
    internal bool IsTriggerSet(string name) => m_triggers.GetValueOrDefault(name);

    public bool HasState(int layerIndex, int stateId) => layerIndex == 0 && m_controller?.FindState(stateId) is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => new(m_state, m_time);

    /// <summary>The incoming state during a cross-fade; empty otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => new(m_next, m_nextTime);

    public bool IsInTransition(int layerIndex) => m_next is not null;

    /// <summary>Switches to a state at once. Without a time, a state already playing keeps playing.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = Resolve(stateName, "Play");
        if (s is null) return;
        if (float.IsNegativeInfinity(normalizedTime) && s == m_state && m_next is null) return;
        EnterNow(s, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * s.motion.length);
    }

    /// <summary>Blends into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFadeInFixedTime(stateName, duration, layer, normalizedTimeOffset);

    /// <summary>Blends into a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var s = Resolve(stateName, "CrossFade");
        if (s is null) return;
        BeginTransition(s, fixedTransitionDuration, normalizedTimeOffset * s.motion.length);
    }

    /// <summary>Advances this animator by <paramref name="deltaTime"/> seconds outside the frame loop (editor previews, tests).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    /// <summary>Finds the bones again (after the skeleton changed) and takes their current pose as rest.</summary>
    public void Rebind()
    {
        m_bound = false;
        Bind();
    }

    private AnimatorState? Resolve(string stateName, string op)
    {
        var s = m_controller?.FindState(stateName);
        if (s is null) Log.Warning($"Animator.{op}: state '{stateName}' could not be found on '{gameObject.name}'");
        return s;
    }

    /// <summary>FNV-1a over the name's characters; allocation-free so it can run every frame.</summary>
    public static int StringToHash(string name) => StringToHash(string.Empty, name);

    internal static int StringToHash(string prefix, string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in prefix) h = (h ^ c) * 16777619;
            foreach (var c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
