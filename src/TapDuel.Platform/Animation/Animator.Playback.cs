/*
 * Advances an animator step by step: Step moves the clip clocks, fires the events passed, samples
 * or blends poses, then writes the bones and the root transform. One state plays in m_state; a
 * fade adds m_next until its weight reaches 1 and EnterNow promotes it. Controller transitions are
 * checked only while no fade runs, so a trigger set mid-fade stays pending. Bones must be bound
 * before a pose is written, because clip poses are relative to the captured rest pose.
 */
using System.Numerics;

namespace TapDuel.Platform;

public sealed partial class Animator
{
    /// <summary>
    /// A null entry is a bone the skeleton lacks; ApplyPose skips it.
    /// </summary>
    private readonly Transform?[] m_bones = new Transform?[HumanBones.Count];
    private readonly Quaternion[] m_rest = new Quaternion[HumanBones.Count];
    private Vector3 m_restHips;
    private bool m_bound;

    private readonly Pose m_source = new();
    private readonly Pose m_target = new();
    /// <summary>
    /// Holds the last step's pose between steps, so an interrupted fade can continue from it.
    /// </summary>
    private readonly Pose m_output = new();
    private readonly Pose m_frozen = new();

    private AnimatorState? m_state;
    /// <summary>
    /// Clip seconds, neither wrapped nor clamped, so root motion, events and exit times can count
    /// whole loops.
    /// </summary>
    private float m_time;
    private AnimatorState? m_next;
    private float m_nextTime;
    private float m_fadeDuration;
    private float m_fadeElapsed;
    private bool m_sourceFrozen;

    /// <summary>Weight of the incoming state during a cross-fade (0..1); 0 when not fading.</summary>
    public float transitionWeight => m_next is null ? 0f : m_fadeDuration <= 0f ? 1f : Mathf.Clamp01(m_fadeElapsed / m_fadeDuration);

    /// <summary>
    /// Parameters and bone bindings survive. Without a default state m_state is null and Step does
    /// nothing.
    /// </summary>
    private void ResetPlayback()
    {
        m_next = null;
        m_sourceFrozen = false;
        m_state = m_controller?.defaultState is { } d ? m_controller.FindState(d) : null;
        m_time = 0f;
    }

    private void EnterNow(AnimatorState s, float time)
    {
        m_state = s;
        m_time = time;
        m_next = null;
        m_sourceFrozen = false;
    }

    private void BeginTransition(AnimatorState s, float duration, float startTime)
    {
        if (duration <= 0f || m_state is null)
        {
            EnterNow(s, startTime);
            return;
        }
        // Asking again for the fade already under way changes nothing.
        if (m_next == s) return;
        if (m_next is not null)
        {
            // Interrupted mid-fade: continue from the pose on screen, frozen, so nothing pops.
            m_frozen.CopyFrom(m_output);
            m_sourceFrozen = true;
            // The interrupted state becomes current in name only: its clock runs on, but while
            // frozen its pose, events and root motion are not used.
            m_state = m_next;
            m_time = m_nextTime;
        }
        else m_sourceFrozen = false;
        m_next = s;
        m_nextTime = startTime;
        m_fadeDuration = duration;
        m_fadeElapsed = 0f;
    }

    private void Bind()
    {
        if (m_bound) return;
        for (var i = 0; i < HumanBones.Count; i++)
        {
            var t = transform.FindDeep(HumanBones.NameOf((HumanBone)i));
            m_bones[i] = t;
            // Captured before the first pose is applied; capturing later would take an animated
            // pose as rest.
            m_rest[i] = t?.localRotation ?? Quaternion.Identity;
        }
        m_restHips = m_bones[(int)HumanBone.Hips]?.localPosition ?? Vector3.Zero;
        m_bound = true;
    }

    internal void Step(float dt)
    {
        if (m_controller is null || m_state is null) return;
        Bind();
        var d = dt * speed;

        var prev = m_time;
        m_time += d * m_state.speed;
        // Subtracting accumulated displacements keeps loops seamless: at a steady 2 units per 1 s
        // loop, going from 0.9 to 1.1 gives 2.2 - 1.8 = 0.4, with no jump back at the wrap.
        var root = m_sourceFrozen ? Vector3.Zero : m_state.motion.RootDisplacement(m_time) - m_state.motion.RootDisplacement(prev);
        if (!m_sourceFrozen) FireEvents(m_state.motion, prev, m_time);

        if (m_next is not null)
        {
            var nprev = m_nextTime;
            m_nextTime += d * m_next.speed;
            // The fade follows the animator's speed but not the states' speeds: at speed 2 a 0.2 s
            // fade takes 0.1 s. The absolute value lets it finish during reverse playback too.
            m_fadeElapsed += MathF.Abs(d);
            FireEvents(m_next.motion, nprev, m_nextTime);
            var w = transitionWeight;
            var nroot = m_next.motion.RootDisplacement(m_nextTime) - m_next.motion.RootDisplacement(nprev);
            root = Vector3.Lerp(root, nroot, w);

            if (m_sourceFrozen) m_source.CopyFrom(m_frozen);
            else m_state.motion.SamplePose(m_time, m_source);
            m_next.motion.SamplePose(m_nextTime, m_target);
            m_output.Blend(m_source, m_target, w);
            // Passing m_nextTime on lets the incoming clip continue instead of restarting.
            if (w >= 1f) EnterNow(m_next, m_nextTime);
        }
        else
        {
            m_state.motion.SamplePose(m_time, m_output);
            // Runs after sampling, so a state entered here first shows on the next step.
            CheckTransitions();
        }

        ApplyPose();
        ApplyRoot(root);
    }

    private void CheckTransitions()
    {
        var s = m_state!;
        // Any-state transitions outrank the state's own, and within a list the first that can be
        // taken wins.
        var list = m_controller!.anyStateTransitions;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.canTransitionToSelf && t.destinationState == s.name) continue;
            if (TryTake(t)) return;
        }
        for (var i = 0; i < s.transitions.Count; i++)
            if (TryTake(s.transitions[i])) return;
    }

    private bool TryTake(AnimatorStateTransition t)
    {
        // A transition that has only an exit time and no conditions still needs one of the two.
        if (!t.hasExitTime && t.conditions.Length == 0) return false;
        // Time is unwrapped, so on a looping clip an exit time of 0.9 stays satisfied in later
        // loops, such as at 2.5.
        if (t.hasExitTime && m_time / m_state!.motion.length < t.exitTime) return false;
        for (var i = 0; i < t.conditions.Length; i++)
            if (!Holds(t.conditions[i])) return false;
        var dest = m_controller!.FindState(t.destinationState);
        if (dest is null) return false;
        // Triggers are consumed only once the destination is known to exist; a refused transition
        // leaves them set.
        for (var i = 0; i < t.conditions.Length; i++)
            if (m_triggers.ContainsKey(t.conditions[i].parameter)) m_triggers[t.conditions[i].parameter] = false;
        BeginTransition(dest, t.duration, 0f);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        switch (c.mode)
        {
            case AnimatorConditionMode.If:
                return m_triggers.GetValueOrDefault(c.parameter) || m_bools.GetValueOrDefault(c.parameter);
            case AnimatorConditionMode.IfNot:
                return !m_triggers.GetValueOrDefault(c.parameter) && !m_bools.GetValueOrDefault(c.parameter);
        }
        // A float hides an int of the same name, and an unset parameter reads as 0.
        var v = m_floats.TryGetValue(c.parameter, out var f) ? f : m_ints.GetValueOrDefault(c.parameter);
        return c.mode switch
        {
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-5f,
            AnimatorConditionMode.NotEqual => MathF.Abs(v - c.threshold) >= 1e-5f,
            _ => false,
        };
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.events;
        if (events.Count == 0 || to <= from || animationEvent is null) return;
        var len = clip.length;
        if (!clip.isLooping)
        {
            // The range includes from and excludes to, so an event exactly on a step boundary
            // fires in the later step only.
            for (var i = 0; i < events.Count; i++)
                if (events[i].time >= from && events[i].time < to) animationEvent(events[i]);
            return;
        }
        var first = (int)MathF.Floor(from / len);
        // Caps one step at five loops: from 0 to 10 on a 1 s clip, only loops 0 to 4 fire.
        var last = Math.Min((int)MathF.Floor(to / len), first + 4);
        for (var k = first; k <= last; k++)
            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].time + k * len;
                if (at >= from && at < to) animationEvent(events[i]);
            }
    }

    private void ApplyPose()
    {
        for (var i = 0; i < HumanBones.Count; i++)
        {
            var b = m_bones[i];
            if (b is null) continue;
            // Built from rest each step, so rotations never accumulate.
            b.localRotation = m_rest[i] * m_output.rotations[i];
        }
        var hips = m_bones[(int)HumanBone.Hips];
        if (hips is not null) hips.localPosition = m_restHips + m_output.hipsOffset;
    }

    private void ApplyRoot(Vector3 localDelta)
    {
        var t = transform;
        var world = Vector3.Transform(localDelta * t.lossyScale, t.rotation);
        deltaPosition = world;
        if (applyRootMotion && world != Vector3.Zero) t.position += world;
    }
}
