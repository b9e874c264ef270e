using System.Collections;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>The opponent waits this long (real time) once its turn is ready before it attacks.</summary>
    public const float ENEMY_ATTACK_DELAY = 3f;

    private Coroutine? m_turnRoutine;
    private Coroutine? m_enemyAttack;

    /// <summary>The walk-in of a new level: to the opponent, idle, then the upgrade state.</summary>
    public void GoToNextLevel()
    {
        StopTurnRoutines();
        m_turnRoutine = StartCoroutine(GoToNextLevelRoutine());
    }

    private IEnumerator GoToNextLevelRoutine()
    {
        StopAura();
        isLaydown = false;
        isPowerUp = false;
        isBlockActive = false;
        ShowShield(false);
        DoFaceExpress(FaceExpression.Normal);
        hitCount = 0;
        isMyTurn = false;
        var min = Config.minAttackDistance;
        if (DistanceToEnemy() > min)
        {
            fightHost.FocusCam(playerPos);
            yield return StartCoroutine(DoMove(min));
        }
        CrossFade("Idle", 0.1f);
        yield return new WaitForSecondsRealtime(1f);
        GameEvent.Ins?.RaiseReachNextLevel();
        isMyTurn = true;
        fightHost.SwitchGameState(GameState.Upgrade);
    }

    public void ActiveTurn()
    {
        ShowShield(false);
        isPowerUp = false;
        isBlockActive = false;
        turnCount++;
        DoFaceExpress(IsMaxHP ? FaceExpression.Normal : FaceExpression.Angry);
        StopAura();
        StopTurnRoutines();
        m_turnRoutine = StartCoroutine(TurnRoutine());
    }

    private IEnumerator TurnRoutine()
    {
        isMyTurn = false;
        fightHost.HideCombHitCount();
        // The other fighter's last hit may still be playing on this one.
        while (isBeingHit) yield return null;
        hitCount = 0;
        isMyTurn = true;
        isBeingHit = false;
        isDoingCombo = false;
        var min = Config.minAttackDistance;
        if (DistanceToEnemy() > min)
        {
            fightHost.FocusCam(playerPos);
            yield return StartCoroutine(DoMove(min));
        }
        CrossFade("Idle", 0.1f);
        if (targetEnemy is not null) fightHost.FocusCam(targetEnemy.playerPos);
        if (isMainPlayer) fightHost.ShowPowerBar();
        else m_enemyAttack = StartCoroutine(EnemyAttackRoutine());

        timeIdle = Time.time;
        nextTimeIdle = Rand.Range(1, 5);
        isDoingSubAnim = false;
        while (!isDoingCombo && !isBlockActive)
        {
            if (!isDoingSubAnim && Time.time - timeIdle > nextTimeIdle && targetEnemy is not null)
            {
                isDoingSubAnim = true;
                enemyDoingSubAnim = targetEnemy.StartCoroutine(targetEnemy.DoSubAnim());
                yield return enemyDoingSubAnim;
                timeIdle = Time.time;
                nextTimeIdle = Rand.Range(1, 5);
                isDoingSubAnim = false;
            }
            yield return null;
        }
    }

    /// <summary>Runs on its own clock so the taunts of the waiting fighter never delay the attack.</summary>
    private IEnumerator EnemyAttackRoutine()
    {
        yield return new WaitForSecondsRealtime(ENEMY_ATTACK_DELAY);
        GameEvent.Ins?.RaiseEnemyDoingCombo();
        CalcCompDameAndHitCount();
    }

    /// <summary>The waiting fighter's taunt: defiant above a third of its HP, terrified at or below.</summary>
    public IEnumerator DoSubAnim()
    {
        if (isBlockActive) yield break;
        isDoingSubAnim = true;
        var clip = PickTauntClip(currentHP, m_MaxHP, Config);
        if (clip is null)
        {
            isDoingSubAnim = false;
            yield break;
        }
        CrossFade(clip.name, 0.1f);
        DoFaceExpress(FaceExpression.Troll);
        yield return new WaitForSeconds(clip.length);
        // Reached only when the taunt was not stopped by a starting combo.
        CrossFade("Idle", 0.2f);
        isDoingSubAnim = false;
    }

    /// <summary>Integer third: 100 of 300 HP counts as at a third, so it cowers.</summary>
    public static AnimationClip? PickTauntClip(long currentHP, long maxHP, GameConfig config)
    {
        var list = currentHP > maxHP / 3 ? config.defiantClip : config.terrifyClip;
        return list.Count == 0 ? null : list[Rand.Range(0, list.Count)];
    }

    public void EndTurn()
    {
        isMyTurn = false;
        if (targetEnemy is not null) fightHost.ActiveTurn(targetEnemy.playerPos);
        ShowShield(false);
        hitCount = 0;
        isPowerUp = false;
        isBlockActive = false;
        StopAura();
    }

    private void StopTurnRoutines()
    {
        Cancel(ref m_turnRoutine);
        Cancel(ref m_enemyAttack);
    }

    /// <summary>Switches the aura effect off and lets it go back to its pool.</summary>
    private void StopAura()
    {
        if (powerIncreaseParticle is null) return;
        if (EngineObject.IsAlive(powerIncreaseParticle))
        {
            powerIncreaseParticle.Stop();
            powerIncreaseParticle.transform.SetParent(null);
            powerIncreaseParticle.gameObject.SetActive(false);
        }
        powerIncreaseParticle = null;
    }

    private void StartAura()
    {
        StopAura();
        powerIncreaseParticle = ParticleEffectManager.Ins?.ShowFx("PowerIncrease", transform, transform.position, 10000f);
    }
}
