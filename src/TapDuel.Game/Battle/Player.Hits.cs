/*
 * Takes a blow and plays the reaction to it. GetHit lowers HP, updates the state flags and starts
 * KnockOutRoutine or EndReactionRoutine, whose handle stays in lastHitWaitDone so that the next
 * hit can cancel it. Each clears isBeingHit once its reaction has played, and the attacker's
 * ComboRoutine waits for that before ending its turn or celebrating. A knock-out also holds the
 * game in slow motion, so the waits here count real seconds.
 */
using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>Game time scale while a knock-out plays.</summary>
    public const float KO_TIME_SCALE = 0.3f;

    /// <summary>The time-scale hold of the knock-out's slow motion.</summary>
    public const string KO_SLOW_MOTION = "knock-out slow motion";

    /// <summary>Share of a blocked hit that still lands, in percent: a whole number from 10 to 19.</summary>
    public static long BlockedDame(long dame)
    {
        var r = Rand.Range(10, 20);
        // Division rounds down: 25 damage at 19 percent lands 4, while 5 damage would land 0 and
        // is raised to 1.
        var cut = dame * r / 100;
        return cut == 0 ? 1 : cut;
    }

    /// <summary>The sound a hit makes: its own, else "FinalHit" for the last hit or one of "Hit1".."Hit6".</summary>
    public static string HitSoundName(HitData hitData, bool isLastHit)
    {
        if (hitData.hitSound is { } s) return s.name;
        return isLastHit ? "FinalHit" : string.Format("Hit{0}", Rand.Range(1, 7));
    }

    /// <summary>
    /// The fall direction of the hit that floored the fighter, kept for getting up when the combo
    /// ends without a last hit.
    /// </summary>
    private HitLayDownDir m_layDownDir = HitLayDownDir.None;
    /// <summary>
    /// True while this fighter has the slow motion hold, so OnDestroy releases only a hold it took
    /// itself.
    /// </summary>
    private bool m_slowMotion;

    /// <summary>A fighter removed during its knock-out (a level set up at once) must not leave the game in slow motion.</summary>
    protected override void OnDestroy()
    {
        if (m_slowMotion) Engine.TimeScale.Release(KO_SLOW_MOTION);
        m_slowMotion = false;
    }

    public void GetHit(long dame, HitData hitData, bool isLastHit)
    {
        // A fighter already down ignores further hits, so one knock-out cannot raise the win or
        // lose event twice.
        if (currentHP <= 0) return;
        DoFaceExpress(FaceExpression.Hurt);
        if (isBlockActive) dame = BlockedDame(dame);
        currentHP -= dame;
        isKO = currentHP <= 0;
        hitCount++;

        SetSoundVolume(isLastHit ? 1f : 0.8f);
        PlaySound(HitSoundName(hitData, isLastHit), false);
        ShowHitFx(dame, hitData.hitPos, false, targetEnemy is not null && targetEnemy.isPowerUp);

        isBeingHit = true;
        // Read before isLaydown changes, so the hit that floors the fighter still counts as
        // hitting a standing one and plays its fall.
        var wasLying = isLaydown;
        if (!isLaydown)
        {
            isLaydown = hitData.isLaydownHit;
            if (isLaydown) m_layDownDir = hitData.layDownDir;
        }
        // A block keeps the fighter on its feet even against a flooring hit.
        if (isBlockActive) isLaydown = false;

        // The previous hit's ending would otherwise send the fighter to idle and clear isBeingHit
        // in the middle of this reaction.
        Cancel(ref lastHitWaitDone);
        var clipName = hitData.animClip?.name;
        var delay = GetClipLength(clipName);

        if (isKO)
        {
            lastHitWaitDone = StartCoroutine(KnockOutRoutine(clipName, delay));
        }
        else
        {
            // The hit that floors the fighter plays its fall; later hits on the floor play none until the last.
            if (!wasLying || isLastHit)
            {
                // A blocked hit skips the hurt clip and hurt sound, which leaves the defend pose
                // in place, but still shakes the camera and pushes the fighter.
                if (isBlockActive)
                {
                    lastHitWaitDone = StartCoroutine(EndReactionRoutine(delay, hitData, isLastHit));
                    ApplyShakeAndEffect(hitData, delay);
                    return;
                }
                if (clipName is not null) CrossFade(clipName, 0.1f);
            }
            StartCoroutine(HurtSoundRoutine(isLastHit));
            lastHitWaitDone = StartCoroutine(EndReactionRoutine(delay, hitData, isLastHit));
        }
        ApplyShakeAndEffect(hitData, delay);
    }

    private IEnumerator KnockOutRoutine(string? clipName, float delay)
    {
        fightHost.SetMenuMusicVolume(0.5f);
        if (playerPos == PlayerPos.Player1)
        {
            GameEvent.Ins?.RaiseLose();
            StartCoroutine(SoundAfter("PlayerDeath", 0.2f));
        }
        else
        {
            StartCoroutine(SoundAfter("EnemyDeath", 0.2f));
            GameEvent.Ins?.RaiseWin();
        }
        Engine.TimeScale.Scale(KO_SLOW_MOTION, KO_TIME_SCALE);
        m_slowMotion = true;
        if (clipName is not null) CrossFade(clipName, 0.05f);
        // Has to follow CrossFade, which turns root motion off again.
        SetRootMotion(true);
        DoFaceExpress(FaceExpression.Die);
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        fightHost.SetMenuMusicVolume(1f);
        fightHost.HideCombHitCount();
        // The slow motion ends before isBeingHit clears, so the attacker's victory clip plays at
        // the released speed.
        Engine.TimeScale.Release(KO_SLOW_MOTION);
        m_slowMotion = false;
        isBeingHit = false;
        PlaySound("Laydown", false);
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.DOWN_KO);
    }

    private IEnumerator SoundAfter(string soundName, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        PlaySound(soundName, false);
    }

    private static readonly string[] s_hurtSounds = { "Hurt0", "Hurt1", "Hurt2", "Hurt3", "Hurt4" };
    private static readonly WaitForSecondsRealtime s_hurtDelay = new(0.2f);

    private IEnumerator HurtSoundRoutine(bool isLastHit)
    {
        yield return s_hurtDelay;
        // Hits 1 to 4 of a combo use the sound of their own number, later ones a random sound from
        // 1 to 4, and the last hit always uses 4.
        var n = hitCount > 4 ? Rand.Range(1, 5) : hitCount;
        if (isLastHit) n = 4;
        if (isLaydown)
        {
            PlaySound("Laydown", false);
            GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.DOWN_NO_BOOSTER);
        }
        else
        {
            PlaySound((uint)n < s_hurtSounds.Length ? s_hurtSounds[n] : "Hurt" + n, false);
            // The stronger haptic is for the user's powered-up blows, so it needs Player2 to be
            // the one hit.
            var powered = playerPos == PlayerPos.Player2 && targetEnemy is not null && targetEnemy.isPowerUp;
            GameEvent.Ins?.RaiseHaptic(powered ? GameManager.HAPTIC_EVENT.HIT_POWER_UP : GameManager.HAPTIC_EVENT.HIT);
        }
        SetSoundVolume(isLastHit ? 1f : 0.8f);
    }

    private IEnumerator EndReactionRoutine(float delay, HitData hitData, bool isLastHit)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        // A knocked-out fighter must stay down, so neither the get-up nor the idle clip plays.
        if (currentHP <= 0) yield break;
        // A floored fighter gets up when the combo's last hit has played, and also when no further
        // hit came before its reaction ended (the chain ran out first): it must not stand up flagged as lying.
        if (isLaydown)
        {
            var dir = isLastHit ? hitData.layDownDir : m_layDownDir;
            // Any direction other than Back, including None, gets up from the face.
            var getUp = dir == HitLayDownDir.Back ? "KB_GetUpBack" : "KB_GetUpFace";
            CrossFade(getUp, 0.1f);
            var length = GetClipLength(getUp);
            if (length > 0f) yield return new WaitForSecondsRealtime(length);
            // Cleared only after the get-up clip, so a hit landing before then still finds the
            // fighter lying.
            isLaydown = false;
            CrossFade("Idle", 0.1f);
            isBeingHit = false;
            yield break;
        }
        // A blocking fighter keeps its defend pose, but the hit is still marked as finished so the
        // attacker can go on.
        if (!isBlockActive) CrossFade("Idle", 0.1f);
        isBeingHit = false;
    }

    private void ApplyShakeAndEffect(HitData hitData, float delay)
    {
        if (hitData.cameraShakeDuration > 0f) fightHost.ShakeCamera(hitData.cameraShakeStrength, hitData.cameraShakeDuration);
        // Pushes away from the attacker: Player1 towards higher X, the other side towards lower. A
        // value of 0.5 moves Player1 from X = 3 to 3.5 over the length of the hit clip.
        var direction = playerPos == PlayerPos.Player1 ? 1f : -1f;
        switch (hitData.hitEffect)
        {
            case HitEffect.Ragdoll:
                if (animator is not null) animator.enabled = false;
                break;
            case HitEffect.PushUp:
                UtilityHandler.MoveCurve(gameObject, transform.position + Vec.right * (direction * hitData.hitEffectValue), 0.5f,
                    UtilityHandler.Direction_Define.LEFT, Math.Max(delay, 0.01f), Ease.OutExpo);
                break;
            case HitEffect.KnockBack:
                Cancel(ref lastKnockTween);
                lastKnockTween = MoveTo(transform.position + Vec.right * (direction * hitData.hitEffectValue), Math.Max(delay, 0.01f));
                break;
        }
    }

    /// <summary>
    /// The damage shown and reported is what actually landed, since GetHit has already applied the
    /// block.
    /// </summary>
    public void ShowHitFx(long dame, HitPos hitPos, bool isBlocked, bool isCriticalHit)
    {
        var point = HitPoint(hitPos);
        fightHost.ShowHitFx(this, dame, hitPos, point, isCriticalHit);
        if (playerPos == PlayerPos.Player1) GameEvent.Ins?.RaiseDameOnMe(dame);
        else GameEvent.Ins?.RaiseDameOnTheir(dame);
    }

    /// <summary>Where a hit on that part shows its effect; the world origin for <see cref="HitPos.None"/>.</summary>
    public Vector3 HitPoint(HitPos hitPos) => hitPos switch
    {
        HitPos.Hight or HitPos.HightLeft or HitPos.HightRight => hitHeightPos?.position ?? transform.position,
        HitPos.Mid or HitPos.MidLeft or HitPos.MidRight => hitMiddlePos?.position ?? transform.position,
        HitPos.Low or HitPos.LowLeft or HitPos.LowRight => hitLowPos?.position ?? transform.position,
        _ => Vector3.Zero,
    };
}
