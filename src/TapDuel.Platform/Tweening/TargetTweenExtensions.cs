/*
 * Lets code act on tweens through the object they animate instead of through a kept handle. Each
 * method passes its receiver to DOTween as the target key, so it reaches tweens tagged with that
 * object by SetTarget, as the transform shortcuts are.
 */
namespace TapDuel.Platform;

/// <summary>Control of every tween whose target is a given component or material (<c>transform.DOKill()</c>).</summary>
public static class TargetTweenExtensions
{
    public static int DOKill(this Component target, bool complete = false) => DOTween.Kill(target, complete);
    public static int DOKill(this Material target, bool complete = false) => DOTween.Kill(target, complete);
    public static int DOComplete(this Component target) => DOTween.Complete(target);
    public static int DOComplete(this Material target) => DOTween.Complete(target);
    public static int DOPause(this Component target) => DOTween.Pause(target);
    public static int DOPlay(this Component target) => DOTween.Play(target);
    public static int DORestart(this Component target) => DOTween.Restart(target);
}
