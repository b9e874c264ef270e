/*
 * Runs a fighter's attack: DoCombo picks a random chain and starts ComboRoutine, which plays the
 * chain's animations, closes in through Approach and calls GetHit on the opponent when a hit's
 * frame is reached. The damage total set by DoCombo is split over the hits, and the last one takes
 * what is left. When a hit would bring the opponent below 1 HP, a finishing animation from
 * LastHitAnims takes over if one exists. The routine then waits for the opponent's isBeingHit to
 * clear, and either ends the turn or plays a victory clip.
 */
using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    private Coroutine? m_comboRoutine;
    private readonly List<AnimData> m_lastHitFallback = new();

    /// <summary>The chain the last combo played (index into the balance data's chains).</summary>
    public int lastComboIndex { get; private set; } = -1;

    /// <summary>
    /// Does nothing, and does not end the turn, when it is not this fighter's turn or there is no
    /// living opponent.
    /// </summary>
    public void DoCombo(long dame, int comboCount)
    {
        if (!isMyTurn || targetEnemy is null || targetEnemy.currentHP < 1) return;
        mTotalDameOnCombo = dame;
        isDoingCombo = true;
        // hitCount counts the hits this fighter takes (GetHit raises it), so starting its own
        // combo resets it for the opponent's next one.
        hitCount = 0;
        var chains = Config.comboChainConfig;
        if (chains.Count == 0)
        {
            // Nothing to play: hand the turn over rather than leave the fight waiting forever.
            Log.Error("Player.DoCombo: the balance data has no combo chains");
            EndTurn();
            return;
        }
        var index = Rand.Range(0, chains.Count);
        lastComboIndex = index;
        Log.Error("Playing Combo Index: " + index);
        // A side animation still running on the opponent would play over its hit reactions, so it
        // is stopped before the first blow.
        if (enemyDoingSubAnim is not null)
        {
            if (enemyDoingSubAnim.IsRunning) targetEnemy.StopCoroutine(enemyDoingSubAnim);
            enemyDoingSubAnim = null;
        }
        // A blocking opponent is left in its "Defend" pose.
        if (!targetEnemy.isBlockActive)
        {
            targetEnemy.CrossFade("Idle", 0.2f);
            targetEnemy.isDoingSubAnim = false;
        }
        Cancel(ref m_comboRoutine);
        m_comboRoutine = StartCoroutine(ComboRoutine(chains[index].animData, comboCount));
    }

    /// <summary>Hits a combo of this chain lands for a requested count: 5 (full power) plays the whole chain.</summary>
    public static int OverallHitCount(List<AnimRefData> combo, int maxComboCount)
    {
        if (maxComboCount != 5) return maxComboCount;
        var sum = 0;
        for (var i = 0; i < combo.Count; i++) sum += combo[i].hitDataOverride.Count;
        return sum;
    }

    /// <summary>The first per-hit damage: a draw between total / (hits + 1) and total / hits.</summary>
    public static long FirstDamePerHit(long totalDame, int overralHitCount)
    {
        // Whole-number division: 100 over 4 hits gives a draw between 20 and 25. With 23, the
        // first three hits deal 69 and the last deals the remaining 31, so rounding loses nothing.
        var low = totalDame / (overralHitCount + 1);
        var high = totalDame / overralHitCount;
        return (long)(low + (double)Rand.value * (high - low));
    }

    /// <summary>
    /// The host's list wins when it has entries; otherwise the animations with "LastHit" in their
    /// name are gathered from the balance data once and kept. The result can be empty, and the
    /// combo then kills with an ordinary animation.
    /// </summary>
    private List<AnimData> LastHitAnims()
    {
        var list = fightHost.GetLastHitAnimList();
        if (list is { Count: > 0 }) return list;
        if (m_lastHitFallback.Count == 0)
            foreach (var a in Config.animDataList)
                if (a.name is not null && a.name.Contains("LastHit")) m_lastHitFallback.Add(a);
        return m_lastHitFallback;
    }

    private static AnimData? FindAnimData(List<AnimData> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i];
        return null;
    }

    /// <summary>
    /// State that must survive from frame to frame lives in the locals: hitCounter counts hits
    /// landed over the whole combo, animHits those of the current animation, and comboCount is the
    /// position in the chain.
    /// </summary>
    private IEnumerator ComboRoutine(List<AnimRefData> combo, int maxComboCount)
    {
        var cfg = Config;
        var enemy = targetEnemy!;
        var comboCount = 0;
        var hitCounter = 0;
        var isPlayingAnim = false;
        // Player1 attacks towards lower X, the other side towards higher X.
        var moveDir = playerPos == PlayerPos.Player1 ? -1 : 1;
        var totalComboCount = combo.Count;
        // A chain without hits (or a zero request) still needs a divisor; it then lands one hit at most.
        var overralHitCount = Math.Max(1, OverallHitCount(combo, maxComboCount));
        var damePerHit = FirstDamePerHit(mTotalDameOnCombo, overralHitCount);
        long totalDameHasHitted = 0;
        var isKOHITAnim = false;
        var isBreakForKOANim = false;
        var totalHit = 0;
        var animHits = 0;
        var eslapedAnimTime = 0f;
        var currentAnimDuration = 0f;
        var currentHitTimePoint = 0f;
        AnimData? currentAnimData = null;
        List<HitData>? currentHits = null;
        var chainEnded = true;

        // One pass per frame: start an animation if none is playing, land at most one due hit,
        // then check for the end of the combo or of the animation.
        while (hitCounter < overralHitCount && comboCount < totalComboCount)
        {
            var isLastAnim = false;
            var element = combo[comboCount];
            if (!isPlayingAnim)
            {
                animHits = 0;
                var distance = DistanceToEnemy();
                // With one hit left the animation takes all the remaining damage and runs to its
                // own end frame instead of the chain's earlier cut frame. Before that, the limit
                // keeps the running sum within the total.
                if (hitCounter + 1 < overralHitCount)
                {
                    if (totalDameHasHitted + damePerHit > mTotalDameOnCombo) damePerHit = (mTotalDameOnCombo - totalDameHasHitted) / 2;
                }
                else
                {
                    damePerHit = mTotalDameOnCombo - totalDameHasHitted;
                    isLastAnim = true;
                }

                var lastHits = LastHitAnims();
                // Chosen when the coming hit would kill, or when the previous animation was broken
                // off for this. The finisher lands one hit at most, however many its data lists.
                if ((enemy.currentHP - damePerHit < 1 || isBreakForKOANim) && lastHits.Count > 0)
                {
                    isKOHITAnim = isLastAnim = true;
                    // A jump-in still in the air must not land over the finishing blow.
                    Cancel(ref m_landing);
                    currentAnimData = lastHits[Rand.Range(0, lastHits.Count)];
                    currentHits = currentAnimData.hitData;
                    totalHit = Math.Min(1, currentHits.Count);
                    // Frames count at 60 per second, so hit frame 30 lands after 0.5 s.
                    currentHitTimePoint = totalHit > 0 ? currentHits[0].hitFrame / 60f : 0f;
                    currentAnimDuration = currentAnimData.animEndFrame / 60f;
                }
                else
                {
                    currentAnimData = FindAnimData(cfg.animDataList, element.refAnimDataID);
                    if (currentAnimData is null)
                    {
                        Log.Error($"Player.DoCombo: no attack animation with id {element.refAnimDataID}; skipping it");
                        // Moving past the missing animation keeps the loop advancing; without this
                        // step it would look up the same id on every frame.
                        comboCount++;
                        yield return null;
                        continue;
                    }
                    currentHits = element.hitDataOverride;
                    totalHit = currentHits.Count;
                    currentHitTimePoint = totalHit > 0 ? currentHits[0].hitFrame / 60f : 0f;
                    currentAnimDuration = (isLastAnim ? currentAnimData.animEndFrame : element.cutFrameOverride) / 60f;
                }

                Approach(currentAnimData.animTweenAction, distance, currentAnimDuration, moveDir, cfg);
                isPlayingAnim = true;
                eslapedAnimTime = 0f;
                if (currentAnimData.animClip is { } clip) CrossFade(clip.name, 0.05f);
            }

            if (isPlayingAnim)
            {
                eslapedAnimTime += Time.deltaTime;
                if (totalHit > 0 && animHits < totalHit && eslapedAnimTime > currentHitTimePoint)
                {
                    // Worked out again for each hit, because one animation can hold several and
                    // the combo's last hit may fall in the middle of it.
                    if (hitCounter + 1 < overralHitCount)
                    {
                        if (totalDameHasHitted + damePerHit > mTotalDameOnCombo) damePerHit = (mTotalDameOnCombo - totalDameHasHitted) / 2;
                    }
                    else damePerHit = mTotalDameOnCombo - totalDameHasHitted;

                    if (!isKOHITAnim && enemy.currentHP - damePerHit < 1 && LastHitAnims().Count > 0)
                    {
                        // Cut here: the finishing blow lands this hit.
                        isPlayingAnim = false;
                        isBreakForKOANim = true;
                    }
                    else
                    {
                        totalDameHasHitted += damePerHit;
                        Log.Error("Dame Total: " + totalDameHasHitted);
                        Log.Error("Dame PerHit: " + damePerHit);
                        HitData hitData;
                        // The killing hit uses the first hit of the animation's own data rather
                        // than the chain's override, which is used only when the animation has
                        // none.
                        if (enemy.currentHP - damePerHit < 1)
                        {
                            GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.DOWN_KO);
                            hitData = currentAnimData!.hitData.Count > 0 ? currentAnimData.hitData[0] : currentHits![animHits];
                        }
                        else
                        {
                            Log.Info("hit Count " + animHits);
                            hitData = currentHits![animHits];
                        }
                        var isLastHit = hitCounter + 1 == overralHitCount;
                        enemy.GetHit(damePerHit, hitData, isLastHit);
                        hitCounter++;
                        animHits++;
                        if (animHits < totalHit) currentHitTimePoint = currentHits![animHits].hitFrame / 60f;
                    }
                }
            }

            // Lets the current animation play out before going idle. Clearing chainEnded stops the
            // idle fade after the loop from running a second time.
            if (enemy.currentHP < 1 || hitCounter >= overralHitCount)
            {
                var rest = Math.Max(0f, currentAnimDuration - eslapedAnimTime);
                if (rest > 0f) yield return new WaitForSeconds(rest);
                CrossFade("Idle", 0.1f);
                chainEnded = false;
                break;
            }
            if (isPlayingAnim && eslapedAnimTime >= currentAnimDuration)
            {
                isPlayingAnim = false;
                comboCount++;
            }
            yield return null;
        }
        if (chainEnded) CrossFade("Idle", 0.1f);

        while (enemy.isBeingHit) yield return null;
        // Reached once the opponent's reaction has finished. Only a surviving opponent gets the
        // turn; after a knock-out the win or lose event has already been raised by
        // KnockOutRoutine.
        if (enemy.currentHP >= 1)
        {
            EndTurn();
            yield break;
        }
        DoFaceExpress(FaceExpression.Victory);
        var victory = cfg.victoryClip.Count > 0 ? cfg.victoryClip[Rand.Range(0, cfg.victoryClip.Count)] : null;
        if (victory is null) yield break;
        CrossFade(victory.name, 0.1f);
        yield return new WaitForSecondsRealtime(victory.length);
        CrossFade("Idle", 0.05f);
    }

    /// <summary>How the attacker closes in for an animation.</summary>
    private void Approach(AnimTweenAction action, float distance, float duration, int moveDir, GameConfig cfg)
    {
        if (targetEnemy is null) return;
        var min = cfg.minAttackDistance;
        var speed = cfg.runSpeed > 0f ? cfg.runSpeed : 1f;
        switch (action)
        {
            case AnimTweenAction.Jump:
                {
                    // Lands in front of the opponent (the side it came from), still facing it.
                    var land = transform.position;
                    // For Player1, with the target at X = -2 and a minimum distance of 1, this
                    // gives -1, one unit short of the target.
                    land.X = targetEnemy.transform.position.X - min * moveDir;
                    var time = Math.Max(distance / speed, 0.1f);
                    Cancel(ref m_approach);
                    m_jump.Kill();
                    m_jump = UtilityHandler.MoveCurve(gameObject, land, JUMP_ARC, UtilityHandler.Direction_Define.LEFT, time, Ease.InOutFlash);
                    CrossFade("KB_Jump_Loop", 0.02f);
                    Cancel(ref m_landing);
                    m_landing = StartCoroutine(LandBefore(time - 0.02f));
                    break;
                }
            case AnimTweenAction.MoveForward:
                // Covers only the gap beyond the minimum distance, so a fighter already close
                // enough attacks from where it stands.
                if (distance > min)
                {
                    Cancel(ref m_approach);
                    m_jump.Kill();
                    m_approach = MoveTo(transform.position + Vec.right * ((distance - min) * moveDir), Math.Max(duration, 0.01f));
                }
                break;
        }
    }

    /// <summary>Height of the jump-in's arc above the straight line, in units.</summary>
    public const float JUMP_ARC = 0.5f;

    /// <summary>
    /// The moves that can still be running from an earlier animation. A new approach stops both the
    /// walk and the jump first, so that two moves do not pull the fighter at once.
    /// </summary>
    private Coroutine? m_approach;
    private Tween? m_jump;
    private Coroutine? m_landing;

    /// <summary>
    /// Started with slightly less than the jump's time, so the landing clip begins fading in just
    /// before touchdown.
    /// </summary>
    private IEnumerator LandBefore(float seconds)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        CrossFade("KB_Land", 0.01f);
    }
}
