/*
 * Plays the fighter's clips on two animators, the body and the optional shield, and keeps them in
 * step by sending both the same state name. CrossFade is the common way in for combos, hits and
 * boosts, and it also clears the root motion that a knock-out turns on through SetRootMotion.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>The state name the body last cross-faded to ("Idle" resolved to the clip picked).</summary>
    public string lastCrossFade { get; private set; } = "";

    public void CrossFade(string animName, float crossFadeDuration)
    {
        if (animator is null) return;
        // Root motion shifts the model away from the fighter's own transform, so it is switched
        // off and the model put back at its local origin before a new clip starts.
        if (animator.applyRootMotion)
        {
            animator.applyRootMotion = false;
            animator.transform.localPosition = Vector3.Zero;
        }
        if (shieldAnimator is not null && shieldAnimator.applyRootMotion)
        {
            shieldAnimator.applyRootMotion = false;
            shieldAnimator.transform.localPosition = Vector3.Zero;
        }
        // Resolved before either animator is called, so the body and the shield get the same
        // random idle.
        if (animName == "Idle") animName = RandomClipName(GameConfig.Ins?.idleClip, "Idle");
        lastCrossFade = animName;
        animator.CrossFade(animName, crossFadeDuration);
        if (IsShieldShown) shieldAnimator!.CrossFade(animName, crossFadeDuration);
    }

    public void DoAnimPowerUp()
    {
        animator?.SetTrigger("PowerUp");
        if (IsShieldShown) shieldAnimator!.SetTrigger("PowerUp");
    }

    /// <summary>A random clip's name from a content list; the fallback when the list is empty.</summary>
    private static string RandomClipName(List<AnimationClip>? clips, string fallback)
    {
        if (clips is null || clips.Count == 0) return fallback;
        return clips[Rand.Range(0, clips.Count)].name;
    }

    private void SetRootMotion(bool on)
    {
        foreach (var a in Animators()) a.applyRootMotion = on;
    }

    private void ResetAnimatorPlacement()
    {
        var yaw = Quat.Euler(0f, playerPos == PlayerPos.Player2 ? 90f : -90f, 0f);
        foreach (var a in Animators())
        {
            a.applyRootMotion = false;
            a.transform.localPosition = Vector3.Zero;
            a.transform.localRotation = yaw;
        }
    }
}
