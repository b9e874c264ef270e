/*
 * Walks the fighter up to its opponent before it acts. CalcStepStack turns the gap into planned
 * steps, and DoMove, run as a coroutine, plays them one at a time: MoveTo shifts the root while
 * DoMove checks each frame whether the completion callback has run. The turn routines yield on
 * DoMove, so they go on only once the walk has ended.
 */
using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>Plans the walk-in: one run that stops <paramref name="distanceBetween"/> from the opponent, or nothing when already there.</summary>
    public void CalcStepStack(float distanceBetween)
    {
        stepMoveStack.Clear();
        var length = DistanceToEnemy() - distanceBetween;
        if (length < 0f) return;
        stepMoveStack.Add((MoveStepType.Run, length));
    }

    public IEnumerator DoMove(float distanceBetween)
    {
        CalcStepStack(distanceBetween);
        var cfg = Config;
        var next = 0;
        var moving = false;
        // The index passes the last step as soon as that step starts, so the moving flag keeps the
        // loop alive until the move ends.
        while (next < stepMoveStack.Count || moving)
        {
            if (!fightHost.IsPlayerVisisble(this)) fightHost.FocusCam(playerPos);
            if (!moving)
            {
                var (type, length) = stepMoveStack[next++];
                var target = transform.position + Vec.right * (length * MoveDir);
                switch (type)
                {
                    case MoveStepType.Run:
                        moving = true;
                        CrossFade("Run", 0.01f);
                        // A speed of zero or less counts as 1; a length of 3 at speed 2 takes 1.5
                        // seconds after the 0.1 second delay.
                        var speed = cfg.runSpeed > 0f ? cfg.runSpeed : 1f;
                        MoveTo(target, length / speed, 0.1f, onComplete: () =>
                        {
                            moving = false;
                            CrossFade("Idle", 0.1f);
                        });
                        break;
                    case MoveStepType.ShortStep:
                    case MoveStepType.LongStep:
                        var clip = type == MoveStepType.ShortStep ? cfg.shortWalkAnim : cfg.longWalkAnim;
                        if (clip is null) break;
                        moving = true;
                        CrossFade(clip.name, 0.05f);
                        MoveTo(target, clip.length * 0.5f, onComplete: () => moving = false);
                        break;
                }
            }
            yield return null;
        }
    }
}
